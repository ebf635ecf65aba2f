/*
 * Checks repeatability in two ways. One test plays the same seeded bot session twice and compares
 * state hashes taken every 60 frames. The other records a bot session to a file, loads it,
 * rebuilds the starting save in a second directory and compares the summaries of session and
 * replay. Both depend on engines made with the same seed, the Deterministic option and equal
 * starting files.
 */
using System.Text.Json;

namespace Kellmoor.Game.Tests.Bot;

/// <summary>The same seed and the same frame times give the same run, bit for bit; a recording plays back to the same run.</summary>
public class DeterminismTests
{
    private const int Seed = 4242;

    private static GameEngine FreshEngine(string dataDirectory)
    {
        return new GameEngine(new EngineOptions { Seed = Seed, DataDirectory = dataDirectory, QuietLog = true, Deterministic = true });
    }

    /// <summary>A seeded bot session of <paramref name="frames"/> frames, hashed every 60.</summary>
    private static List<string> PlayAndHash(int frames)
    {
        // A new directory for each session keeps the first session's save from changing how the
        // second begins.
        var data = Directory.CreateTempSubdirectory("kellmoor-determinism-");
        try
        {
            var engine = FreshEngine(data.FullName);
            GameSetup.Configure(engine);
            var host = new HeadlessHost(engine) { Hooks = new PlaySession(engine, bot: true) };
            var hashes = new List<string>();
            // Frames are played in blocks of 60, so 2400 frames give 40 hashes; a count that is no
            // multiple of 60 is rounded up, 100 to 120.
            for (int done = 0; done < frames; done += 60)
            {
                host.Frames(60);
                hashes.Add(StateHash.Of(engine));
            }
            return hashes;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void ASeededBotSessionRunsTheSameTwice()
    {
        var first = PlayAndHash(2400);
        var second = PlayAndHash(2400);
        // The first mismatch narrows the search: index 2 means the runs agreed at frame 120 and
        // differ at frame 180.
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"the runs part after frame {(i + 1) * 60}");
    }

    [Fact]
    public void ARecordedBotSessionReplaysToTheSameSummary()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-record-");
        try
        {
            // a save from an earlier session, so the replay must start from it too
            var engine = FreshEngine(data.FullName);
            GlobalPlayerState.Instance.Gold = 77;
            GlobalPlayerState.Instance.HighScore = 12;
            GlobalPlayerState.Save();
            // A second engine on the same directory, created after the save is written, so the
            // session begins from what is on disk.
            engine = FreshEngine(data.FullName);

            string file = Path.Combine(Path.GetTempPath(), $"kellmoor-{Guid.NewGuid():N}.kmr");
            // Recording starts before the session does, so the recording holds the save as it was
            // before play could change it.
            var recorder = ReplayRecorder.Start(file, engine, scene: null, "headless", data.FullName);
            string recorded;
            // The runner is disposed at the end of this block, before the recording is loaded from
            // the file.
            using (var runner = SessionRunner.Start(engine, new SessionSetup { Bot = true, Frames = 3000, Recorder = recorder }))
            {
                runner.RunHeadless();
                recorded = runner.Finish();
            }

            var recording = ReplayRecording.Load(file);
            File.Delete(file);
            Assert.Equal(3000, recording.FrameCount);
            Assert.Equal(Seed, recording.Seed);
            Assert.Contains(recording.Files, f => f.Name == GlobalPlayerState.SAVE_FILE_NAME);

            // the replay runs in a data directory of its own, holding the save the session started from
            var replayData = Directory.CreateTempSubdirectory("kellmoor-replay-");
            try
            {
                // The recorded files have to be in place before the replay's engine and session
                // start, or the replay would begin without the 77 gold.
                foreach (var (name, bytes) in recording.Files) File.WriteAllBytes(Path.Combine(replayData.FullName, name), bytes);
                var replayEngine = new GameEngine(new EngineOptions { Seed = recording.Seed, DataDirectory = replayData.FullName, QuietLog = true, Deterministic = true });
                string replayed;
                // Neither a bot nor a frame count is given: input and length come from the
                // recording.
                using (var runner = SessionRunner.Start(replayEngine, new SessionSetup { Replay = recording }))
                {
                    runner.RunHeadless();
                    replayed = runner.Finish();
                }

                // Compares the two JSON summaries; an empty result means the replay ended as the
                // recorded session did.
                Assert.Empty(ReplayCheck.Differences(recorded, replayed));
                using var summary = JsonDocument.Parse(replayed);
                // Two sessions in which nothing happened would also match, so this makes sure that
                // there was real play to compare.
                Assert.True(summary.RootElement.GetProperty("bombsThrown").GetInt32() > 0, "the bot should have thrown bombs");
                Assert.True(summary.RootElement.GetProperty("gold").GetInt32() >= 77, "the replay starts from the recorded save");
            }
            finally
            {
                replayData.Delete(recursive: true);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
