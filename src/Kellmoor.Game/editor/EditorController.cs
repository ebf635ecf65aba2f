/// <summary>
/// The workshop's frame: reads the pointer and the keys into the <see cref="PartEditor"/>, moves the
/// camera (wheel to zoom, right-drag to pan), keeps the part's looks in step with the document and
/// asks <see cref="EditorOverlay"/> for the grid, the palette and the problems.
/// </summary>
public sealed class EditorController : Component
{
    /// <summary>
    /// Must be set before OnCreated runs, as must editorCamera: both are used there without a null
    /// check.
    /// </summary>
    public Transform? itemsRoot;
    public Camera? editorCamera;

    private EditorSession _session = null!;
    private EditorView _view = null!;
    private EditorPalette _palette = null!;
    private bool _panning;
    /// <summary>
    /// The part point grabbed when the right button went down; it stays fixed for the whole pan.
    /// </summary>
    private Vector2 _panFrom;
    /// <summary>
    /// Index of the document line under the pointer, or -1 when the pointer is over the palette.
    /// </summary>
    private int _hover = -1;

    public EditorSession Session => _session;
    public EditorView View => _view;
    public int Hover => _hover;

    protected override void OnCreated()
    {
        _session = EditorSession.Of(Engine);
        _view = new EditorView(Engine, itemsRoot!);
        _palette = new EditorPalette(Engine, editorCamera!.Transform);
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var editor = _session.Editor;
        if (_session.PlayTestOnOpen)
        {
            // Cleared before the start is tried, so a start that returns false falls through to a
            // normal frame and is not tried again on the next one.
            _session.PlayTestOnOpen = false;
            if (PlayTestScene.Start(Engine, bot: true)) return;
        }
        if (_session.FitPending) Fit(editor);
        // Must come before ToPart, which projects through the camera: a fit made just above has
        // changed the view that the pointer is measured in.
        PlaceCamera();
        Vector2 screen = input.PointerPosition;
        Vector2 world = ToPart(screen);
        bool ctrl = input.GetKey(Key.Control), shift = input.GetKey(Key.Shift);

        if (!Keys(input, editor, world, ctrl, shift)) return;
        Pointer(input, editor, screen, world, shift);
        editor.Refresh();
        _view.Sync(editor);
        _palette.Layout(editorCamera!, Engine.Application.ScreenWidth, Engine.Application.ScreenHeight);
        EditorOverlay.Draw(Engine.Ui.Overlay, editorCamera!, _session, _hover, _palette);
    }

