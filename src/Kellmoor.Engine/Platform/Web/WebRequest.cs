using System.Net;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Kellmoor.Engine;

/// <summary>
/// One HTTP GET that runs in the background; the game polls <see cref="IsDone"/> once a frame on its
/// own thread. Only http and https addresses are fetched, and only redirects to http and https are
/// followed (at most <see cref="MaxRedirects"/>); the answer is bounded in size and in wall time, and
/// anything but a success status counts as a failure with an empty body. Whatever goes wrong, the
/// request ends: <see cref="IsDone"/> always comes.
/// </summary>
public sealed class WebRequest
{
    public const int DefaultMaxBytes = 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    public const int MaxRedirects = 3;

    // redirects are followed here, not by the handler, which throws on a redirect to another scheme
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        // each request carries its own limit
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _cancel;
    private readonly int _maxBytes;
    private volatile bool _done;
    private byte[] _bytes = Array.Empty<byte>();
    private string? _text;

    private WebRequest(string url, int maxBytes, TimeSpan timeout)
    {
        Url = url;
        _maxBytes = maxBytes;
        _cancel = new CancellationTokenSource(timeout);
    }

    public string Url { get; }

    /// <summary>The answer is in, or the request failed or was abandoned.</summary>
    public bool IsDone => _done;

    /// <summary>Why the request failed; null after a success (and while it runs).</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status of the answer; 0 when none came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body of a successful answer; empty otherwise.</summary>
    public byte[] Bytes => _done ? _bytes : Array.Empty<byte>();

    /// <summary>The body as UTF-8 text; empty when the request failed.</summary>
    public string Text => _text ??= _done ? System.Text.Encoding.UTF8.GetString(_bytes) : "";

    /// <summary>Starts a GET of <paramref name="url"/>. An address that is not http or https fails at once.</summary>
    public static WebRequest Get(string url, int maxBytes = DefaultMaxBytes, TimeSpan? timeout = null)
    {
        var request = new WebRequest(url, Math.Max(0, maxBytes), timeout ?? DefaultTimeout);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Fail($"'{url}' is not an http or https address");
            return request;
        }
        _ = Task.Run(() => request.RunAsync(uri));
        return request;
    }

    private static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    /// <summary>Gives the request up; it counts as failed from now on.</summary>
    public void Abort()
    {
        if (_done) return;
        try { _cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    private async Task RunAsync(Uri uri)
    {
        try
        {
            await FetchAsync(uri).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Fail("the request was abandoned or ran out of time");
        }
        catch (Exception e)
        {
            // whatever fails, the request ends: the game polls IsDone and must not wait for ever
            Fail(e.Message);
        }
        finally
        {
            Fail("the request ended without an answer");
        }
    }

    private async Task FetchAsync(Uri uri)
    {
        for (int redirects = 0; ; redirects++)
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            StatusCode = (int)response.StatusCode;
            if (StatusCode is >= 300 and < 400 && response.Headers.Location is { } location)
            {
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (!IsWeb(next))
                {
                    Fail($"the server redirected to '{next}', which is not an http or https address");
                    return;
                }
                if (redirects == MaxRedirects)
                {
                    Fail($"the server redirected more than {MaxRedirects} times");
                    return;
                }
                uri = next;
                continue;
            }
            await TakeAsync(response).ConfigureAwait(false);
            return;
        }
    }

    private async Task TakeAsync(HttpResponseMessage response)
    {
        if (!response.IsSuccessStatusCode)
        {
            Fail($"the server answered {StatusCode} {response.ReasonPhrase}");
            return;
        }
        long? length = response.Content.Headers.ContentLength;
        if (length > _maxBytes)
        {
            Fail($"the answer is {length} bytes, more than the {_maxBytes} allowed");
            return;
        }
        await using var body = await response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
        var buffer = new MemoryStream(length is > 0 ? (int)length.Value : 16 * 1024);
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await body.ReadAsync(chunk, _cancel.Token).ConfigureAwait(false);
            if (n == 0) break;
            if (buffer.Length + n > _maxBytes)
            {
                Fail($"the answer is more than the {_maxBytes} bytes allowed");
                return;
            }
            buffer.Write(chunk, 0, n);
        }
        _bytes = buffer.ToArray();
        Finish();
    }

    private void Fail(string error)
    {
        if (_done) return;
        Error = error;
        _bytes = Array.Empty<byte>();
        Finish();
    }

    private void Finish()
    {
        _done = true;
        _cancel.Dispose();
    }
}
