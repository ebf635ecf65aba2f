/// <summary>
/// Lets a sound started in one scene play to its end in the next: <see cref="Carry"/> keeps the
/// source's object across the switch, and the object goes once the sound has finished.
/// </summary>
public class SoundPlayOut : Component
{
    public AudioSource? source;
    public bool carried;

    /// <summary>Keeps the object through the coming scene switch while its sound is playing.</summary>
    public void Carry()
    {
        if (source == null || !source.IsPlaying) return;
        carried = true;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnFrame()
    {
        if (carried && (source == null || !source.IsPlaying)) Destroy(SceneObject);
    }
}
