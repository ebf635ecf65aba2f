/// <summary>
/// The one music player of the engine: plays the menu, game and end tracks and survives scene
/// loads, so the music does not restart when a scene is entered again.
/// </summary>
public class MusicPlayer : Component
{
    public AudioClip? menuMusic;
    public AudioClip? gameMusic;
    public AudioClip? end1;
    public AudioClip? end2;
    public AudioSource? audioSource;

    /// <summary>The current engine's live music player, or none.</summary>
    public static MusicPlayer? Instance => Live(SingleInstance<MusicPlayer>.Current);

    private static MusicPlayer? Live(MusicPlayer? player) => player is { IsDestroyed: false } ? player : null;

    protected override void OnCreated()
    {
        var live = Live(SingleInstance<MusicPlayer>.Of(Engine));
        if (live != null && live != this)
        {
            SceneObject.SetActive(false);
            Destroy(SceneObject);
            return;
        }
        SingleInstance<MusicPlayer>.Claim(this);
        DontDestroyOnLoad(SceneObject);
        audioSource = GetComponent<AudioSource>();
    }

    public void StartMenuMusic() => Play(menuMusic, loop: true);
    public void StartMusic() => Play(gameMusic, loop: true);
    public void StartEnd1Music() => Play(end1, loop: false);
    public void StartEnd2Music() => Play(end2, loop: false);

    private void Play(AudioClip? clip, bool loop)
    {
        if (audioSource == null) return;
        audioSource.Loop = loop;
        PlayMusic(clip);
    }

    /// <summary>Starts <paramref name="music"/> unless it is the track already playing.</summary>
    public void PlayMusic(AudioClip? music)
    {
        if (audioSource == null || music == null) return;
        if (audioSource.Clip != music)
        {
            audioSource.Stop();
            audioSource.Clip = music;
        }
        if (!audioSource.IsPlaying) audioSource.Play();
    }

    public void PauseMusic()
    {
        if (audioSource != null && audioSource.IsPlaying) audioSource.Pause();
    }

    public void ResumeMusic()
    {
        if (audioSource != null && !audioSource.IsPlaying) audioSource.UnPause();
    }

    public void StopMusic() => audioSource?.Stop();
}
