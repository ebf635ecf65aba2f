/*
 * Checks the overlay's list of draw commands directly on a HeadlessHost, with no canvas. Calls
 * append commands that can be read by index in the order they were made, with their text fetched
 * through TextOf, until a frame runs and the list is empty again.
 */
namespace Kellmoor.Engine.Tests.UI;

/// <summary>The immediate-mode overlay keeps what a frame asked for until the next frame starts.</summary>
public class OverlayTests
{
    [Fact]
    public void WhatAFrameAsksForIsKeptForItsDrawingAndForgottenAfter()
    {
        var host = new HeadlessHost();
        var overlay = host.Engine.Ui.Overlay;
        overlay.DrawText("fps ", new Vector2(8f, 8f), 16f, Color.White);
        // The number is formatted and joined to its label, so 16.6666 with "0.00" reads "ms
        // 16.67".
        overlay.DrawNumber("ms ", 16.6666, "0.00", new Vector2(8f, 28f), 16f, Color.White);
        overlay.DrawRect(new Rect(0f, 0f, 1280f, 720f), Color.Black.WithAlpha(0.5f));
        Assert.Equal(3, overlay.Count);
        Assert.Equal("fps ", overlay.TextOf(overlay[0]).ToString());
        Assert.Equal("ms 16.67", overlay.TextOf(overlay[1]).ToString());
        Assert.Equal(OverlayCommandKind.Rect, overlay[2].Kind);
        host.Frames(1);
        Assert.Equal(0, overlay.Count);
    }

    [Fact]
    public void ManyTextsGrowTheBufferWithoutMixingThemUp()
    {
        var host = new HeadlessHost();
        var overlay = host.Engine.Ui.Overlay;
        for (int i = 0; i < 300; i++) overlay.DrawNumber("line ", i, "0", new Vector2(0f, i), 12f, Color.White);
        // Reading the first and the last text after all 300 calls shows that growth neither lost
        // nor shifted the earlier characters.
        Assert.Equal("line 0", overlay.TextOf(overlay[0]).ToString());
        Assert.Equal("line 299", overlay.TextOf(overlay[299]).ToString());
    }
}
