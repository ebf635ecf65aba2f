using VantoroGames.Utils;

/// <summary>The knight's step sounds: one random clip every <see cref="rate"/> seconds of game time while playing.</summary>
public class Footsteps : Component
{
    public enum FootstepsState
    {
        PLAYING = 0,
        STOPPED = 1,
    }

    public AudioClip[] stepSounds = Array.Empty<AudioClip>();
    public AudioSource? audioSource;
    public float rate = 1f;
    public float volume = 1f;
    public FootstepsState state = FootstepsState.STOPPED;
    public float timer;

    /// <summary>Steps go on; the count keeps its value.</summary>
    public void Play() => state = FootstepsState.PLAYING;

    /// <summary>No steps, and the next first step comes a whole period after playing again.</summary>
    public void Stop()
    {
        state = FootstepsState.STOPPED;
        timer = 0f;
    }

    /// <summary>No steps; playing again goes on counting where it stopped.</summary>
    public void Pause() => state = FootstepsState.STOPPED;

    protected override void OnFirstFrame()
    {
        audioSource ??= GetComponent<AudioSource>();
        state = FootstepsState.STOPPED;
        timer = 0f;
    }

    protected override void OnFrame()
    {
        if (state != FootstepsState.PLAYING) return;
        timer += Time.Delta;
        if (timer < rate) return;
        timer = 0f;
        var clip = stepSounds.GetRandom();
        if (clip != null && audioSource != null) audioSource.PlayOneShot(clip, volume);
    }
}
