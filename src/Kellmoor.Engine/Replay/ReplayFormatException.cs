namespace Kellmoor.Engine;

/// <summary>A replay file that cannot be played: wrong kind of file, another version, cut short or with impossible values.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message) : base(message)
    {
    }

    public ReplayFormatException(string message, Exception inner) : base(message, inner)
    {
    }
}
