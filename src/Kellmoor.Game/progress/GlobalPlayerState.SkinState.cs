public sealed partial class GlobalPlayerState
{
    /// <summary>What the player owns of one skin.</summary>
    public struct SkinState
    {
        public bool unlocked;

        public SkinState(bool unlocked) => this.unlocked = unlocked;
    }
}
