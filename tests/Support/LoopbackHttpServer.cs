/*
 * Accepts connections on a loopback port from construction until Dispose and answers each with one
 * prepared response, looked up by request path. AcceptLoop hands each client to its own Handle
 * task, which reads the request head, records the path, writes the answer and closes the
 * connection. Tests fill the table with Serve or Redirect, even while requests are running, since
 * one lock guards both the table and the request log.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Kellmoor.TestSupport;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port, for tests of real requests. Each path
/// answers with a status, a body and an optional delay; unknown paths get 404 with an empty body.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    private readonly Lock _sync = new();
    private readonly List<string> _requests = new();

    public LoopbackHttpServer()
    {
        // Port 0 lets the system choose a free port, which is known only once the listener has
        // started; hence the order of these three lines.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>The paths asked for, in order.</summary>
    public IReadOnlyList<string> Requests
    {
        // The copy is made under the lock, so a caller can walk the list while handlers go on
        // adding to the log.
        get { lock (_sync) return _requests.ToArray(); }
    }

    public int RequestCount(string path)
    {
        lock (_sync) return _requests.Count(r => r == path);
    }

    /// <summary>
    /// The path must equal the request target exactly, case and query string included: "/a?x=1" is
    /// not found under "/a". Serving a path again replaces its answer.
    /// </summary>
    public void Serve(string path, byte[] body, int status = 200, string contentType = "application/octet-stream", TimeSpan delay = default, bool dropAfterHeaders = false)
    {
        lock (_sync) _answers[path] = new Answer(status, contentType, body, delay, dropAfterHeaders);
    }

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>, whatever it is.</summary>
    public void Redirect(string path, string location, int status = 302)
    {
        lock (_sync) _answers[path] = new Answer(status, "text/plain", Array.Empty<byte>(), default, false, location);
    }

    public void Serve(string path, string text, int status = 200, TimeSpan delay = default)
        => Serve(path, Encoding.UTF8.GetBytes(text), status, "application/json", delay);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, and that ends
            // the loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? path = await ReadRequestPath(stream);
                if (path == null) return;
                Answer answer;
                lock (_sync)
                {
                    // Logged before the delay and for unknown paths too, so a test can see a
                    // request whose answer is still held back.
                    _requests.Add(path);
                    if (!_answers.TryGetValue(path, out answer)) answer = new Answer(404, "text/plain", Array.Empty<byte>(), default, false);
                }
                if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, _stop.Token);
                string reason = answer.Status == 200 ? "OK" : "Error";
                string location = answer.Location == null ? "" : $"Location: {answer.Location}\r\n";
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {answer.Status} {reason}\r\n{location}Content-Type: {answer.ContentType}\r\nContent-Length: {answer.Body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token);
                // The head has already promised the full Content-Length, so closing here leaves
                // the client waiting for a body that is cut off.
                if (answer.DropAfterHeaders) return;
                await stream.WriteAsync(answer.Body, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception)
            {
                // a client that gave up, or the server stopping
            }
        }
    }

    /// <summary>
    /// Gathers bytes until the blank line that ends the head, since a head may arrive in several
    /// reads. "GET /a.json HTTP/1.1" splits at the spaces and gives "/a.json"; the method and any
    /// body are ignored. Null means the client closed early, the first line had no second word, or
    /// 8192 bytes came without a blank line.
    /// </summary>
    private static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[8192];
        int length = 0;
        while (length < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(length));
            if (n == 0) return null;
            length += n;
            string text = Encoding.ASCII.GetString(buffer, 0, length);
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var parts = text[..text.IndexOf('\r')].Split(' ');
                return parts.Length >= 2 ? parts[1] : null;
            }
        }
        return null;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private readonly record struct Answer(int Status, string ContentType, byte[] Body, TimeSpan Delay, bool DropAfterHeaders, string? Location = null);
}
