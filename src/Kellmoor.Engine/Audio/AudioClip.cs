using System.Threading;
using System.Threading.Tasks;

namespace Kellmoor.Engine;

/// <summary>
/// A sound held in memory: interleaved samples (mono or stereo) at a sample rate, as floats, as 16-bit numbers
/// (half the memory: the sound effects) or as 16-bit numbers packed without loss (about a quarter: the music). A clip may also be made in the background (long music): it is known by name and
/// length at once, and a source playing it waits at its start until the samples are there.
/// </summary>
public sealed class AudioClip
{
    private float[]? _data;
    private short[]? _pcm;
    private PackedPcm? _packed;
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
    public AudioClip(string name, int channels, int sampleRate, int frames, Func<float[]> load) : this(name, channels, sampleRate, frames, load, Storage.Float) { }

    /// <summary>
    /// As the clip made in the background, kept as 16-bit samples once made (the float samples
    /// <paramref name="load"/> returns are let go): for long music, where 32-bit floats hold twice the memory
    /// for nothing the ear can tell at a game's levels.
    /// </summary>
    public static AudioClip SixteenBit(string name, int channels, int sampleRate, int frames, Func<float[]> load)
        => new(name, channels, sampleRate, frames, load, Storage.SixteenBit);

    /// <summary>
    /// A clip of <paramref name="frames"/> frames of 16-bit samples packed without loss (<see cref="PackedPcm"/>,
    /// about half of them), which <paramref name="pack"/> makes on a background thread, starting now: long
    /// music, which plays the same sample for sample while the mix decodes it a block at a time.
    /// </summary>
    public static AudioClip Packed(string name, int channels, int sampleRate, int frames, Func<PackedPcm> pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        return new(name, channels, sampleRate, frames, () =>
        {
            var packed = pack();
            if (packed.Frames != frames || packed.Channels != channels)
                throw new InvalidDataException($"Clip '{name}' was packed with {packed.Frames} frames of {packed.Channels} channels instead of {frames} of {channels}.");
            return packed;
        });
    }

    private AudioClip(string name, int channels, int sampleRate, int frames, Func<PackedPcm> pack) : this(name, channels, sampleRate, frames)
    {
        IsSixteenBit = IsPacked = true;
        _loading = Task.Run(() => Volatile.Write(ref _packed, pack()));
    }

    // the shape of a clip whose samples are made in the background, checked before they arrive
    private AudioClip(string name, int channels, int sampleRate, int frames)
    {
        Check(channels, sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name ?? "";
        Channels = channels;
        Frequency = sampleRate;
        Samples = frames;
    }

    private enum Storage { Float, SixteenBit }

    /// <summary>A clip made now and kept as 16-bit samples (the floats are let go): the sound effects, half the memory.</summary>
    public static AudioClip SixteenBit(string name, float[] samples, int channels, int sampleRate)
    {
        return new AudioClip(name, samples, channels, sampleRate) { IsSixteenBit = true, _pcm = ToPcm(samples), _data = null };
    }

    private AudioClip(string name, int channels, int sampleRate, int frames, Func<float[]> load, Storage storage) : this(name, channels, sampleRate, frames)
    {
        IsSixteenBit = storage == Storage.SixteenBit;
        ArgumentNullException.ThrowIfNull(load);
        _loading = Task.Run(() =>
        {
            var data = load();
            if (data == null || data.Length != frames * channels)
                throw new InvalidDataException($"Clip '{Name}' was made with {data?.Length ?? 0} samples instead of {frames * channels}.");
            if (storage == Storage.SixteenBit) Volatile.Write(ref _pcm, ToPcm(data));
            else Volatile.Write(ref _data, data);
        });
    }

    /// <summary>Whether the clip keeps 16-bit samples.</summary>
    public bool IsSixteenBit { get; private init; }

    /// <summary>Whether its 16-bit samples are packed without loss.</summary>
    public bool IsPacked { get; private init; }

    /// <summary>Bytes its samples take in memory once made (0 while a background load runs).</summary>
    public long SampleBytes => Volatile.Read(ref _packed)?.PackedBytes
        ?? (Volatile.Read(ref _pcm)?.Length * 2L) ?? (Volatile.Read(ref _data)?.Length * 4L) ?? 0;

    /// <summary>One 16-bit step, as a float sample.</summary>
    public const float PcmStep = 1f / 32767f;

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
        return pcm;
    }

    /// <summary>A float sample as the 16-bit number a clip keeps: a NaN becomes silence; beyond full scale is held at it.</summary>
    public static short ToPcm(float x) => float.IsNaN(x) ? (short)0 : (short)MathF.Round(Math.Clamp(x, -1f, 1f) * 32767f);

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
        Volatile.Read(ref _data) != null || Volatile.Read(ref _pcm) != null || Volatile.Read(ref _packed) != null ? AudioDataLoadState.Loaded
        : _loading is { IsFaulted: true } ? AudioDataLoadState.Failed
        : AudioDataLoadState.Loading;

    /// <summary>Why a background load failed, or none.</summary>
    public Exception? LoadError => _loading?.Exception?.InnerException;

    /// <summary>Waits for a background load; false if it failed or did not finish in time.</summary>
    public bool WaitUntilLoaded(TimeSpan timeout)
    {
        if (_loading == null || LoadState == AudioDataLoadState.Loaded) return true;
        try { _loading.Wait(timeout); } catch (AggregateException) { return false; }
        return LoadState == AudioDataLoadState.Loaded;
    }

    /// <summary>
    /// The interleaved samples as floats, waiting for a background load first (empty if it failed). For a
    /// 16-bit clip this is a new copy each time: for tools and checks, not for a frame.
    /// </summary>
    public ReadOnlySpan<float> Data
    {
        get
        {
            WaitUntilLoaded(Timeout.InfiniteTimeSpan);
            var pcm = Volatile.Read(ref _packed)?.Unpack() ?? Volatile.Read(ref _pcm);
            if (pcm == null) return Volatile.Read(ref _data);
            var copy = new float[pcm.Length];
            for (int i = 0; i < pcm.Length; i++) copy[i] = pcm[i] * PcmStep;
            return copy;
        }
    }

    /// <summary>The float samples if they are there; never waits (the mix calls it).</summary>
    internal float[]? RawData => Volatile.Read(ref _data);

    /// <summary>The 16-bit samples if they are there; never waits (the mix calls it).</summary>
    internal short[]? RawPcm => Volatile.Read(ref _pcm);

    /// <summary>The packed 16-bit samples if they are there; never waits (the mix calls it).</summary>
    internal PackedPcm? RawPacked => Volatile.Read(ref _packed);

    /// <summary>Whether the samples are there, in any form; never waits.</summary>
    internal bool HasSamples => Volatile.Read(ref _data) != null || Volatile.Read(ref _pcm) != null || Volatile.Read(ref _packed) != null;

    public override string ToString() => Name;

    private static void Check(int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
    }
}
