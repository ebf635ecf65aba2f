using VantoroGames.Utils;

/// <summary>Plays an impact sound when its object is hit harder than <see cref="treshold"/>, never over its own sound.</summary>
public sealed class SoundOnHit : Component
{
    public AudioClip[] hits = Array.Empty<AudioClip>();
    public float baseVolume = 1f;
    public float treshold = 1f;

    private AudioSource? _source;
    private bool _looked;

    protected override void OnFirstFrame() => LookUp();

    // not OnFirstFrame() itself: compiling a call to the engine's protected internal method allocates
    // (the runtime checks that access across assemblies once), and that happened at the first hit, in a run
    private void LookUp()
    {
        _source = GetComponent<AudioSource>();
        _looked = true;
    }

    protected override void OnContact(Contact contact)
    {
        if (!_looked) LookUp();
        if (contact.RelativeVelocity.Length() <= treshold || _source == null || _source.IsPlaying) return;
        var clip = Utils.GetRandom(hits);
        if (clip == null) return;
        _source.Clip = clip;
        _source.Volume = baseVolume;
        _source.Play();
    }
}
