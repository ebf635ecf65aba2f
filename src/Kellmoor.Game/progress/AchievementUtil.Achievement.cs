public partial class AchievementUtil
{
    /// <summary>One achievement: its ids on the two phone platforms and the value that completes it.</summary>
    public readonly struct Achievement
    {
        public readonly string iosId;
        public readonly string androidId;
        public readonly int threshold;

        public Achievement(string iosId, string androidId, int threshold)
        {
            this.iosId = iosId;
            this.androidId = androidId;
            this.threshold = threshold;
        }
    }
}
