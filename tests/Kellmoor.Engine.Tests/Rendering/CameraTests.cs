/*
 * Checks the camera's conversions between world, viewport and screen points, its aspect ratio, and
 * the choice of the main camera. Make places an unrotated camera at (2, 1, -10) with a 60 degree
 * vertical field of view, and the expected numbers are derived from that. The screen size lives on
 * the engine's Application and not on the camera, so changing it there must alter later
 * conversions.
 */
namespace Kellmoor.Engine.Tests.Rendering;

public class CameraTests
{
    private static (GameEngine Engine, Camera Camera) Make(int width = 1280, int height = 720)
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        e.Application.ScreenWidth = width;
        e.Application.ScreenHeight = height;
        var o = SceneObject.Create(e, "cam");
        o.Transform.Position = new Vector3(2f, 1f, -10f);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        return (e, cam);
    }

    [Fact]
    public void CentreOfTheViewLiesStraightAhead()
    {
        var (_, cam) = Make();
        var v = cam.WorldToViewportPoint(new Vector3(2f, 1f, 0f));
        Assert.Equal(0.5f, v.X, 4);
        Assert.Equal(0.5f, v.Y, 4);
        // Z is the distance in front of the camera in world units, from -10 to 0, and not a depth
        // scaled to 0..1.
        Assert.Equal(10f, v.Z, 4);
        Assert.Equal(new Vector3(640f, 360f, 10f), cam.ViewportToScreenPoint(v));
    }

    [Fact]
    public void TopEdgeOfTheViewportIsHalfTheFieldOfViewUp()
    {
        var (_, cam) = Make();
        // at 10 units the top edge is 10·tan(30°) above the axis; right is up and x grows to the right
        var top = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        Assert.Equal(1f + 10f * MathF.Tan(MathF.PI / 6f), top.Y, 3);
        var right = cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10f));
        // The field of view is vertical, so the sideways reach is the upward one times the aspect:
        // 5.774 × 1.778 is about 10.264, which puts the edge at x = 12.264.
        Assert.Equal(2f + 10f * MathF.Tan(MathF.PI / 6f) * (1280f / 720f), right.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 650f)]
    [InlineData(913.5f, 12.25f)]
    public void ScreenToWorldAndBackIsTheSamePoint(float x, float y)
    {
        var (_, cam) = Make();
        // The 7 is a distance from the camera, not a world z, and it must come back unchanged with
        // the pixel position.
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, 7f));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(7f, back.Z, 3);
    }

    [Fact]
    public void PointOnTheTrackPlaneHasZeroDepthInTheWorld()
    {
        var (_, cam) = Make();
        // With the camera tilted, points on the plane z = 0 lie at different depths, so one fixed
        // depth would miss the plane for most pixels.
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        var p = cam.ScreenToWorldPointOnPlane(new Vector2(300f, 200f));
        Assert.Equal(0f, p.Z, 4);
        var s = cam.WorldToScreenPoint(p);
        Assert.Equal(300f, s.X, 2);
        Assert.Equal(200f, s.Y, 2);
    }

    [Fact]
    public void AspectFollowsTheScreenAndWidensTheView()
    {
        var (e, cam) = Make(1280, 720);
        // This point sits exactly on the right edge of a 16:9 view, 10 units ahead.
        var edge = new Vector3(2f + 10f * MathF.Tan(MathF.PI / 6f) * (16f / 9f), 1f, 0f);
        Assert.Equal(1f, cam.WorldToViewportPoint(edge).X, 3);

        e.Application.ScreenWidth = 960; // 4:3, the same height: the same point now lies outside the view
        Assert.Equal(4f / 3f, cam.Aspect, 4);
        // The result is 0.5 + 0.5 × 1.3333 = 1.1667. Values beyond 1 are not clamped, so callers
        // can tell that a point is out of view.
        Assert.Equal(0.5f + 0.5f * (16f / 9f) / (4f / 3f), cam.WorldToViewportPoint(edge).X, 3);
        Assert.Equal(960f * cam.WorldToViewportPoint(edge).X, cam.WorldToScreenPoint(edge).X, 1);

        // A value set by hand replaces the screen's ratio until ResetAspect goes back to following
        // the screen.
        cam.Aspect = 2f;
        Assert.Equal(2f, cam.Aspect);
        cam.ResetAspect();
        Assert.Equal(4f / 3f, cam.Aspect, 4);
    }

    [Fact]
    public void ProjectionMatrixAgreesWithTheViewportConversion()
    {
        var (_, cam) = Make();
        var world = new Vector3(4f, 3f, 5f);
        // Vectors are rows here, so the view matrix is applied first and the projection second.
        // Dividing by W gives -1..1, and halving and adding 0.5 maps that to the viewport's 0..1.
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(world, 1f), cam.WorldToCameraMatrix), cam.ProjectionMatrix);
        var v = cam.WorldToViewportPoint(world);
        Assert.Equal(v.X, clip.X / clip.W * 0.5f + 0.5f, 4);
        Assert.Equal(v.Y, clip.Y / clip.W * 0.5f + 0.5f, 4);
    }

    [Fact]
    public void MainCameraPrefersTheTaggedOneAndSkipsDisabled()
    {
        var (e, first) = Make();
        var tagged = SceneObject.Create(e, "tagged");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddComponent<Camera>();
        // The tagged camera wins although the other was created first.
        Assert.Same(main, e.Rendering.MainCamera);
        // Switching off the whole object and disabling only the component both take a camera out
        // of the choice; with none left the result is null.
        tagged.SetActive(false);
        Assert.Same(first, e.Rendering.MainCamera);
        first.Enabled = false;
        Assert.Null(e.Rendering.MainCamera);
    }
}
