using System.Threading;

namespace Kellmoor.Engine;

/// <summary>
/// The engine's audio: master volume and pause, the sources that are playing, and the software mix.
/// <para>
/// Threads: sources are driven on the engine thread; <see cref="Mix"/> may be called from an output's own audio
/// thread. Both sides meet under one short lock: the engine thread writes voice starts, stops and each source's
/// gains (recomputed every frame from positions), the audio thread reads them and advances the voices. Neither side
/// allocates or waits on anything else while holding it.
/// </para>
/// <para>
/// Clock: while an output pulls (<see cref="AttachOutput"/>), sound advances only as the output asks for it. Without
/// one, every frame mixes the frame's real duration itself (optionally into a WAV capture), so one-shots still end
/// in tests and headless runs.
/// </para>
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    public const int MaxVoices = 64;
    private const int ScratchFrames = 1024;
    /// <summary>Above this level the output is bent softly towards ±1 instead of clipping.</summary>
    private const float LimiterKnee = 0.9f;
    private const float PanWidth = 0.8f;
    private const float SpeedOfSound = 343f;

    private readonly GameEngine _engine;
    private readonly Lock _sync = new();
    private readonly AudioVoice[] _voices = new AudioVoice[MaxVoices];
    private readonly List<AudioSource> _sources = new(MaxVoices);
    private readonly List<AudioListener> _listeners = new(2);
    private readonly float[] _scratch = new float[ScratchFrames * 2];
    private float _masterVolume = 1f;
    private float _mixedMaster = 1f;
    private bool _soundedLastBlock;
    private bool _paused;
    private long _order;
    private int _outputs;
    private double _frameClockRemainder;
    private WavWriter? _capture;
    // the capture is written on the output's thread when an output pulls the mix, and started and stopped on the frame's
    private readonly object _captureSync = new();
    private Vector3 _listenerLastPosition;
    private bool _listenerHasLastPosition;
    private Vector3 _listenerVelocity;

    public AudioSystem(GameEngine engine)
    {
        _engine = engine;
        for (int i = 0; i < _voices.Length; i++) _voices[i] = new AudioVoice();
    }

    /// <summary>Overall volume, 0..1, applied after every group.</summary>
    /// <summary>
    /// The master bus limiter; none leaves only the soft bend near full scale. Set it before the first
    /// mix: the audio thread reads it.
    /// </summary>
    public BusLimiter? Limiter { get; set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source that does not ignore the pause where it is.</summary>
    public bool Paused
    {
        get => _paused;
        set { lock (_sync) _paused = value; }
    }

    /// <summary>Sample rate of the mix when no output pulls it (the frame clock and WAV captures).</summary>
    public int SampleRate { get; set; } = 48000;

    /// <summary>An output is pulling the mix on its own clock.</summary>
    public bool HasOutput => Volatile.Read(ref _outputs) > 0;

    /// <summary>The listener in use: the one enabled last.</summary>
    public AudioListener? Listener => _listeners.Count == 0 ? null : _listeners[^1];

    /// <summary>Sources with at least one voice (playing or paused).</summary>
    public int SourceCount => _sources.Count;

    public int ActiveVoiceCount
    {
        get
        {
            lock (_sync)
            {
                int n = 0;
                for (int i = 0; i < _voices.Length; i++) if (_voices[i].Active) n++;
                return n;
            }
        }
    }

    /// <summary>An output starts pulling the mix; frames stop mixing on their own.</summary>
    public void AttachOutput() => Interlocked.Increment(ref _outputs);

    public void DetachOutput()
    {
        if (Interlocked.Decrement(ref _outputs) < 0) Interlocked.Exchange(ref _outputs, 0);
    }

    /// <summary>
    /// Writes the mix to a WAV file until <see cref="StopCapture"/>: what the frame clock mixes, or
    /// what an output pulls (<see cref="MixOutput"/>) while one is attached.
    /// </summary>
    public void StartCapture(string path)
    {
        var capture = new WavWriter(path, SampleRate, 2);
        lock (_captureSync)
        {
            _capture?.Dispose();
            _capture = capture;
        }
    }

    public void StopCapture()
    {
        lock (_captureSync)
        {
            _capture?.Dispose();
            _capture = null;
        }
    }

    /// <summary>An output's block: <see cref="Mix"/>, and written to the capture when one runs at the output's rate.</summary>
    public void MixOutput(Span<float> interleavedStereo, int sampleRate)
    {
        Mix(interleavedStereo, sampleRate);
        if (Volatile.Read(ref _capture) == null || sampleRate != SampleRate) return;
        lock (_captureSync) _capture?.Write(interleavedStereo);
    }

    // ---- the frame ------------------------------------------------------------------------
    void IFrameSystem.Step(GameEngine engine)
    {
        UpdateListenerVelocity();
        lock (_sync)
        {
            for (int i = _sources.Count - 1; i >= 0; i--)
            {
                var s = _sources[i];
                if (s.VoiceCount == 0) { RemoveSourceLocked(s); continue; }
                UpdateDoppler(s);
                PublishLocked(s);
            }
        }
        if (HasOutput) return;
        // a capture is a record of the run: it waits for clips still loading, so the same run always sounds the same
        if (_capture != null) WaitForLoadingClips();
        _frameClockRemainder += _engine.Time.UnscaledDelta * (double)SampleRate;
        // frame deltas are floats: a hair of slack keeps 100 × 0.01 s at exactly one second of sound
        int frames = (int)(_frameClockRemainder + 1e-4);
        _frameClockRemainder -= frames;
        if (frames == 0) return;
        if (_capture == null)
        {
            // nobody hears this mix: moving the voices on is enough
            Advance(frames, SampleRate);
            return;
        }
        while (frames > 0)
        {
            int n = Math.Min(frames, ScratchFrames);
            var block = _scratch.AsSpan(0, n * 2);
            Mix(block, SampleRate);
            lock (_captureSync) _capture?.Write(block);
            frames -= n;
        }
    }

    /// <summary>Moves every playing voice on by <paramref name="frames"/> output frames without making the sound.</summary>
    private void Advance(int frames, int sampleRate)
    {
        lock (_sync)
        {
            for (int v = 0; v < _voices.Length; v++)
            {
                var voice = _voices[v];
                var source = voice.Source;
                if (source == null || voice.Paused || (_paused && !source.MixIgnorePause)) continue;
                var clip = voice.Clip!;
                if (!clip.HasSamples)
                {
                    if (clip.LoadState == AudioDataLoadState.Failed) EndVoiceLocked(voice);
                    continue;
                }
                double pos = voice.Position + frames * (clip.Frequency / (double)sampleRate * source.MixPitch);
                if (pos < clip.Samples) voice.Position = pos;
                else if (!voice.OneShot && source.MixLoop && clip.Samples > 0) voice.Position = pos % clip.Samples;
                else EndVoiceLocked(voice);
            }
        }
    }

    private void WaitForLoadingClips()
    {
        while (true)
        {
            AudioClip? loading = null;
            lock (_sync)
            {
                for (int i = 0; i < _voices.Length && loading == null; i++)
                    if (_voices[i].Clip is { LoadState: AudioDataLoadState.Loading } clip) loading = clip;
            }
            if (loading == null || !loading.WaitUntilLoaded(TimeSpan.FromSeconds(30))) return;
        }
    }

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> with the next block of sound at <paramref name="sampleRate"/>,
    /// advancing every playing voice. Allocation-free; safe to call from an audio thread.
    /// </summary>
    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (frames == 0 || sampleRate <= 0) return;
        bool sounding = false;
        lock (_sync)
        {
            for (int v = 0; v < _voices.Length; v++)
            {
                var voice = _voices[v];
                var source = voice.Source;
                if (source == null || voice.Paused || (_paused && !source.MixIgnorePause)) continue;
                MixVoice(voice, source, interleavedStereo, frames, sampleRate);
                sounding = true;
            }
        }
        // a master change glides to avoid a click, unless nothing was sounding to click
        if (!_soundedLastBlock) _mixedMaster = _masterVolume;
        _soundedLastBlock = sounding;
        float from = _mixedMaster, to = _masterVolume;
        _mixedMaster = to;
        float dm = (to - from) / frames;
        float m = from;
        var limiter = Limiter;
        for (int i = 0; i < frames; i++, m += dm)
        {
            int j = i * 2;
            float l = interleavedStereo[j] * m, r = interleavedStereo[j + 1] * m;
            interleavedStereo[j] = limiter == null ? Limit(l) : l;
            interleavedStereo[j + 1] = limiter == null ? Limit(r) : r;
        }
        limiter?.Process(interleavedStereo, sampleRate);
    }

    /// <summary>A clip's samples as the mix reads them: one struct per kind, so each kind gets a loop of its own.</summary>
    private interface ISamples
    {
        float this[int i] { get; }
    }

    private readonly struct FloatSamples(float[] data) : ISamples
    {
        public float this[int i] => data[i];
    }

    private readonly struct PcmSamples(short[] data) : ISamples
    {
        public float this[int i] => data[i] * AudioClip.PcmStep;
    }

    private readonly struct PackedSamples(PackedPcm data, PackedCursor cursor) : ISamples
    {
        public float this[int i] => cursor.Sample(data, i) * AudioClip.PcmStep;
    }

    private void MixVoice(AudioVoice voice, AudioSource source, Span<float> output, int frames, int sampleRate)
    {
        var clip = voice.Clip!;
        if (clip.RawData is { } data) MixVoice(voice, source, output, frames, sampleRate, new FloatSamples(data));
        else if (clip.RawPcm is { } pcm) MixVoice(voice, source, output, frames, sampleRate, new PcmSamples(pcm));
        else if (clip.RawPacked is { } packed) MixVoice(voice, source, output, frames, sampleRate, new PackedSamples(packed, voice.Cursor));
        // a clip still loading holds the voice at its place; one that failed to load ends it
        else if (clip.LoadState == AudioDataLoadState.Failed) EndVoiceLocked(voice);
    }

    private void MixVoice<T>(AudioVoice voice, AudioSource source, Span<float> output, int frames, int sampleRate, T data) where T : struct, ISamples
    {
        var clip = voice.Clip!;
        int length = clip.Samples;
        bool loop = !voice.OneShot && source.MixLoop;
        double step = clip.Frequency / (double)sampleRate * source.MixPitch;
        float group = source.MixGroup?.EffectiveGain ?? 1f;
        float targetL = source.MixGainL * voice.Scale * group, targetR = source.MixGainR * voice.Scale * group;
        if (voice.Fresh) { voice.GainL = targetL; voice.GainR = targetR; voice.Fresh = false; }
        float gl = voice.GainL, gr = voice.GainR;
        float dl = (targetL - gl) / frames, dr = (targetR - gr) / frames;
        double pos = voice.Position;
        bool ended = false;
        bool stereo = clip.Channels == 2;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!loop || length == 0) { ended = true; break; }
                pos %= length;
            }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= length) i1 = loop ? 0 : i0;
            float left, right;
            if (stereo)
            {
                float a = data[i0 * 2], b = data[i1 * 2];
                left = a + (b - a) * frac;
                a = data[i0 * 2 + 1]; b = data[i1 * 2 + 1];
                right = a + (b - a) * frac;
            }
            else
            {
                float a = data[i0], b = data[i1];
                left = right = a + (b - a) * frac;
            }
            output[i * 2] += left * gl;
            output[i * 2 + 1] += right * gr;
            gl += dl;
            gr += dr;
            pos += step;
        }
        if (ended || (!loop && pos >= length)) { EndVoiceLocked(voice); return; }
        voice.Position = pos;
        voice.GainL = targetL;
        voice.GainR = targetR;
    }

    private static float Limit(float x)
    {
        float a = Math.Abs(x);
        if (a <= LimiterKnee) return x;
        if (float.IsNaN(x)) return 0f;
        float bent = LimiterKnee + (1f - LimiterKnee) * MathF.Tanh((a - LimiterKnee) / (1f - LimiterKnee));
        return x < 0 ? -bent : bent;
    }

    // ---- sources (engine thread) ----------------------------------------------------------
    internal void Play(AudioSource source, AudioClip clip)
    {
        lock (_sync)
        {
            var voice = source.MainVoice ?? TakeVoiceLocked(source);
            voice.Clip = clip;
            voice.OneShot = false;
            voice.Scale = 1f;
            voice.Paused = false;
            voice.Fresh = true;
            voice.Position = Math.Clamp(source.StartTime * (double)clip.Frequency, 0, clip.Samples);
            voice.Order = ++_order;
            source.MainVoice = voice;
            source.StartTime = 0f;
            PublishLocked(source);
        }
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        lock (_sync)
        {
            var voice = TakeVoiceLocked(source);
            voice.Clip = clip;
            voice.OneShot = true;
            voice.Scale = volumeScale;
            voice.Fresh = true;
            voice.Order = ++_order;
            PublishLocked(source);
        }
    }

    internal void Stop(AudioSource source)
    {
        lock (_sync)
        {
            if (source.VoiceCount == 0) return;
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Source == source) EndVoiceLocked(_voices[i]);
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        lock (_sync)
        {
            if (source.VoiceCount == 0) return;
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Source == source) _voices[i].Paused = paused;
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        lock (_sync)
        {
            if (source.VoiceCount == 0) return false;
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Source == source && !_voices[i].Paused) return true;
            return false;
        }
    }

    internal float GetTime(AudioSource source)
    {
        lock (_sync)
        {
            var voice = source.MainVoice;
            return voice?.Clip == null ? source.StartTime : (float)(voice.Position / voice.Clip.Frequency);
        }
    }

    internal void SetTime(AudioSource source, float seconds)
    {
        lock (_sync)
        {
            var voice = source.MainVoice;
            if (voice?.Clip == null) { source.StartTime = seconds; return; }
            voice.Position = Math.Clamp(seconds * (double)voice.Clip.Frequency, 0, voice.Clip.Samples);
        }
    }

    internal void Publish(AudioSource source)
    {
        lock (_sync) PublishLocked(source);
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
        _listenerHasLastPosition = false;
    }

    internal void RemoveListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listenerHasLastPosition = false;
    }

    private AudioVoice TakeVoiceLocked(AudioSource source)
    {
        AudioVoice? free = null, oldestOneShot = null, oldest = null;
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (!v.Active) { free = v; break; }
            if (v.OneShot && (oldestOneShot == null || v.Order < oldestOneShot.Order)) oldestOneShot = v;
            if (oldest == null || v.Order < oldest.Order) oldest = v;
        }
        // all voices busy: the oldest one-shot makes way first, as it is the likeliest to be nearly over
        var voice = free ?? oldestOneShot ?? oldest!;
        if (voice.Active) EndVoiceLocked(voice);
        voice.Source = source;
        source.VoiceCount++;
        if (source.RegistryIndex < 0)
        {
            source.RegistryIndex = _sources.Count;
            _sources.Add(source);
        }
        return voice;
    }

    private static void EndVoiceLocked(AudioVoice voice)
    {
        var source = voice.Source;
        if (source == null) return;
        if (source.MainVoice == voice) source.MainVoice = null;
        source.VoiceCount--;
        voice.Clear();
    }

    private void RemoveSourceLocked(AudioSource source)
    {
        int i = source.RegistryIndex;
        if (i < 0) return;
        int last = _sources.Count - 1;
        if (i != last)
        {
            _sources[i] = _sources[last];
            _sources[i].RegistryIndex = i;
        }
        _sources.RemoveAt(last);
        source.RegistryIndex = -1;
    }

    /// <summary>Turns a source's settings and its place relative to the listener into the gains the mix reads.</summary>
    private void PublishLocked(AudioSource s)
    {
        float gain = s.Mute ? 0f : s.Volume;
        float pan = 0f;
        var listener = Listener;
        if (s.SpatialBlend > 0f && listener != null && !s.IsDestroyed)
        {
            Vector3 offset = s.Transform.Position - listener.Transform.Position;
            float distance = offset.Length();
            float attenuation = Attenuation(s.RolloffMode, distance, s.MinDistance, s.MaxDistance);
            gain *= 1f + (attenuation - 1f) * s.SpatialBlend;
            if (distance > 1e-4f)
                pan = Math.Clamp(Vector3.Dot(offset / distance, listener.Transform.Right), -1f, 1f) * s.SpatialBlend * PanWidth;
        }
        s.MixGainL = gain * Math.Min(1f, 1f - pan);
        s.MixGainR = gain * Math.Min(1f, 1f + pan);
        s.MixPitch = s.Pitch * s.Doppler;
        s.MixLoop = s.Loop;
        s.MixIgnorePause = s.IgnoreListenerPause;
        s.MixGroup = s.OutputAudioMixerGroup;
    }

    /// <summary>Gain 0..1 of a spatial source at <paramref name="distance"/>.</summary>
    public static float Attenuation(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        float max = Math.Max(minDistance, maxDistance);
        float d = Math.Clamp(distance, minDistance, max);
        if (mode == AudioRolloffMode.Linear)
            return max - minDistance <= 1e-6f ? (distance <= minDistance ? 1f : 0f) : 1f - (d - minDistance) / (max - minDistance);
        return minDistance / d;
    }

    private void UpdateListenerVelocity()
    {
        var listener = Listener;
        float dt = _engine.Time.Delta;
        if (listener == null || dt <= 0f) { _listenerVelocity = Vector3.Zero; return; }
        var p = listener.Transform.Position;
        _listenerVelocity = _listenerHasLastPosition ? (p - _listenerLastPosition) / dt : Vector3.Zero;
        _listenerLastPosition = p;
        _listenerHasLastPosition = true;
    }

    /// <summary>Pitch factor of a moving source heard by a moving listener, from their motion over the last frame.</summary>
    private void UpdateDoppler(AudioSource s)
    {
        var listener = Listener;
        float dt = _engine.Time.Delta;
        if (listener == null || s.IsDestroyed || s.DopplerLevel <= 0f || s.SpatialBlend <= 0f || dt <= 0f)
        {
            s.Doppler = 1f;
            s.HasLastPosition = false;
            return;
        }
        var p = s.Transform.Position;
        if (!s.HasLastPosition) { s.LastPosition = p; s.HasLastPosition = true; s.Doppler = 1f; return; }
        Vector3 velocity = (p - s.LastPosition) / dt;
        s.LastPosition = p;
        Vector3 toListener = listener.Transform.Position - p;
        float distance = toListener.Length();
        if (distance < 1e-4f) { s.Doppler = 1f; return; }
        toListener /= distance;
        float sourceTowards = Math.Min(Vector3.Dot(velocity, toListener), SpeedOfSound * 0.5f);
        float listenerTowards = -Vector3.Dot(_listenerVelocity, toListener);
        float raw = (SpeedOfSound + listenerTowards) / (SpeedOfSound - sourceTowards);
        s.Doppler = Math.Clamp(1f + (raw - 1f) * s.DopplerLevel, 0.5f, 2f);
    }
}
