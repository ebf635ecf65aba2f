namespace Kellmoor.Engine;

/// <summary>A sound held in memory: interleaved float samples (mono or stereo) at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    /// <param name="name">The clip's asset name.</param>
    /// <param name="samples">Interleaved samples in −1..1; the clip keeps this array (it is not copied).</param>
    /// <param name="channels">1 (mono) or 2 (stereo, left first).</param>
    /// <param name="sampleRate">Frames per second.</param>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        Name = name ?? "";
        _data = samples;
        Channels = channels;
        Frequency = sampleRate;
        Samples = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 or 2.</summary>
    public int Channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of frames (one sample per channel).</summary>
    public int Samples { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Data => _data;

    internal float[] RawData => _data;

    public override string ToString() => Name;
}
