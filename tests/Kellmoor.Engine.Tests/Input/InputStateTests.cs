/*
 * Feeds raw up and down reports to a headless host, runs a frame and compares the engine's input
 * state with a table. The same rows drive a key and the mouse button, so both must follow one
 * rule: held is the last report, while the two edges record what happened since the frame before.
 * For the key, a second frame without reports shows that the edges are cleared.
 */
namespace Kellmoor.Engine.Tests.Input;

/// <summary>Presses and releases that come between two frames, however short, reach the next frame.</summary>
public class InputStateTests
{
    // what the host reports between two frames, then what the frame after sees: down, went down, went up
    public static TheoryData<string, bool[], bool, bool, bool> Edges => new()
    {
        { "press and release within the frame", new[] { true, false }, false, true, true },
        { "press held", new[] { true }, true, true, false },
        { "press, release, press again", new[] { true, false, true }, true, true, true },
        { "nothing", Array.Empty<bool>(), false, false, false },
        { "release of a key never down", new[] { false }, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void AKeyTapShorterThanAFrameIsStillAPress(string name, bool[] reports, bool down, bool wentDown, bool wentUp)
    {
        var host = new HeadlessHost();
        // The reports must go in before the frame runs. For down then up, held ends false and both
        // edges are true, which the last report alone could not tell.
        foreach (bool r in reports) host.Input.SetKey(Key.Enter, r);
        host.Frames(1);
        var input = host.Engine.Input;
        Assert.True(down == input.GetKey(Key.Enter), $"{name}: held");
        Assert.True(wentDown == input.GetKeyDown(Key.Enter), $"{name}: went down");
        Assert.True(wentUp == input.GetKeyUp(Key.Enter), $"{name}: went up");
        // Enter is the one key touched here, so the any-key answer must agree with it.
        Assert.Equal(wentDown, input.AnyKeyDown);

        host.Frames(1);
        Assert.False(input.GetKeyDown(Key.Enter), $"{name}: a press counts in one frame only");
        Assert.False(input.GetKeyUp(Key.Enter), $"{name}: a release counts in one frame only");
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public void AClickShorterThanAFrameIsStillAClick(string name, bool[] reports, bool down, bool wentDown, bool wentUp)
    {
        var host = new HeadlessHost();
        foreach (bool r in reports) host.Input.SetButton(r);
        host.Frames(1);
        var input = host.Engine.Input;
        Assert.True(down == input.GetMouseButton(0), $"{name}: held");
        Assert.True(wentDown == input.GetMouseButtonDown(0), $"{name}: went down");
        Assert.True(wentUp == input.GetMouseButtonUp(0), $"{name}: went up");
    }
}
