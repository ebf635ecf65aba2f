/*
 * Checks the position, scale and rotation tweens on a bare engine stepped by hand. Item builds an
 * inactive object with a configured tween, and switching it on starts the movement: the place,
 * scale or rotation it then has becomes its home value. A position tween jumps to home plus an
 * offset and slides back, a scale tween starts from its initial scale or heads towards it, and a
 * rotation tween turns from home to a target. Movement runs on the real frame time, while a
 * positive start delay follows the game's time scale.
 */
namespace Kellmoor.Game.Tests.Tweens;

public class TransformTweenTests
{
    private static GameEngine Engine()
    {
        return new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 1 });
    }

    /// <summary>An inactive object under the scene with one component, set up before it wakes.</summary>
    private static T Item<T>(GameEngine e, Vector3 at, Action<T> setUp) where T : Component, new()
    {
        var obj = new SceneObject("item");
        obj.Transform.LocalPosition = at;
        obj.SetActive(false);
        var c = obj.AddComponent<T>();
        setUp(c);
        e.Scenes.ActiveScene.Add(obj);
        return c;
    }

    /// <summary>
    /// At the default step, n frames are n × 0.02 s, so 10 frames are 0.2 s.
    /// </summary>
    private static void Frames(GameEngine e, int n, float dt = 0.02f)
    {
        for (int i = 0; i < n; i++) e.Tick(dt);
    }

    [Fact]
    public void AMenuItemJumpsDownAndSlidesBackWhileTheGameIsPaused()
    {
        var e = Engine();
        var tween = Item<PositionTween>(e, new Vector3(5f, 2f, 0f), t =>
        {
            t.initialPositionOffset = new Vector3(0f, -300f, 0f);
            t.duration = 0.4f;
        });
        e.Time.TimeScale = 0f;
        tween.SceneObject.SetActive(true);
        // Home y of 2 plus the offset of -300 gives -298, applied on activation before any frame
        // has run.
        Assert.Equal(new Vector3(5f, -298f, 0f), tween.Transform.LocalPosition);
        Assert.True(tween.IsPlaying());
        // 0.2 s is half of the 0.4 s duration; the next 15 frames bring the total to 0.5 s. The
        // time scale is zero throughout, so the tween can't be using game time.
        Frames(e, 10);
        Assert.True(tween.Transform.LocalPosition.Y is > -298f and < 2f);
        Frames(e, 15);
        Assert.Equal(new Vector3(5f, 2f, 0f), tween.Transform.LocalPosition);
        Assert.False(tween.IsPlaying());
    }

    [Fact]
    public void WithAYConstraintOnlyYMovesBack()
    {
        var e = Engine();
        var tween = Item<PositionTween>(e, Vector3.Zero, t =>
        {
            t.initialPositionOffset = new Vector3(40f, -100f, 0f);
            t.duration = 0.2f;
            t.constraint = Constraint.Y;
        });
        tween.SceneObject.SetActive(true);
        Frames(e, 20);
        // The offset moves both axes at the start, but the constraint lets y alone return, so x
        // stays at 40.
        Assert.Equal(new Vector3(40f, 0f, 0f), tween.Transform.LocalPosition);
    }

    [Fact]
    public void APositiveDelayDoesNotRunOutWhileTimeStandsStill()
    {
        var e = Engine();
        int started = 0;
        var tween = Item<PositionTween>(e, Vector3.Zero, t =>
        {
            t.initialPositionOffset = new Vector3(0f, -10f, 0f);
            t.duration = 0.1f;
            t.delaySeconds = 0.3f;
            t.onStart.Add(() => started++);
        });
        e.Time.TimeScale = 0f;
        tween.SceneObject.SetActive(true);
        // 1.2 s of real time is four times the delay, yet nothing may start. The offset is already
        // in place, so the item waits at its starting point and not at home.
        Frames(e, 60);
        Assert.Equal(0, started);
        Assert.Equal(-10f, tween.Transform.LocalPosition.Y);
        e.Time.TimeScale = 1f;
        // 0.6 s of running time covers the 0.3 s delay and the 0.1 s movement.
        Frames(e, 30);
        Assert.Equal(1, started);
        Assert.Equal(0f, tween.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void CompletionCallbacksWaitTheirOwnDelay()
    {
        var e = Engine();
        int done = 0;
        var tween = Item<PositionTween>(e, Vector3.Zero, t =>
        {
            t.initialPositionOffset = new Vector3(1f, 0f, 0f);
            t.duration = 0.1f;
            t.onCompleteDelaySeconds = 0.2f;
            t.onCompleteCallbacks.Add(() => done++);
        });
        tween.SceneObject.SetActive(true);
        // The movement ends at 0.1 s and the callback is due at 0.3 s, so it is still pending at
        // 0.2 s and has run by 0.4 s.
        Frames(e, 10);
        Assert.Equal(0, done);
        Frames(e, 10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void HidingHalfWayPutsTheHomeValueBackAndRunsNoCallbacks()
    {
        var e = Engine();
        int done = 0;
        var scale = Item<ScaleTween>(e, Vector3.Zero, t =>
        {
            t.initialScale = Vector3.Zero;
            t.duration = 0.4f;
            t.onCompleteCallbacks.Add(() => done++);
        });
        scale.SceneObject.SetActive(true);
        Assert.Equal(Vector3.Zero, scale.Transform.LocalScale);
        Frames(e, 10);
        // Hidden at 0.2 s of 0.4 s, the scale must jump home. Otherwise the next activation would
        // take a half-grown scale as home.
        scale.SceneObject.SetActive(false);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        // These frames outlast the rest of the movement and show that the cancelled tween neither
        // writes the scale nor completes later.
        Frames(e, 30);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        Assert.Equal(0, done);
        // shown again: pops from nothing once more
        scale.SceneObject.SetActive(true);
        Frames(e, 30);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        // One call in total: the finished second showing counts, the interrupted first does not.
        Assert.Equal(1, done);
    }

    [Fact]
    public void AScaleTowardsItsTargetLoopsAsAPulse()
    {
        var e = Engine();
        var scale = Item<ScaleTween>(e, Vector3.Zero, t =>
        {
            t.initialScale = new Vector3(1.5f);
            // With this flag the tween runs from the home scale of 1 up to 1.5 instead of starting
            // at 1.5.
            t.initialScaleIsTargetScale = true;
            t.duration = 0.2f;
            t.easeType = Ease.Linear;
            t.loops = -1;
            t.loopType = LoopType.Yoyo;
        });
        scale.SceneObject.SetActive(true);
        // Ten frames are one leg of 0.2 s. Yoyo then plays the next leg backwards, so twenty
        // frames end at 1 again, and endless loops keep it playing.
        Frames(e, 10);
        Assert.Equal(1.5f, scale.Transform.LocalScale.X, 3);
        Frames(e, 10);
        Assert.Equal(1f, scale.Transform.LocalScale.X, 3);
        Assert.True(scale.IsPlaying());
    }

    [Fact]
    public void PositionRestartDuringAMovementStartsASecondOneBesideTheFirst()
    {
        var e = Engine();
        var tween = Item<PositionTween>(e, Vector3.Zero, t =>
        {
            t.initialPositionOffset = new Vector3(0f, -1f, 0f);
            t.duration = 1f;
        });
        tween.SceneObject.SetActive(true);
        Frames(e, 10);
        // Kept before Restart, because the tweener field is read again afterwards for the new
        // movement.
        var first = tween.tweener;
        tween.Restart();
        Assert.True(first.IsPlaying);
        Assert.True(tween.tweener.IsPlaying);
        // Stop has to end the earlier movement as well, or it would go on pulling the object after
        // the position was put back home.
        tween.Stop();
        Assert.False(first.IsActive);
        Assert.Equal(Vector3.Zero, tween.Transform.LocalPosition);
    }

    [Fact]
    public void RotationTurnsFromWhereItStandsOrFromHomeOnRestart()
    {
        var e = Engine();
        var rot = Item<RotationTween>(e, Vector3.Zero, t =>
        {
            t.targetRotation = new Vector3(0f, 0f, 90f);
            t.duration = 0.2f;
        });
        // Set before activation, so 30 degrees becomes the home that Restart returns to.
        rot.Transform.LocalRotation = Angles.AroundZ(30f);
        rot.SceneObject.SetActive(true);
        // A single tick of half the duration lands half way between 30 and 90 degrees, at 60.
        e.Tick(0.1f);
        Assert.Equal(60f, Angles.ZAngle(rot.Transform.LocalRotation), 2);
        Frames(e, 10);
        Assert.Equal(90f, Angles.ZAngle(rot.Transform.LocalRotation), 2);
        rot.Restart();
        Assert.Equal(30f, Angles.ZAngle(rot.Transform.LocalRotation), 2);
    }

    [Fact]
    public void StaggeredTweensWaitByTheSharedCounter()
    {
        var e = Engine();
        var items = new PositionTween[3];
        for (int i = 0; i < 3; i++)
            items[i] = Item<PositionTween>(e, Vector3.Zero, t =>
            {
                t.initialPositionOffset = new Vector3(0f, -1f, 0f);
                t.duration = 0.1f;
                t.delaySeconds = 0.5f;
                t.useGlobalDelayIndex = true;
            });
        // The order of activation decides the wait: the shared counter gives 0, 1 and 2, and each
        // tween overwrites its delaySeconds with counter × 0.5.
        foreach (var item in items) item.SceneObject.SetActive(true);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, items.Select(i => i.delaySeconds));
        // After 0.2 s the first item, with no delay, has finished its 0.1 s movement, while the
        // second still waits at its offset until 0.5 s.
        Frames(e, 10);
        Assert.Equal(0f, items[0].Transform.LocalPosition.Y, 4);
        Assert.Equal(-1f, items[1].Transform.LocalPosition.Y);
    }
}
