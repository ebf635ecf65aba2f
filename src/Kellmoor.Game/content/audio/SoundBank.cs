using System.Runtime.CompilerServices;

/// <summary>
/// The game's sounds and mixers for one engine. <see cref="Get"/> makes them on first use (the music goes on being made
/// in the background; a source playing it starts when it is ready), registers the mixers
/// "Default" and "Main" and every clip (folder <see cref="Folder"/>) as resources, and hands builders the clips by
/// role. The clips are synthesised once per process; the mixers are the engine's own, so their levels never leak
/// between engines.
/// </summary>
public sealed class SoundBank
{
    /// <summary>
    /// The master bus sits this far below full scale, so music and a few effects together leave room;
    /// the limiter turns down only what piles up beyond <see cref="LimitFromDb"/>.
    /// </summary>
    public const float HeadroomDb = -5f;
    public const float LimitFromDb = -2f;
    /// <summary>No sample of the mix goes above this.</summary>
    public const float CeilingDb = -1.5f;

    /// <summary>Resource folder of the clips.</summary>
    public const string Folder = "Audio";

    private static readonly ConditionalWeakTable<GameEngine, SoundBank> Banks = new();
    private readonly SoundLibrary _library;

    private SoundBank(GameEngine engine)
    {
        _library = SoundLibrary.Instance;

        DefaultMixer = new AudioMixer("Default");
        DefaultMixer.Master.Volume = HeadroomDb;
        MusicGroup = DefaultMixer.AddGroup("Music");
        SfxGroup = DefaultMixer.AddGroup("Sfx");
        DefaultMixer.ExposeParameter("MusicVolume", MusicGroup);
        DefaultMixer.ExposeParameter("SoundVolume", SfxGroup);

        // positional sounds route through the "Main" mixer; it feeds the sound-effect group, so the sound switch mutes them too
        MainMixer = new AudioMixer("Main");
        PositionalGroup = MainMixer.AddGroup("Default");
        MainMixer.OutputAudioMixerGroup = SfxGroup;

        engine.Resources.Register("", DefaultMixer.Name, DefaultMixer);
        engine.Resources.Register("", MainMixer.Name, MainMixer);
        foreach (var clip in _library.All) engine.Resources.Register(Folder, clip.Name, clip);

        Explosions = _library.Series("Explosion", 3);
        Throws = _library.Series("Throw", 3);
        Reloads = _library.Series("Reload", 2);
        Footsteps = _library.Series("Footstep", 4);
        CoinPickups = _library.Series("Coin", 3);
        CoinImpacts = _library.Series("CoinClink", 3);
        _blockHits = new AudioClip[BlockMaterials.Count][];
        for (int m = 0; m < _blockHits.Length; m++) _blockHits[m] = _library.Series(BlockMaterials.All[m].HitSoundName, BlockMaterials.HitSoundCount);
        DeathCries = _library.Series("DeathCry", 2);
        ChestBursts = _library.Series("ChestBurst", 2);
        MenuClick = _library.Get("MenuClick");
        Purchase = _library.Get("Purchase");
        CountdownTick = _library.Get("CountdownTick");
        BoulderRumble = _library.Get("BoulderRumble");
        PowerUpPickUps = new AudioClip[PowerUpKinds.Count];
        for (int k = 0; k < PowerUpPickUps.Length; k++) PowerUpPickUps[k] = _library.Get(PowerUpClipName(PowerUpKinds.All[k]));
        PowerUpEnd = _library.Get("PowerUpEnd");
        MenuMusic = _library.Get("MenuMusic");
        GameMusic = _library.Get("GameMusic");
        EndMusic = _library.Get("EndMusic");
        NewRecordMusic = _library.Get("NewRecordMusic");
    }

    /// <summary>The bank of <paramref name="engine"/>, made and registered on the first call.</summary>
    public static SoundBank Get(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Banks.GetValue(engine, e => new SoundBank(e));
    }

    /// <summary>How long synthesising the sound effects took (once per process; <see cref="Get"/> waits for them).</summary>
    public static TimeSpan EffectsGenerationTime => SoundLibrary.Instance.EffectsTime;

    /// <summary>Waits until the music, made in the background, is ready; returns its time from the start of synthesis.</summary>
    public static TimeSpan WaitForMusic() => SoundLibrary.Instance.WaitForMusic();

    /// <summary>"Default": groups Master, Music and Sfx; exposes "MusicVolume" and "SoundVolume" in decibels.</summary>
    public AudioMixer DefaultMixer { get; }
    public AudioMixerGroup MusicGroup { get; }
    public AudioMixerGroup SfxGroup { get; }

    /// <summary>"Main": its group "Default" carries positional sounds into the sound-effect group.</summary>
    public AudioMixer MainMixer { get; }
    public AudioMixerGroup PositionalGroup { get; }

    public AudioClip[] Explosions { get; }
    public AudioClip[] Throws { get; }
    public AudioClip[] Reloads { get; }
    public AudioClip[] Footsteps { get; }
    public AudioClip[] CoinPickups { get; }
    /// <summary>Gold pieces landing on something hard.</summary>
    public AudioClip[] CoinImpacts { get; }
    private readonly AudioClip[][] _blockHits;

    /// <summary>The hit sounds of a block material, by its row of <see cref="BlockMaterials"/>.</summary>
    public AudioClip[] HitsOf(BlockMaterial material) => _blockHits[(int)BlockMaterials.Of(material).Material];
    public AudioClip[] DeathCries { get; }
    public AudioClip[] ChestBursts { get; }
    public AudioClip MenuClick { get; }
    /// <summary>An unlock in the shop or the skin menu.</summary>
    public AudioClip Purchase { get; }

    /// <summary>One second of the continue countdown.</summary>
    public AudioClip CountdownTick { get; }
    /// <summary>The pick-up of each power-up kind, by <see cref="PowerUpKind"/>.</summary>
    public AudioClip[] PowerUpPickUps { get; }

    /// <summary>The pick-up clip's name, e.g. "PowerUp-bulletTime".</summary>
    internal static string PowerUpClipName(PowerUpKinds.Info kind) => "PowerUp-" + kind.Name;
    /// <summary>A power-up's effect running out.</summary>
    public AudioClip PowerUpEnd { get; }
    /// <summary>A rolling boulder; loops.</summary>
    public AudioClip BoulderRumble { get; }
    /// <summary>Loops.</summary>
    public AudioClip MenuMusic { get; }
    /// <summary>Loops.</summary>
    public AudioClip GameMusic { get; }
    /// <summary>Plays once, at the end of a run without a new record.</summary>
    public AudioClip EndMusic { get; }
    /// <summary>Plays once, at the end of a run with a new record.</summary>
    public AudioClip NewRecordMusic { get; }

    /// <summary>Every clip by name ("Explosion1", "GameMusic", …), or none.</summary>
    public AudioClip? Find(string name) => _library.All.FirstOrDefault(c => c.Name == name);
}
