public partial class PlayerControl
{
    /// <summary>Whether taps may throw jump bombs or hop, and whether aimed throws are allowed.</summary>
    public struct PlayerControlState
    {
        public bool jumpEnabled;
        public bool throwEnabled;

        public PlayerControlState(bool jumpEnabled, bool throwEnabled)
        {
            this.jumpEnabled = jumpEnabled;
            this.throwEnabled = throwEnabled;
        }

        public override readonly string ToString() => $"(jump {jumpEnabled}, throw {throwEnabled})";
    }
}
