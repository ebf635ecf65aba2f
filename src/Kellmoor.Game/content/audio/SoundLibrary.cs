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
        var jobs = new List<(string Name, int Channels, Func<float[]> Make)>();
        void Effects(string name, int count, Func<int, float[]> make)
        {
            for (int i = 0; i < count; i++)
            {
                int variant = i;
                jobs.Add((name + (i + 1), 1, () => make(variant)));
            }
        }
        // the long music first, so the parallel loop starts on the slowest jobs
        jobs.Add(("GameMusic", 2, () => MusicScores.Game().Render(101u, 0.7f)));
        jobs.Add(("MenuMusic", 2, () => MusicScores.Menu().Render(102u, 0.65f)));
        jobs.Add(("EndMusic", 2, () => MusicScores.End().Render(103u, 0.65f)));
        jobs.Add(("NewRecordMusic", 2, () => MusicScores.NewRecord().Render(104u, 0.7f)));
        Effects("Explosion", 3, SoundEffects.Explosion);
        Effects("Throw", 3, SoundEffects.Throw);
        Effects("Reload", 2, SoundEffects.Reload);
        Effects("Footstep", 4, SoundEffects.Footstep);
        Effects("Coin", 3, SoundEffects.Coin);
        Effects("CoinClink", 3, SoundEffects.CoinClink);
        Effects("WoodHit", 3, SoundEffects.WoodHit);
        Effects("StoneHit", 3, SoundEffects.StoneHit);
        Effects("IronHit", 3, SoundEffects.IronHit);
        Effects("DeathCry", 2, SoundEffects.DeathCry);
        Effects("ChestBurst", 2, SoundEffects.ChestBurst);
        jobs.Add(("MenuClick", 1, SoundEffects.MenuClick));
        jobs.Add(("Purchase", 1, SoundEffects.Purchase));
        jobs.Add(("BoulderRumble", 1, SoundEffects.Rumble));

        var clips = new AudioClip[jobs.Count];
        Parallel.For(0, jobs.Count, i => clips[i] = new AudioClip(jobs[i].Name, jobs[i].Make(), jobs[i].Channels, Synth.Rate));
        foreach (var clip in clips) _byName[clip.Name] = clip;
        GenerationTime = watch.Elapsed;
    }

    /// <summary>How long making every clip took.</summary>
    public TimeSpan GenerationTime { get; }

    public IEnumerable<AudioClip> All => _byName.Values;

    public AudioClip Get(string name) => _byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named '{name}'.");

    public AudioClip[] Series(string name, int count)
    {
        var result = new AudioClip[count];
        for (int i = 0; i < count; i++) result[i] = Get(name + (i + 1));
        return result;
    }
}
