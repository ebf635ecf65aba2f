/*
 * Checks WebRequest from its public surface: each test starts a request with Get, waits for IsDone
 * where the answer comes over the network, then reads Error, StatusCode, Text and Bytes. The
 * answers come from a LoopbackHttpServer that each networked test creates, fills with paths before
 * the first request and disposes at its end. The shared rule is that a failed request carries an
 * Error and an empty body.
 */
using System.Threading;
using Kellmoor.TestSupport;

namespace Kellmoor.Engine.Tests.Platform;

public class WebRequestTests
{
    /// <summary>
    /// Polls every 5 ms and gives up after 10 seconds, so a request that never ends fails the test
    /// instead of hanging the run. It returns the same request, which lets a call be wrapped around
    /// Get.
    /// </summary>
    private static WebRequest Wait(WebRequest request)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.True(request.IsDone, "the request did not finish");
        return request;
    }

    [Fact]
    public void AGoodAnswerGivesItsBodyAndAnErrorStatusGivesNone()
    {
        using var server = new LoopbackHttpServer();
        server.Serve("/doc.json", "{\"a\":1}");
        server.Serve("/broken", "<html>Internal error</html>", status: 500);

        var ok = Wait(WebRequest.Get(server.Url("/doc.json")));
        Assert.Null(ok.Error);
        Assert.Equal(200, ok.StatusCode);
        Assert.Equal("{\"a\":1}", ok.Text);

        // The server does send a body with this 500, so the empty Text and Bytes show that the
        // body of an error status is dropped.
        var error = Wait(WebRequest.Get(server.Url("/broken")));
        Assert.NotNull(error.Error);
        Assert.Equal(500, error.StatusCode);
        Assert.Equal("", error.Text);
        Assert.Empty(error.Bytes);

        var missing = Wait(WebRequest.Get(server.Url("/nothing")));
        Assert.Equal(404, missing.StatusCode);
        Assert.Equal("", missing.Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    [InlineData("")]
    public void OnlyHttpAddressesAreFetched(string url)
    {
        // There is no Wait here: a refused address must already be done when Get returns.
        var request = WebRequest.Get(url);
        Assert.True(request.IsDone);
        Assert.NotNull(request.Error);
        Assert.Equal("", request.Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("/hop1")]
    public void OnlyAFewRedirectsToHttpAreFollowedAndEveryOtherEndsTheRequest(string location)
    {
        using var server = new LoopbackHttpServer();
        server.Serve("/doc.json", "{}");
        // a loop of redirects: never an answer
        server.Redirect("/hop1", "/hop2");
        // For the "/hop1" case the path is /start, /hop1, /hop2, /hop1 and so on, so only the
        // redirect limit can end it.
        server.Redirect("/hop2", "/hop1");
        server.Redirect("/start", location);
        var request = Wait(WebRequest.Get(server.Url("/start")));
        Assert.NotNull(request.Error);
        Assert.Equal("", request.Text);
        // At least one request shows that /start was reached; at most the first request plus
        // MaxRedirects followed ones may arrive.
        Assert.InRange(server.Requests.Count, 1, WebRequest.MaxRedirects + 1);
    }

    [Fact]
    public void ARedirectToAnotherHttpAddressIsFollowed()
    {
        using var server = new LoopbackHttpServer();
        server.Serve("/doc.json", "{\"a\":1}");
        // Two hops with different forms of location: an absolute address with 301, then a bare
        // path with 307 that has to be resolved against the current address.
        server.Redirect("/old", server.Url("/moved"), status: 301);
        server.Redirect("/moved", "/doc.json", status: 307);
        var request = Wait(WebRequest.Get(server.Url("/old")));
        Assert.Null(request.Error);
        Assert.Equal("{\"a\":1}", request.Text);
    }

    [Fact]
    public void AnswersAreBoundedInSizeAndTime()
    {
        using var server = new LoopbackHttpServer();
        server.Serve("/big", new byte[10 * 1024 * 1024]);
        server.Serve("/slow", "{}", delay: TimeSpan.FromSeconds(5));
        server.Serve("/cut", new byte[1000], dropAfterHeaders: true);

        // The body is 10 MiB against a limit of 64 KiB, and no partial body may be handed out.
        var big = Wait(WebRequest.Get(server.Url("/big"), maxBytes: 64 * 1024));
        Assert.Contains("more than", big.Error);
        Assert.Empty(big.Bytes);

        // The limit of 200 ms lies far below the 5 second delay. Wait would outlast that delay, so
        // an Error here means the timeout ended the request, not the test's patience.
        var slow = Wait(WebRequest.Get(server.Url("/slow"), timeout: TimeSpan.FromMilliseconds(200)));
        Assert.NotNull(slow.Error);

        var cut = Wait(WebRequest.Get(server.Url("/cut")));
        Assert.NotNull(cut.Error);
        Assert.Empty(cut.Bytes);
    }

    [Fact]
    public void AnAbortedRequestEndsAsAFailure()
    {
        using var server = new LoopbackHttpServer();
        server.Serve("/slow", "{}", delay: TimeSpan.FromSeconds(5));
        var request = WebRequest.Get(server.Url("/slow"));
        // The server holds its answer back for 5 seconds, so the abort comes while the request is
        // still open. Wait follows because the end may be reported a little later.
        request.Abort();
        Wait(request);
        Assert.NotNull(request.Error);
        Assert.Equal("", request.Text);
    }
}
