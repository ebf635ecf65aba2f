namespace Kellmoor.Engine.Tests.UI;

/// <summary>A headless engine with one canvas at a chosen screen size.</summary>
public sealed class UiFixture
{
    // with a match the canvas fits width (0), height (1) or a mix; without, it expands (the default)
    public UiFixture(int width = 1280, int height = 720, float? match = null)
    {
        Host = new HeadlessHost();
        Engine.Application.ScreenWidth = width;
        Engine.Application.ScreenHeight = height;
        Canvas = UiFactory.CreateCanvas("Canvas");
        if (match is float m)
        {
            Canvas.MatchMode = CanvasMatchMode.MatchWidthOrHeight;
            Canvas.MatchWidthOrHeight = m;
        }
        Engine.Scenes.ActiveScene.Add(Canvas.SceneObject);
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;

    public void Layout() => Engine.Ui.UpdateLayout();

    public Image Box(string name, Vector2 anchor, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var image = UiFactory.CreateImage(parent ?? Root, name, Color.White);
        image.RectTransform.Place(anchor, position, size);
        return image;
    }

    public Button ButtonAt(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var b = UiFactory.CreateButton(parent ?? Root, name, name, 20f, Color.White);
        b.RectTransform.Place(Vector2.Zero, position, size);
        return b;
    }

    /// <summary>The centre of an element in screen pixels.</summary>
    public Vector2 ScreenCenter(Component c) => RectTransform.Of(c.SceneObject).ScreenRect.Center;

    /// <summary>Presses at one point, moves in steps to another (a frame each), lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        var input = Host.Input;
        input.SetPointer(from);
        input.SetButton(true);
        Host.Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            input.SetPointer(Vector2.Lerp(from, to, i / (float)steps));
            Host.Frames(1);
        }
        input.SetButton(false);
        Host.Frames(1);
    }
}
