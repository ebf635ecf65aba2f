public partial class LevelGenerator
{
    /// <summary>One cluster position and its weight in the current draw.</summary>
    public struct Weight
    {
        public int index;
        public float weight;
    }

    private sealed class WeightComparer : IComparer<Weight>
    {
        public int Compare(Weight a, Weight b) => a.weight.CompareTo(b.weight);
    }
}
