/*
 * Drives SceneryAlternation by hand against one real camera in an otherwise bare engine, and
 * checks both the layer mask it leaves on that camera and the figures it writes. For each frame
 * number of four blocks the test calls BeforeFrame, looks at the mask and passes a made-up
 * duration to Record; Write then gives the medians back as JSON. Last, the main camera is swapped
 * during a block without scenery, to see that the old camera's mask is restored.
 */
using System.Text.Json;

namespace Kellmoor.Game.Tests.Bot;

public class SceneryAlternationTests
{
    private const int Scenery = (1 << GameLayers.Background) | (1 << GameLayers.Rope);

    [Fact]
    public void TheMainCameraLeavesTheSceneryOutInTurnAndEachSideKeepsItsOwnFrames()
    {
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
        engine.Scenes.Register("Bare", _ => { });
        engine.Scenes.LoadScene("Bare");
        engine.Tick(1f / 60f);
        var first = SceneObject.Create(engine, "First").AddComponent<Kellmoor.Engine.Camera>();
        first.SceneObject.Tag = Kellmoor.Engine.Camera.MainCameraTag;
        first.CullingMask = ~(1 << GameLayers.UI);
        engine.Tick(1f / 60f);
        Assert.Same(first, Kellmoor.Engine.Camera.Main);

        var alternation = new SceneryAlternation();
        for (int frame = 0; frame < 4 * SceneryAlternation.Block; frame++)
        {
            alternation.BeforeFrame(frame);
            // Even blocks show the scenery and odd ones leave it out: with blocks of 10 frames, 0
            // to 9 would show it and 10 to 19 would not.
            bool shows = frame / SceneryAlternation.Block % 2 == 0;
            Assert.Equal(shows ? Scenery : 0, first.CullingMask & Scenery);
            // the camera's other layers are its own
            Assert.Equal(0, first.CullingMask & (1 << GameLayers.UI));
            // the first frame of each block still carries the other side's work: 1 s would spoil either median
            alternation.Record(frame, frame % SceneryAlternation.Block == 0 ? 1.0 : shows ? 0.010 : 0.004);
        }

        using (var doc = Write(alternation))
        {
            var root = doc.RootElement;
            Assert.Equal(10.0, root.GetProperty("sceneryShownMedianMs").GetDouble(), 3);
            Assert.Equal(4.0, root.GetProperty("sceneryLeftOutMedianMs").GetDouble(), 3);
            Assert.Equal(4 * (SceneryAlternation.Block - 1), root.GetProperty("sceneryAlternatedFrames").GetInt32());
        }

        // a new main camera (another scene) while the old one had the scenery left out: the old one gets it back
        alternation.BeforeFrame(SceneryAlternation.Block);
        // Frame number Block is the first of the second block, so the scenery is out when the
        // cameras change.
        Assert.Equal(0, first.CullingMask & Scenery);
        first.SceneObject.SetActive(false);
        var second = SceneObject.Create(engine, "Second").AddComponent<Kellmoor.Engine.Camera>();
        second.SceneObject.Tag = Kellmoor.Engine.Camera.MainCameraTag;
        engine.Tick(1f / 60f);
        alternation.BeforeFrame(SceneryAlternation.Block);
        Assert.Equal(Scenery, first.CullingMask & Scenery);
        Assert.Equal(0, second.CullingMask & Scenery);
    }

    private static JsonDocument Write(SceneryAlternation alternation)
    {
        using var stream = new MemoryStream();
        // The writer must be disposed before the stream is read, because disposing flushes its
        // last bytes. The object is opened and closed here since Write adds only properties.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            alternation.Write(w);
            w.WriteEndObject();
        }
        return JsonDocument.Parse(stream.ToArray());
    }
}
