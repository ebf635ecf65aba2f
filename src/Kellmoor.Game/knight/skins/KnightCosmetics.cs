/// <summary>
/// Puts the knight's cosmetics on him for a scene builder: the skins in the "Skins" folder, the
/// step sounds and the belt of bomb models. The design values are here, not in the components.
/// </summary>
public static class KnightCosmetics
{
    /// <summary>Seconds between two steps of the running knight.</summary>
    public const float StepRate = 0.32f;
    public const float StepVolume = 0.55f;

    /// <summary>
    /// Registers the skins, adds <see cref="Footsteps"/> to the knight (with its own audio source on a
    /// child, in the sound-effect group) and a <see cref="KnightBelt"/> over <paramref name="beltBombs"/>.
    /// </summary>
    public static void Dress(GameEngine engine, SceneObject knight, SceneObject[] beltBombs)
    {
        SkinAssets.Register(engine.Resources);
        var sounds = SoundBank.Get(engine);

        var stepAudio = new SceneObject("Step Sounds");
        stepAudio.Transform.SetParent(knight.Transform, false);
        var source = stepAudio.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = sounds.SfxGroup;

        var steps = knight.AddComponent<Footsteps>();
        steps.stepSounds = sounds.Footsteps;
        steps.audioSource = source;
        steps.rate = StepRate;
        steps.volume = StepVolume;

        var belt = knight.AddComponent<KnightBelt>();
        belt.bombs = beltBombs;
    }
}
