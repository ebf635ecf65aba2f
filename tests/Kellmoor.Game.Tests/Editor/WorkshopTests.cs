namespace Kellmoor.Game.Tests.Editor;

public class WorkshopTests
{
    [Fact]
    public void ThePointerPlacesMovesResizesSelectsAndPastesAndUndoTakesEachBack()
    {
        var editor = new PartEditor(PartDocument.New("c05_pointer", 20f));
        string empty = editor.Document.Save();

        // a crate dropped from above the ground lands on it; the drag that follows the click moves it
        editor.Tool = EditorTool.WOOD;
        editor.PointerDown(new Vector2(8.4f, 0.6f));
        editor.PointerMove(new Vector2(9.4f, 0.6f));
        editor.PointerUp(new Vector2(10.4f, 0.6f));
        Assert.Equal("ground 20\nend 20 0\nblock wood 1x1 10 0\n", editor.Document.Save());
        string placed = editor.Document.Save();

        // its handle (top-right corner) pulled up and right makes it 2 by 2
        editor.Tool = EditorTool.SELECT;
        editor.PointerDown(new Vector2(11f, 1f));
        editor.PointerMove(new Vector2(12.2f, 2.1f));
        Assert.Equal(EditorDrag.RESIZE, editor.Drag);
        editor.PointerUp(new Vector2(12.2f, 2.1f));
        Assert.Equal("block wood 2x2 10 0", editor.Document.Lines[2].Text);

        // a band around it, copy, paste at the pointer: a second one at x 14
        editor.PointerDown(new Vector2(9f, 3f));
        editor.PointerUp(new Vector2(13f, -0.5f));
        Assert.Equal(new[] { 2 }, editor.Selection);
        editor.CopySelection();
        editor.Paste(new Vector2(14.2f, 0f));
        Assert.Equal("block wood 2x2 14 0", editor.Document.Lines[3].Text);
        Assert.Equal(new[] { 3 }, editor.Selection);

        // a gap put into the ground splits it and carries the pasted block on
        editor.Tool = EditorTool.GAP;
        editor.PointerDown(new Vector2(13f, -0.3f));
        editor.PointerUp(new Vector2(13f, -0.3f));
        Assert.Equal("ground 13\ngap 2\nground 7\nend 22 0\nblock wood 2x2 10 0\nblock wood 2x2 16 0\n", editor.Document.Save());
        Assert.DoesNotContain(editor.Check.Problems, p => p.Line > 0);

        editor.Select(5, false);
        editor.DeleteSelection();
        for (int i = 0; i < 4; i++) editor.Undo();
        Assert.Equal(placed, editor.Document.Save());
        editor.Undo();
        editor.Undo();
        Assert.Equal(empty, editor.Document.Save());
    }

    [Fact]
    public void TheEditorMadePartIsPlayedByTheBotInThePlayTestAndTheWorkshopComesBackAtTheSameView()
    {
        var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Deterministic = true, Seed = PassabilityRun.Seed });
        var engine = host.Engine;
        GameSetup.Configure(engine, EditorScene.Name);
        var session = EditorSession.Of(engine);
        session.Editor.Open(PartValidatorTests.MadeWithCommands());
        host.Frames(3);
        Assert.Equal(0f, engine.Time.TimeScale);
        var view = (session.ViewCentre, session.ViewDistance);
        Assert.True(session.Editor.Check.CanPublish);

        Assert.True(PlayTestScene.Start(engine, bot: true));
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveScene.Name == PlayTestScene.Name, 10));
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveScene.Name == EditorScene.Name, 60 * 60));
        Assert.StartsWith("play-test: passed", session.Message);
        Assert.Null(session.FailedAt);
        Assert.Equal(view, (session.ViewCentre, session.ViewDistance));
        host.Frames(2);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void APlayTestWhereTheKnightFallsSaysWhereAndLeavesTheRecordsAlone()
    {
        var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Deterministic = true, Seed = 3 });
        var engine = host.Engine;
        GameSetup.Configure(engine, EditorScene.Name);
        var session = EditorSession.Of(engine);
        session.Editor.Open(PartDocument.Load("c05_chasm", "ground 12\ngap 30\nground 10\nend 52 0\n"));
        host.Frames(2);
        int deaths = StatsUtil.GetInt(StatsUtil.Stat.DEATHS);
        Assert.True(PlayTestScene.Start(engine, bot: true));
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveScene.Name == EditorScene.Name && session.Message.Length > 0 && host.Engine.Time.FrameCount > 30, 60 * 60));
        Assert.StartsWith("play-test: the knight died at x", session.Message);
        Assert.NotNull(session.FailedAt);
        Assert.InRange(session.FailedAt!.Value.X, 12f, 42f);
        Assert.Equal(deaths, StatsUtil.GetInt(StatsUtil.Stat.DEATHS));
        Assert.Equal(0, GlobalPlayerState.Instance.HighScore);
    }
}
