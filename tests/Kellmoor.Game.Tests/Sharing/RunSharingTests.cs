/*
 * Plays a bot run to its end, shares it, and replays the shared recording in a second engine to
 * see that both agree. A recorder writes the whole session while the host steps the first engine;
 * at the first game over the run is saved as a file of its own. The second engine gets the
 * recording's seed and stored files, and its summary is compared with the recorded one.
 */
using System.Text.Json;

namespace Kellmoor.Game.Tests.Sharing;

/// <summary>A run shared at its end is a finished recording that another engine replays to the same distance.</summary>
public class RunSharingTests
{
    [Fact]
    public void ARunSharedAtItsEndReplaysToTheSameDistance()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-share-");
        var replayData = Directory.CreateTempSubdirectory("kellmoor-share-replay-");
        try
        {
            var engine = new GameEngine(new EngineOptions { Seed = 12, DataDirectory = data.FullName, QuietLog = true, Deterministic = true });
            var recorder = ReplayRecorder.Start(Path.Combine(data.FullName, "session.kmr"), engine, null, "headless", data.FullName);
            GameSetup.Configure(engine);
            var session = new PlaySession(engine, bot: true, recorder, frameBudget: 7000);
            RunSharing.Attach(engine, recorder, session);
            var host = new HeadlessHost(engine) { Hooks = session };
            string? shared = null;
            int distance = 0;
            // Steps until the first game over has been shared. If none comes within the frame
            // budget, shared stays null and the check after the loop fails.
            for (int i = 0; i < 7000 && shared == null; i++)
            {
                host.Step(host.FrameTime);
                var logic = GameLogic.instance;
                // A missing GameLogic also lands here, since null differs from GAME_OVER.
                if (logic?.state != GameLogic.GameState.GAME_OVER) continue;
                distance = logic.CalculateScore();
                shared = RunSharing.Save(engine, distance, out var error);
                Assert.True(shared != null, error);
            }
            Assert.NotNull(shared);
            Assert.StartsWith(Path.Combine(data.FullName, RunSharing.Folder), shared);
            // the session goes on recording after the share, and its own file still finishes
            host.Frames(60);
            session.Finish();
            // The session ran 60 frames past the share, so its file must hold more frames than the
            // shared one.
            Assert.True(ReplayRecording.Load(Path.Combine(data.FullName, "session.kmr")).FrameCount > ReplayRecording.Load(shared!).FrameCount);

            var recording = ReplayRecording.Load(shared!);
            // Recordings and the share folder must not be packed into a recording, or each share
            // would carry the earlier ones along.
            Assert.DoesNotContain(recording.Files, f => f.Name.EndsWith(".kmr") || f.Name.StartsWith(RunSharing.Folder + "/"));
            // The stored files go into the directory before the second engine is built on it, so
            // that it starts from the same saved data.
            foreach (var (name, bytes) in recording.Files) File.WriteAllBytes(Path.Combine(replayData.FullName, name), bytes);
            var other = new GameEngine(new EngineOptions { Seed = recording.Seed, DataDirectory = replayData.FullName, QuietLog = true, Deterministic = true });
            string replayed;
            using (var runner = SessionRunner.Start(other, new SessionSetup { Replay = recording }))
            {
                runner.RunHeadless();
                replayed = runner.Finish();
            }
            Assert.Empty(ReplayCheck.Differences(recording.Summary, replayed));
            using var summary = JsonDocument.Parse(replayed);
            var runs = summary.RootElement.GetProperty("runs");
            // The shared run is the last in the list. Its fractional distance is rounded half to
            // even to match the whole score, so 12.5 would give 12.
            Assert.Equal(distance, (int)Math.Round(runs[runs.GetArrayLength() - 1].GetProperty("distance").GetDouble(), MidpointRounding.ToEven));
        }
        finally
        {
            data.Delete(recursive: true);
            replayData.Delete(recursive: true);
        }
    }
}
