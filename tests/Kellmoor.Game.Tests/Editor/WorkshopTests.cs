/*
 * Drives the part editor at three levels. The first test calls PartEditor directly with pointer
 * positions in part coordinates. Others run the editor scene in a headless host and feed it keys,
 * clicks and scrolling, with frames in between so the scene sees each change. The rest go through
 * scene changes: to the play-test and back with the outcome in the session's message, and between
 * the game's menu and the workshop. EditorSession carries the document, view and message across
 * those changes.
 */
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
        // The button goes down at x 8.4 and comes up at 10.4, and the crate ends at x 10 with its
        // foot on the ground.
        editor.PointerDown(new Vector2(8.4f, 0.6f));
        editor.PointerMove(new Vector2(9.4f, 0.6f));
        editor.PointerUp(new Vector2(10.4f, 0.6f));
        Assert.Equal("ground 20\nend 20 0\nblock wood 1x1 10 0\n", editor.Document.Save());
        string placed = editor.Document.Save();

        // its handle (top-right corner) pulled up and right makes it 2 by 2
        editor.Tool = EditorTool.SELECT;
        // A 1 by 1 crate at (10, 0) has its top-right corner at (11, 1). Pulled to (12.2, 2.1),
        // the size of 2.2 by 2.1 snaps to 2 by 2.
        editor.PointerDown(new Vector2(11f, 1f));
        editor.PointerMove(new Vector2(12.2f, 2.1f));
        // Read before the button comes up, while the drag is still under way.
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
        // The cut at x 13 leaves 13 and 7 of the 20 units. The block at x 14 lies beyond it and
        // moves by the gap's 2 to 16, while the one at 10 stays.
        editor.PointerDown(new Vector2(13f, -0.3f));
        editor.PointerUp(new Vector2(13f, -0.3f));
        Assert.Equal("ground 13\ngap 2\nground 7\nend 22 0\nblock wood 2x2 10 0\nblock wood 2x2 16 0\n", editor.Document.Save());
        // Only problems tied to a line are ruled out; a problem about the part as a whole may
        // remain.
        Assert.DoesNotContain(editor.Check.Problems, p => p.Line > 0);

        editor.Select(5, false);
        editor.DeleteSelection();
        // Four undos take back the deletion, the gap, the paste and the resize, so the split with
        // all it shifted is a single step.
        for (int i = 0; i < 4; i++) editor.Undo();
        Assert.Equal(placed, editor.Document.Save());
        // Placing the crate and dragging it on are two steps, so two undos are needed to reach the
        // empty part.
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
        // Kept to compare after the play-test, which replaces the editor scene.
        var view = (session.ViewCentre, session.ViewDistance);
        Assert.True(session.Editor.Check.CanPublish);

        Assert.True(PlayTestScene.Start(engine, bot: true));
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveScene.Name == PlayTestScene.Name, 10));
        // Allows up to 3600 frames for the bot to finish and the editor to return by itself.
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
        // The gap runs from x 12 to 42, too wide to jump, so the place of death must lie between
        // those two.
        session.Editor.Open(PartDocument.Load("c05_chasm", "ground 12\ngap 30\nground 10\nend 52 0\n"));
        host.Frames(2);
        int deaths = StatsUtil.GetInt(StatsUtil.Stat.DEATHS);
        Assert.True(PlayTestScene.Start(engine, bot: true));
        // The editor scene may still be active just after the start, so its name alone would not
        // show that the play-test is over; a message and more than 30 frames are asked for as
        // well.
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveScene.Name == EditorScene.Name && session.Message.Length > 0 && host.Engine.Time.FrameCount > 30, 60 * 60));
        Assert.StartsWith("play-test: the knight died at x", session.Message);
        Assert.NotNull(session.FailedAt);
        Assert.InRange(session.FailedAt!.Value.X, 12f, 42f);
        // The death in the play-test must not reach the player's statistics.
        Assert.Equal(deaths, StatsUtil.GetInt(StatsUtil.Stat.DEATHS));
        Assert.Equal(0, GlobalPlayerState.Instance.HighScore);
    }

    private static (HeadlessHost Host, EditorSession Session, Camera Camera) Workshop(PartDocument document)
    {
        var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Deterministic = true, Seed = 1 });
        GameSetup.Configure(host.Engine, EditorScene.Name);
        var session = EditorSession.Of(host.Engine);
        session.Editor.Open(document);
        // The scene needs a few frames to come up before its main camera can be used.
        host.Frames(3);
        return (host, session, Camera.Main!);
    }

    /// <summary>
    /// Turns a point in the part into the screen position for the pointer. It depends on the
    /// camera's current view, so call it again after the view has moved or zoomed.
    /// </summary>
    private static Vector2 Screen(Camera camera, Vector2 part)
    {
        var s = camera.WorldToScreenPoint(new Vector3(part, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for one, so the next tap counts as a new press.
    /// Control goes down before the key and comes up after it.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key, bool control = false)
    {
        var input = host.Engine.Input;
        if (control) input.SetKey(Key.Control, true);
        input.SetKey(key, true);
        host.Frames(1);
        input.SetKey(key, false);
        if (control) input.SetKey(Key.Control, false);
        host.Frames(1);
    }

    [Fact]
    public void EveryToolHasItsKeyAndThePaletteCellChoosesIt()
    {
        var (host, session, _) = Workshop(PartDocument.New("c05_keys"));
        foreach (var entry in EditorTools.All)
        {
            Tap(host, entry.Key);
            Assert.Equal(entry.Tool, session.Editor.Tool);
        }
        // Equal counts, together with the loop above, tie the table to the enum: a tool added
        // without an entry fails here.
        Assert.Equal(EditorTools.All.Length, Enum.GetValues<EditorTool>().Length);
        Assert.Equal(EditorTools.All.Length, EditorTools.All.ToArray().Select(e => e.Key).Distinct().Count());

        // a click on the palette's third cell (stone)
        var cell = EditorPaletteCell(host, 2);
        host.Engine.Input.SetPointer(cell);
        host.Engine.Input.SetButton(true);
        host.Frames(1);
        host.Engine.Input.SetButton(false);
        host.Frames(1);
        Assert.Equal(EditorTool.STONE, session.Editor.Tool);
        // The new part has two lines, ground and end, so the click on the palette must not also
        // have placed a stone behind it.
        Assert.Equal(2, session.Editor.Document.Lines.Count);
    }

    private static Vector2 EditorPaletteCell(HeadlessHost host, int index)
    {
        // Cells shrink below 64 when the screen is too narrow for the whole row. At full size the
        // third cell's centre is at x 4 + 2 * 64 + 32 = 164. This has to match the layout that the
        // palette draws.
        float cell = MathF.Min(64f, (host.Engine.Application.ScreenWidth - 8f) / EditorTools.All.Length);
        // the overlay's cells, from the top left; the pointer's screen position is from the bottom left
        return new Vector2(4f + index * cell + cell * 0.5f, cell * 0.5f);
    }

    [Fact]
    public void TheMouseAndTheKeysBuildAPartAndTheWheelAndTheRightButtonMoveTheView()
    {
        var (host, session, camera) = Workshop(PartDocument.New("c05_mouse", 24f));
        var input = host.Engine.Input;
        var editor = session.Editor;

        Tap(host, Key.Digit1);
        input.SetPointer(Screen(camera, new Vector2(10.5f, 0.5f)));
        input.SetButton(true);
        // Frames run between press, move and release, so the scene sees each as a step of its own.
        host.Frames(1);
        input.SetPointer(Screen(camera, new Vector2(12.5f, 0.5f)));
        host.Frames(2);
        input.SetButton(false);
        host.Frames(2);
        Assert.Equal("block wood 1x1 12 0", editor.Document.Lines[2].Text);

        // The block just placed is still selected, so the arrow moves it by half a unit.
        Tap(host, Key.Right, control: false);
        Assert.Equal("block wood 1x1 12.5 0", editor.Document.Lines[2].Text);
        // Tap handles only Control, so Shift is held around it by hand; with it, Up makes the
        // block taller instead of moving it.
        input.SetKey(Key.Shift, true);
        Tap(host, Key.Up);
        input.SetKey(Key.Shift, false);
        host.Frames(1);
        Assert.Equal("block wood 1x2 12.5 0", editor.Document.Lines[2].Text);
        Tap(host, Key.C, control: true);
        input.SetPointer(Screen(camera, new Vector2(18f, 0f)));
        Tap(host, Key.V, control: true);
        Assert.Equal("block wood 1x2 18 0", editor.Document.Lines[3].Text);
        // The pasted block is the selection, so this removes it and leaves the first block: four
        // lines become three.
        Tap(host, Key.Delete);
        Assert.Equal(3, editor.Document.Lines.Count);
        Tap(host, Key.Z, control: true);
        Assert.Equal(4, editor.Document.Lines.Count);
        Tap(host, Key.Y, control: true);
        Assert.Equal(3, editor.Document.Lines.Count);

        float distance = session.ViewDistance;
        input.AddScroll(2f);
        host.Frames(1);
        Assert.True(session.ViewDistance < distance);
        // Read after the wheel, so only the drag can account for the change checked below.
        var centre = session.ViewCentre;
        var from = Screen(camera, new Vector2(8f, 2f));
        input.SetPointer(from);
        input.SetMouseButton(1, true);
        host.Frames(1);
        // Dragging 200 pixels to the left pulls the part along, so the centre of the view moves to
        // the right.
        input.SetPointer(from + new Vector2(-200f, 0f));
        host.Frames(1);
        input.SetMouseButton(1, false);
        host.Frames(1);
        Assert.True(session.ViewCentre.X > centre.X + 1f, $"{session.ViewCentre} after {centre}");

        // Escape first puts the tool down, then leaves for the game
        Tap(host, Key.Escape);
        Assert.Equal(EditorTool.SELECT, editor.Tool);
    }

    [Fact]
    public void ThePictureKeyPaintsThePartWithThePreviewsPainter()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-workshop-");
        try
        {
            // The painter is a static hook, so one that is already set is kept, and this one stays
            // set after the test.
            PartPictures.Painter ??= (part, path) => PngFile.SavePart(part, path);
            var host = new HeadlessHost(new EngineOptions { DataDirectory = data.FullName, QuietLog = true, CaptureLog = true, Deterministic = true, Seed = 1 });
            GameSetup.Configure(host.Engine, EditorScene.Name);
            var session = EditorSession.Of(host.Engine);
            session.Editor.Open(PartValidatorTests.MadeWithCommands());
            host.Frames(2);
            Tap(host, Key.F);
            string png = Path.Combine(data.FullName, PlayerParts.FolderName, "c12c_made_in_editor.png");
            Assert.Equal("picture " + png, session.Message);
            // These four bytes open the PNG signature, which is enough to tell that a real picture
            // was written.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(png)[..4]);
            Tap(host, Key.S, control: true);
            Assert.Equal(PartValidatorTests.MadeWithCommands().Save(), File.ReadAllText(Path.Combine(data.FullName, PlayerParts.FolderName, "c12c_made_in_editor.part")));
        }
        finally
        {
            data.Delete(true);
        }
    }

    [Fact]
    public void TheWorkshopIsReachedFromTheGameAndEscapeGoesBackToIt()
    {
        var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Deterministic = true, Seed = 1 });
        var engine = host.Engine;
        GameSetup.Configure(engine);
        // With no scene named, Configure starts the game itself; the workshop is opened only once
        // the menu exists.
        Assert.True(host.RunUntil(() => engine.Scenes.FindObjectOfType<MenuManager>() != null, 600));
        EditorScene.Open(engine);
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveScene.Name == EditorScene.Name, 10));
        host.Frames(2);
        Assert.Equal(0f, engine.Time.TimeScale);

        // The workshop opens with no tool to put down, so a single Escape leaves it.
        Tap(host, Key.Escape);
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveScene.Name == MainScene.Name && engine.Scenes.FindObjectOfType<MenuManager>() != null, 600));
        // The editor held time at 0, so the game would stand still if leaving did not restore the
        // scale.
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