    /// <summary>The keys; false when the frame ends here (the scene is being left).</summary>
    private bool Keys(InputState input, PartEditor editor, Vector2 world, bool ctrl, bool shift)
    {
        // This branch returns before the plain keys, so a letter pressed with Ctrl never picks a
        // tool as well, and arrows, Delete and Escape do nothing while Ctrl is held.
        if (ctrl)
        {
            if (input.GetKeyDown(Key.Z)) { if (shift) editor.Redo(); else editor.Undo(); }
            if (input.GetKeyDown(Key.Y)) editor.Redo();
            if (input.GetKeyDown(Key.C)) editor.CopySelection();
            // Copy first: the delete takes away the very selection being copied.
            if (input.GetKeyDown(Key.X)) { editor.CopySelection(); editor.DeleteSelection(); }
            if (input.GetKeyDown(Key.V)) editor.Paste(world);
            if (input.GetKeyDown(Key.S)) _session.Save();
            if (input.GetKeyDown(Key.E)) _session.Export();
            if (input.GetKeyDown(Key.I)) _session.Import();
            if (input.GetKeyDown(Key.O)) _session.OpenNext();
            if (input.GetKeyDown(Key.A)) editor.SelectAll();
            if (input.GetKeyDown(Key.N)) _session.NewPart();
            return true;
        }
        foreach (var entry in EditorTools.All)
            if (input.GetKeyDown(entry.Key)) editor.ChooseTool(entry.Tool);
        if (input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace)) editor.DeleteSelection();
        // Each axis comes out as -1, 0 or 1, and opposite arrows pressed together cancel. Right
        // with Up nudges by (0.5, 0.5), while with Shift the resize gets the whole steps (1, 1).
        int dx = (input.GetKeyDown(Key.Right) ? 1 : 0) - (input.GetKeyDown(Key.Left) ? 1 : 0);
        int dy = (input.GetKeyDown(Key.Up) ? 1 : 0) - (input.GetKeyDown(Key.Down) ? 1 : 0);
        if (dx != 0 || dy != 0)
        {
            if (shift) editor.ResizeSelection(dx, dy);
            else editor.Nudge(0.5f * dx, 0.5f * dy);
        }
        if (input.GetKeyDown(Key.PageUp)) _session.Renumber(1);
        if (input.GetKeyDown(Key.PageDown)) _session.Renumber(-1);
        if (input.GetKeyDown(Key.Q)) _session.SpeedIndex = (_session.SpeedIndex + 1) % EditorSession.Speeds.Length;
        if (input.GetKeyDown(Key.F)) _session.WritePicture();
        if (input.GetKeyDown(Key.P) || input.GetKeyDown(Key.Enter))
        {
            // P runs the test with the bot, Enter without it; P wins if both go down in one frame.
            PlayTestScene.Start(Engine, bot: input.GetKeyDown(Key.P));
            return false;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            // Escape works in two steps: it first drops the tool and the selection, and leaves
            // only when SELECT is active with nothing selected.
            if (editor.Tool != EditorTool.SELECT || editor.Selection.Count > 0) editor.ClearToolAndSelection();
            else
            {
                Leave();
                return false;
            }
        }
        return true;
    }

    private void Pointer(InputState input, PartEditor editor, Vector2 screen, Vector2 world, bool shift)
    {
        float wheel = input.ScrollDelta;
        if (wheel != 0f)
        {
            // zoom about the pointer: the point under it stays under it
            float before = _session.ViewDistance;
            // One notch forward multiplies the distance by 0.88, so 20 becomes 17.6; a negative
            // wheel value moves away by the same ratio.
            float after = Math.Clamp(before * MathF.Pow(0.88f, wheel), EditorSession.NearestView, EditorSession.FarthestView);
            _session.ViewDistance = after;
            // The ratio uses the clamped distance, so at either limit it is 1 and the centre does
            // not drift. With the centre at x 10, the pointer at 14 and a ratio of 0.88, the
            // centre moves to 14 - 4 * 0.88 = 10.48.
            _session.ViewCentre = world + (_session.ViewCentre - world) * (after / before);
        }
        if (input.GetMouseButtonDown(1))
        {
            _panning = true;
            _panFrom = world;
        }
        if (_panning)
        {
            if (!input.GetMouseButton(1)) _panning = false;
            else
            {
                // Grabbed at x 5 with the pointer now over 7, the centre moves by -2, which brings
                // 5 back under the pointer. The next frame measures from the moved camera, so only
                // new movement is added.
                _session.ViewCentre += _panFrom - world;
                PlaceCamera();
            }
        }
        int paletteCell = _palette.CellAt(screen, Engine.Application.ScreenHeight);
        if (input.GetMouseButtonDown(0))
        {
            // A press on a palette cell only picks its tool and never reaches the document behind
            // it.
            if (paletteCell >= 0) editor.ChooseTool(EditorTools.All[paletteCell].Tool);
            else editor.PointerDown(world, shift);
        }
        else if (editor.Drag != EditorDrag.NONE)
        {
            // The button simply not being held also ends the drag, so a release that was never
            // reported cannot leave it stuck to the pointer.
            if (input.GetMouseButtonUp(0) || !input.GetMouseButton(0)) editor.PointerUp(world);
            else editor.PointerMove(world);
        }
        _hover = paletteCell >= 0 ? -1 : editor.HitTest(world);
    }

    /// <summary>The whole part in view, with a little of the track on either side.</summary>
    private void Fit(PartEditor editor)
    {
        _session.FitPending = false;
        // Starting from 0 gives an empty part a view 10 wide and 7 high, once the margins below
        // are added.
        float end = 0f, top = 0f;
        foreach (var g in editor.Ground) end = MathF.Max(end, g.EndX);
        for (int i = 0; i < editor.Document.Lines.Count; i++)
            if (editor.Document.ItemAt(i) is { IsTrack: false }) top = MathF.Max(top, editor.BoxOf(i).Top);
        // The height is kept to at least 1 so that a window with no height does not divide by
        // zero.
        float aspect = Engine.Application.ScreenWidth / (float)Math.Max(1, Engine.Application.ScreenHeight);
        float halfTan = MathF.Tan(editorCamera!.FieldOfView * 0.5f * Mathx.Deg2Rad);
        float width = end + 10f, height = top + 7f;
        // At distance d the camera sees 2 * d * halfTan high and aspect times that wide, so the
        // larger of the two distances fits both. For 40 by 12 with halfTan 0.5 and aspect 2 that
        // is max(20, 12) = 20.
        _session.ViewDistance = Math.Clamp(MathF.Max(width / (2f * halfTan * aspect), height / (2f * halfTan)), EditorSession.NearestView, EditorSession.FarthestView);
        _session.ViewCentre = new Vector2(end * 0.5f, top * 0.5f);
    }

    private void PlaceCamera()
    {
        var c = _session.ViewCentre;
        // The track's plane is z = 0, so this offset makes ViewDistance the true distance to it,
        // as Fit assumes.
        editorCamera!.Transform.Position = new Vector3(c.X, c.Y, -_session.ViewDistance);
    }

    /// <summary>The point of the track's plane under a screen position, in part coordinates.</summary>
    public Vector2 ToPart(Vector2 screen)
    {
        var p = editorCamera!.ScreenToWorldPointOnPlane(screen, 0f);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Back to the game; with "Include my parts" on, the track is built anew so it takes in what was saved.</summary>
    private void Leave()
    {
        Engine.Time.TimeScale = 1f;
        if (PlayerParts.Included(Engine) && LevelGenerator.instance is { IsDestroyed: false } generator) Destroy(generator.SceneObject);
        Engine.Scenes.LoadScene(MainScene.Name);
    }
}
