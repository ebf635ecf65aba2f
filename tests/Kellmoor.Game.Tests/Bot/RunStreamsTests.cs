using VantoroGames.Pooling;

namespace Kellmoor.Game.Tests.Bot;

/// <summary>
/// The run's own random streams: however the loading is sliced and whatever the frames before the run
/// last, one seed lays the same track and drops the same power-ups.
/// </summary>
public class RunStreamsTests
{
    private const int Seed = 5;
    private const int RunFrames = 2400;

    /// <summary>
    /// How the loading goes: in one go or sliced fine, at which frame times, and how many draws a frame
    /// something else takes from the engine's general generator meanwhile (a sound's pick, an effect).
    /// </summary>
    public sealed record Loading(string Name, bool OneGo, float[] FrameTimes, int OtherDraws);

    private static readonly Loading[] Loadings =
    {
        new("in one go, 60 Hz", true, new[] { 1f / 60f }, 0),
        new("one item a frame, 30 Hz", false, new[] { 1f / 30f }, 1),
        new("one item a frame, uneven frames", false, new[] { 1f / 90f, 1f / 20f, 1f / 144f, 1f / 45f, 0.1f }, 3),
    };

    /// <summary>
    /// The parts laid and the power-ups dropped in a bot's session, in order, as text. A power-up drops
    /// ahead of the camera, which follows the knight's body: where exactly rests on how his body settled
    /// on the ground while the menu stood, so the frame of the drop is compared, not the millimetre.
    /// </summary>
    private static List<string> TrackAndSpawns(Loading loading)
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-streams-");
        try
        {
            var engine = new GameEngine(new EngineOptions { Seed = Seed, DataDirectory = data.FullName, QuietLog = true, Deterministic = loading.OneGo });
            if (!loading.OneGo)
            {
                BuildBudget.Limit(engine, 0);
                engine.Scenes.StagedMillisecondsPerFrame = 0;
            }
            GameSetup.Configure(engine);
            var host = new HeadlessHost(engine) { Hooks = new PlaySession(engine, bot: true) };
            var seen = new List<string>();
            var laid = new HashSet<PooledObject>();
            var spawned = new HashSet<PowerUp>();
            int frame = 0, runFrames = 0;
            while (runFrames < RunFrames && frame < 20_000)
            {
                var logic = GameLogic.instance;
                bool running = logic != null && logic.state != GameLogic.GameState.IDLE;
                // the loading's frames vary until the track is laid; the menu and the run go at 60 Hz
                bool trackLaid = LevelGenerator.instance?.IsRunning() == true;
                for (int i = 0; i < loading.OtherDraws && !trackLaid; i++) engine.Random.NextUInt();
                host.Step(trackLaid ? 1f / 60f : loading.FrameTimes[frame % loading.FrameTimes.Length]);
                frame++;
                if (running) runFrames++;
                var generator = LevelGenerator.instance;
                if (generator != null)
                {
                    foreach (var part in generator.currentLevelParts)
                        if (!laid.Contains(part))
                            seen.Add($"part {part.SceneObject.Name} at {part.Transform.Position.X:0.###},{part.Transform.Position.Y:0.###}");
                    laid.Clear();
                    laid.UnionWith(generator.currentLevelParts);
                }
                foreach (var spawner in engine.Scenes.FindObjectsOfType<PowerUpSpawner>())
                    foreach (var p in spawner.Live)
                        if (spawned.Add(p)) seen.Add($"power-up {p.Kind} in run frame {runFrames}");
            }
            Assert.True(runFrames == RunFrames, $"the bot's run never started ({loading.Name})");
            return seen;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void LoadingSlicesAndFrameTimesDoNotMoveTheTrackOrTheSpawns()
    {
        var reference = TrackAndSpawns(Loadings[0]);
        Assert.True(reference.Count(s => s.StartsWith("part")) > 6, "the bot should have run past a few parts");
        Assert.Contains(reference, s => s.StartsWith("power-up"));
        foreach (var loading in Loadings.Skip(1))
        {
            var other = TrackAndSpawns(loading);
            int n = Math.Min(reference.Count, other.Count);
            for (int i = 0; i < n; i++)
                Assert.True(reference[i] == other[i], $"{loading.Name}: entry {i} is '{other[i]}', in one go '{reference[i]}'");
            Assert.Equal(reference.Count, other.Count);
        }
    }

    [Fact]
    public void EachStreamHasASequenceOfItsOwn()
    {
        var streams = new RandomStreams(Seed);
        var firsts = Enumerable.Range(0, RandomStreams.Count).Select(i => streams[i].NextUInt()).ToArray();
        Assert.Equal(firsts.Length, firsts.Distinct().Count());
        // drawing from one stream leaves the next draw of another as it was
        streams.Reseed(Seed);
        for (int i = 0; i < 100; i++) streams[RunRandom.Camera].NextUInt();
        Assert.Equal(firsts[RunRandom.Level], streams[RunRandom.Level].NextUInt());
    }
}
