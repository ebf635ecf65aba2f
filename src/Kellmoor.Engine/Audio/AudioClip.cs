using System.Threading;
using System.Threading.Tasks;

namespace Kellmoor.Engine;

/// <summary>
/// A sound held in memory: interleaved float samples (mono or stereo) at a sample rate. A clip may also be made in the
/// background (long music): it is known by name and length at once, and a source playing it waits at its start until
/// the samples are there.
/// </summary>
public sealed class AudioClip
{
    private float[]? _data;
    private readonly Task? _loading;

    /// <param name="name">The clip's asset name.</param>
    /// <param name="samples">Interleaved samples in −1..1; the clip keeps this array (it is not copied).</param>
    /// <param name="channels">1 (mono) or 2 (stereo, left first).</param>
    /// <param name="sampleRate">Frames per second.</param>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(channels, sampleRate);
        if (samples.Length % channels != 0) throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        Name = name ?? "";
        _data = samples;
        Channels = channels;
        Frequency = sampleRate;
        Samples = samples.Length / channels;
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose samples <paramref name="load"/> makes on a background thread, starting now.</summary>
    public AudioClip(string name, int channels, int sampleRate, int frames, Func<float[]> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        Check(channels, sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name ?? "";
        Channels = channels;
        Frequency = sampleRate;
        Samples = frames;
        _loading = Task.Run(() =>
        {
            var data = load();
            if (data == null || data.Length != frames * channels)
                throw new InvalidDataException($"Clip '{Name}' was made with {data?.Length ?? 0} samples instead of {frames * channels}.");
            Volatile.Write(ref _data, data);
        });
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

    public AudioDataLoadState LoadState =>
        Volatile.Read(ref _data) != null ? AudioDataLoadState.Loaded
        : _loading is { IsFaulted: true } ? AudioDataLoadState.Failed
        : AudioDataLoadState.Loading;

    /// <summary>Why a background load failed, or none.</summary>
    public Exception? LoadError => _loading?.Exception?.InnerException;

    /// <summary>Waits for a background load; false if it failed or did not finish in time.</summary>
    public bool WaitUntilLoaded(TimeSpan timeout)
    {
        if (_loading == null || Volatile.Read(ref _data) != null) return true;
        try { _loading.Wait(timeout); } catch (AggregateException) { return false; }
        return Volatile.Read(ref _data) != null;
    }

    /// <summary>The interleaved samples, waiting for a background load first (empty if it failed).</summary>
    public ReadOnlySpan<float> Data
    {
        get
        {
            WaitUntilLoaded(Timeout.InfiniteTimeSpan);
            return Volatile.Read(ref _data);
        }
    }

    /// <summary>The samples if they are there; never waits (the mix calls it).</summary>
    internal float[]? RawData => Volatile.Read(ref _data);

    public override string ToString() => Name;

    private static void Check(int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
    }
}
