/*
 * Checks the display shown during a run: cached number texts, the row of bombs, the progress bar
 * and the texts made by HudBuilder. Each test has its own engine, ticks it and reads the state of
 * the scene objects. Bombs assembles the sockets by hand, while the last test builds the whole
 * display in a registered scene beside a run controller and looks for warnings in the captured
 * log.
 */
namespace Kellmoor.Game.Tests.UI;

public class HudTests
{
    private static GameEngine Engine()
    {
        return new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 1 });
    }

    [Fact]
    public void HudNumbersComeFromThePrebuiltCache()
    {
        var e = Engine();
        var obj = new SceneObject("Hud");
        var hud = obj.AddComponent<Hud>();
        // The size is set before the object joins the scene, so that it is known when the cache is
        // built.
        hud.stringCacheSize = 100;
        e.Scenes.ActiveScene.Add(obj);
        e.Tick(0.02f);
        Assert.Same(hud.stringCache![42], hud.stringCache[42]);
        Assert.Equal("0", hud.Score);
        // Same compares references: Score must hand out the cache's own element, not an equal new
        // text.
        Assert.Same(hud.stringCache[0], hud.Score);
    }

    /// <summary>A holder of <paramref name="slots"/> sockets, each with its "BombImage", for a knight with the given stock.</summary>
    private static (GameEngine e, BombsHolder holder, PlayerControl pc) Bombs(int slots)
    {
        var e = Engine();
        var knight = new SceneObject("Knight");
        var pc = knight.AddComponent<PlayerControl>();
        var root = new SceneObject("Bombs");
        var holder = root.AddComponent<BombsHolder>();
        holder.playerControl = pc;
        holder.bombs = new ScaleTween[slots];
        for (int i = 0; i < slots; i++)
        {
            var slot = new SceneObject("Slot " + i);
            slot.Transform.SetParent(root.Transform, false);
            holder.bombs[i] = slot.AddComponent<ScaleTween>();
            // The tween is kept short so that the single 0.2 s tick in the test outlasts it.
            holder.bombs[i].duration = 0.1f;
            // The image is found by this name under its slot, so the constant is used both here
            // and in the check.
            new SceneObject(BombsHolder.BombImageName).Transform.SetParent(slot.Transform, false);
        }
        e.Scenes.ActiveScene.Add(knight);
        e.Scenes.ActiveScene.Add(root);
        return (e, holder, pc);
    }

    [Fact]
    public void BombsAreTakenFromTheFront()
    {
        var (e, holder, pc) = Bombs(6);
        e.Tick(0.02f);
        int max = pc.maxBombs;
        Assert.Equal(3, max);
        // There are six sockets but at most three bombs, so the last three are switched off.
        Assert.Equal(new[] { true, true, true, false, false, false }, holder.bombs.Select(b => b.SceneObject.ActiveSelf));
        pc.currentBombs = 1;
        e.Tick(0.2f);
        // With one bomb left of three, the first two images are gone and the third stays.
        Assert.Equal(new[] { false, false, true }, holder.bombs.Take(3).Select(b => b.Transform.Find(BombsHolder.BombImageName)!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheProgressBarFillsByWidthAndItsBlinkStartsAndStopsOnTheNextFrame()
    {
        var e = Engine();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var back = UiFactory.CreateImage(canvas.Transform, "Back", Color.Gray);
        var fill = UiFactory.CreateImage(back.Transform, "Fill", Color.White);
        // This width, set before the bar is added, is what a full bar measures: 0.25 gives 50, and
        // 3 is held at 1 and gives 200. The height stays 10.
        fill.RectTransform.SizeDelta = new Vector2(200f, 10f);
        var bar = back.SceneObject.AddComponent<ProgressBar>();
        bar.background = back;
        bar.progressBar = fill;
        bar.progressbarColorBlink = new[] { Color.Red, Color.Green, Color.Blue, Color.White };
        e.Scenes.ActiveScene.Add(canvas.SceneObject);
        e.Tick(0.02f);
        bar.SetProgess(0.25f);
        Assert.Equal(new Vector2(50f, 10f), fill.RectTransform.SizeDelta);
        bar.SetProgess(3f);
        Assert.Equal(new Vector2(200f, 10f), fill.RectTransform.SizeDelta);

        bar.SetProgressBarColorBlinkEnabled(true);
        // The call alone changes no colour. The next tick starts the sequence and the one after it
        // moves the colour away from gray.
        Assert.Equal(Color.Gray, back.Color);
        e.Tick(0.05f);
        Assert.True(bar.sequence.IsPlaying);
        e.Tick(0.05f);
        Assert.NotEqual(Color.Gray, back.Color);
        bar.SetProgressBarColorBlinkEnabled(false);
        e.Tick(0.02f);
        Assert.Equal(Color.Gray, back.Color);
        Assert.False(bar.sequence.IsPlaying);
    }

    [Fact]
    public void TheBuiltHudBindsEveryTextWithoutAWarning()
    {
        var e = Engine();
        e.Scenes.Register("Stage", scene =>
        {
            scene.Add(MainScene.CreateRunController());
            var hud = new SceneObject("Hud");
            HudBuilder.Build(hud);
            scene.Add(hud);
        });
        e.Scenes.LoadScene("Stage");
        for (int i = 0; i < 3; i++) e.Tick(0.02f);
        // The comparison takes in levels above Warning too, so an error also fails the test.
        Assert.DoesNotContain(e.Log.Entries, l => l.Level >= LogLevel.Warning);
        var texts = e.Scenes.FindObjectsOfType<TextBinder>();
        // The exact count keeps the check below from passing on an empty list. It has to change
        // when HudBuilder gains or loses a bound text.
        Assert.Equal(3, texts.Count);
        Assert.All(texts, t => Assert.True(t.IsResolved, t.propertyPath));
    }
}
