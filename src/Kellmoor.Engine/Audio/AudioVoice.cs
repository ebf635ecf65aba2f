namespace Kellmoor.Engine;

/// <summary>One sound being played: a clip, a read position and the gains it last mixed at. Guarded by the audio lock.</summary>
internal sealed class AudioVoice
{
    public AudioSource? Source;
    public AudioClip? Clip;
    /// <summary>Read position in frames of the clip.</summary>
    public double Position;
    public bool OneShot;
    public float Scale = 1f;
    public bool Paused;
    public bool Fresh;
    public float GainL, GainR;
    public long Order;
    /// <summary>The blocks of a packed clip this voice reads, decoded; made with the voice, so playing allocates nothing.</summary>
    public readonly PackedCursor Cursor = new();

    public bool Active => Source != null;

    public void Clear()
    {
        Source = null;
        Clip = null;
        Position = 0;
        OneShot = false;
        Scale = 1f;
        Paused = false;
        Fresh = false;
        GainL = GainR = 0f;
    }
}
