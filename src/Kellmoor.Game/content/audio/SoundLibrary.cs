using System.Diagnostics;
using System.Threading.Tasks;

/// <summary>
/// Every synthesised clip of the game, made once per process (in parallel) and shared by all engines: clips are
/// read-only sample data.
/// </summary>
internal sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> Shared = new(() => new SoundLibrary(), System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);

    public static SoundLibrary Instance => Shared.Value;

    private SoundLibrary()
    {
        var watch = Stopwatch.StartNew();
        StartTrace.Mark("sound effects");
        var jobs = new List<(string Name, Func<float[]> Make)>();
        void Effects(string name, int count, Func<int, float[]> make)
        {
            for (int i = 0; i < count; i++)
            {
                int variant = i;
                jobs.Add((name + (i + 1), () => make(variant)));
            }
        }
        Effects("Explosion", 3, SoundEffects.Explosion);
        Effects("Throw", 3, SoundEffects.Throw);
        Effects("Reload", 2, SoundEffects.Reload);
        Effects("Footstep", 4, SoundEffects.Footstep);
        Effects("Coin", 3, SoundEffects.Coin);
        Effects("CoinClink", 3, SoundEffects.CoinClink);
        foreach (var material in BlockMaterials.All) Effects(material.HitSoundName, BlockMaterials.HitSoundCount, material.HitSound);
        Effects("DeathCry", 2, SoundEffects.DeathCry);
        Effects("ChestBurst", 2, SoundEffects.ChestBurst);
        jobs.Add(("MenuClick", SoundEffects.MenuClick));
        jobs.Add(("Purchase", SoundEffects.Purchase));
        jobs.Add(("CountdownTick", SoundEffects.CountdownTick));
        jobs.Add(("BoulderRumble", SoundEffects.Rumble));
        foreach (var powerUp in PowerUpKinds.All)
        {
            var kind = powerUp.Kind;
            jobs.Add((SoundBank.PowerUpClipName(powerUp), () => PowerUpSounds.PickUp(kind)));
        }
        jobs.Add(("PowerUpEnd", PowerUpSounds.End));

        var effects = new AudioClip[jobs.Count];
        // kept as 16-bit samples, as the music: half the memory
        Parallel.For(0, jobs.Count, i => effects[i] = AudioClip.SixteenBit(jobs[i].Name, jobs[i].Make(), 1, Synth.Rate));
        foreach (var clip in effects) _byName[clip.Name] = clip;
        EffectsTime = watch.Elapsed;
        StartTrace.Mark("sound effects made");
        // the music is long: it is made in the background once the effects are done (they are wanted first), and a
        // source playing it starts once it is there
        // one track after another, the menu's first (the start menu wants it): each takes tens of megabytes
        // while it is made, and all four at once were most of the game's peak memory at start
        // and through one set of working buffers, let go with the last
        var scratch = new MusicTrack.Scratch();
        var music = new List<AudioClip>();
        music.Add(Track("MenuMusic", MusicScores.Menu(), 102u, 0.65f, null, scratch));
        music.Add(Track("GameMusic", MusicScores.Game(), 101u, 0.7f, music[^1], scratch));
        music.Add(Track("EndMusic", MusicScores.End(), 103u, 0.65f, music[^1], scratch));
        music.Add(Track("NewRecordMusic", MusicScores.NewRecord(), 104u, 0.7f, music[^1], scratch));

        foreach (var clip in music) _byName[clip.Name] = clip;
        Music = music;
        _musicWatch = watch;
    }

    private readonly Stopwatch _musicWatch;
    private TimeSpan? _musicTime;

    private static AudioClip Track(string name, MusicTrack track, uint seed, float peak, AudioClip? after, MusicTrack.Scratch scratch)
        => AudioClip.Packed(name, 2, Synth.Rate, track.Frames, () =>
        {
            after?.WaitUntilLoaded(System.Threading.Timeout.InfiniteTimeSpan);
            var samples = track.RenderPacked(seed, peak, scratch);
            StartTrace.Mark("music made: " + name);
            // what the start left behind since the warm-ups (the window, the first frames, the fonts' pictures)
            // goes before the next tracks add theirs: the splash's memory peaked while the music was made
            if (after == null) StartGarbage.Release();
            return samples;
        });

    /// <summary>The music clips (made in the background).</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    /// <summary>How long making the sound effects took; the game waits for these.</summary>
    public TimeSpan EffectsTime { get; }

    /// <summary>Waits for the music and tells how long after the start of synthesis it was all there.</summary>
    public TimeSpan WaitForMusic()
    {
        if (_musicTime is { } known) return known;
        foreach (var clip in Music) clip.WaitUntilLoaded(System.Threading.Timeout.InfiniteTimeSpan);
        var time = _musicWatch.Elapsed;
        _musicTime = time;
        return time;
    }

    public IEnumerable<AudioClip> All => _byName.Values;

    public AudioClip Get(string name) => _byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named '{name}'.");

    public AudioClip[] Series(string name, int count)
    {
        var result = new AudioClip[count];
        for (int i = 0; i < count; i++) result[i] = Get(name + (i + 1));
        return result;
    }
}
