/*
 * Drives a touch tracker with finger lists, frame by frame, and reads the phase the engine then
 * gives for the first touch.
 */
namespace Kellmoor.Engine.Tests.Input;

public class TouchTrackerTests
{
    [Fact]
    public void PhasesFollowTheFingerFromDownToUp()
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        var tracker = new TouchTracker();
        TouchPhase Frame(params (int Id, float X)[] points)
        {
            var ids = points.Select(p => p.Id).ToArray();
            var pos = points.Select(p => new Vector2(p.X, 10f)).ToArray();
            // The touches go in before the tick because the phase is read after it.
            tracker.Update(e.Input, ids, pos);
            e.Tick(1f / 60f);
            return e.Input.GetTouch(0).Phase;
        }

        Assert.Equal(TouchPhase.Began, Frame((3, 100f)));
        Assert.Equal(3, e.Input.GetTouch(0).FingerId);
        Assert.Equal(TouchPhase.Stationary, Frame((3, 100f)));
        Assert.Equal(TouchPhase.Moved, Frame((3, 140f)));
        Assert.Equal(TouchPhase.Ended, Frame());
        // A lifted finger is still listed in the frame that reports Ended, and gone one frame
        // later.
        Assert.Equal(1, e.Input.TouchCount);
        Frame();
        Assert.Equal(0, e.Input.TouchCount);
    }
}
