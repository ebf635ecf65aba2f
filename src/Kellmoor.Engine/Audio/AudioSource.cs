namespace Kellmoor.Engine;

/// <summary>
/// Plays clips into the mix: one main clip (<see cref="Play"/>, with <see cref="Time"/> and looping) and any number
/// of one-shots on top. Settings take effect at once; spatial ones follow the object every frame.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private float _spatialBlend;
    private AudioRolloffMode _rolloffMode = AudioRolloffMode.Logarithmic;
    private float _dopplerLevel = 1f;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private AudioMixerGroup? _output;
    private bool _ignoreListenerPause;

    // ---- state the mix reads, written under the audio lock --------------------------------
    internal float MixGainL, MixGainR, MixPitch = 1f;
    internal bool MixLoop, MixIgnorePause;
    internal AudioMixerGroup? MixGroup;
    internal AudioVoice? MainVoice;
    internal int VoiceCount;
    internal int RegistryIndex = -1;
    /// <summary>Where <see cref="Play"/> starts, in seconds (set through <see cref="Time"/> while stopped).</summary>
    internal float StartTime;

    // ---- engine thread only: the last position, for the Doppler shift ---------------------
    internal Vector3 LastPosition;
    internal bool HasLastPosition;
    internal float Doppler = 1f;

    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    public bool Loop { get => _loop; set { _loop = value; Changed(); } }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); Changed(); } }

    /// <summary>Playback speed and pitch; 1 is the clip as recorded.</summary>
    public float Pitch { get => _pitch; set { _pitch = Math.Clamp(value, 0f, 8f); Changed(); } }

    public bool Mute { get => _mute; set { _mute = value; Changed(); } }

    /// <summary>Plays the clip when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 plays the same everywhere; 1 fades and pans fully with the position to the listener.</summary>
    public float SpatialBlend { get => _spatialBlend; set { _spatialBlend = Math.Clamp(value, 0f, 1f); Changed(); } }

    public AudioRolloffMode RolloffMode { get => _rolloffMode; set { _rolloffMode = value; Changed(); } }

    /// <summary>0 switches the pitch shift of moving sources off; 1 is the natural amount.</summary>
    public float DopplerLevel { get => _dopplerLevel; set => _dopplerLevel = Math.Clamp(value, 0f, 5f); }

    public float MinDistance { get => _minDistance; set { _minDistance = Math.Max(0.01f, value); Changed(); } }
    public float MaxDistance { get => _maxDistance; set { _maxDistance = Math.Max(0.01f, value); Changed(); } }

    /// <summary>The mixer group this source plays through; none goes straight to the master output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get => _output; set { _output = value; Changed(); } }

    /// <summary>Keeps playing while the audio system is paused (menus' own sounds).</summary>
    public bool IgnoreListenerPause { get => _ignoreListenerPause; set { _ignoreListenerPause = value; Changed(); } }

    /// <summary>The main clip or a one-shot is sounding (a paused source is not playing).</summary>
    public bool IsPlaying => Registered && Engine.Audio.IsPlaying(this);

    /// <summary>Position of the main clip in seconds (the engine clock stays at <c>Engine.Time</c>). Set while stopped, it is where the next <see cref="Play"/> starts.</summary>
    public new float Time
    {
        get => Registered ? Engine.Audio.GetTime(this) : StartTime;
        set
        {
            float length = _clip?.Length ?? 0f;
            float t = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, Math.Max(0f, length));
            if (Registered) Engine.Audio.SetTime(this, t); else StartTime = t;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning (or from <see cref="Time"/> set while stopped).</summary>
    public void Play()
    {
        if (Registered && _clip != null) Engine.Audio.Play(this, _clip);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this source is playing; no clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (Registered && clip != null) Engine.Audio.PlayOneShot(this, clip, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        StartTime = 0f;
        if (Registered) Engine.Audio.Stop(this);
    }

    /// <summary>Holds everything this source plays where it is.</summary>
    public void Pause()
    {
        if (Registered) Engine.Audio.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (Registered) Engine.Audio.SetPaused(this, false);
    }

    protected internal override void OnEnabled()
    {
        HasLastPosition = false;
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisabled() => Engine.Audio.Stop(this);

    private void Changed()
    {
        if (RegistryIndex >= 0) Engine.Audio.Publish(this);
    }
}
