using System.Collections;
using System.Security.Cryptography;
using VantoroGames.Logging;

namespace VantoroGames.CrossPromo;

/// <summary>
/// Promotion pictures: fetched over HTTP once per address, decoded with limits on bytes and pixels,
/// and kept in the files directory under the SHA-256 digest of the address. Only a download that
/// decodes is kept, so one broken answer is tried again next time instead of showing for ever.
/// </summary>
public static class PromoPictures
{
    /// <summary>Limits of one promotion picture.</summary>
    public static readonly PictureLimits Limits = new(2 * 1024 * 1024, 2048, 2048, 2048L * 1024);

    /// <summary>Wall-clock bound of one download.</summary>
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(20);

    private const float PollSeconds = 0.5f;

    /// <summary>The SHA-256 digest of the address's characters as ASCII ("?" for any other), as 64 lower-case hex digits.</summary>
    public static string GenerateUUID(string url, SHA256 hasher)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(url ?? "");
        return Convert.ToHexStringLower(hasher.ComputeHash(bytes));
    }

    /// <summary>
    /// The routine that fills <paramref name="texture"/> from the cache or the network and then calls
    /// <paramref name="done"/> (true when a picture came). It waits on game time, or on real time for
    /// screens that show while the game is paused. A download in flight sits in <paramref name="inFlight"/>
    /// so its owner can give it up when it hides.
    /// </summary>
    public static IEnumerator Load(GameEngine engine, string? url, Texture2D texture, SHA256 hasher, Action<bool> done, List<WebRequest> inFlight, bool realTime = false)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            done(false);
            yield break;
        }
        string path = VantoroGames.Promotion.FileUtil.GetSaveFilePath(engine, GenerateUUID(url, hasher));
        if (path.Length > 0 && ReadCached(path, engine) is { } cached)
        {
            // decoded on a worker: the frames go on, whatever the picture asks of the decoder
            var fromCache = PictureDecoding.Start(cached, Limits);
            while (!fromCache.IsDone) yield return null;
            if (fromCache.TryFill(texture))
            {
                PictureCache.Used(path);
                done(true);
                yield break;
            }
            Log.Debug("CrossPromo> the cached picture {} is unusable and is fetched again: {}", path, fromCache.Error);
            PictureCache.Remove(path);
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            engine.Log.Warning($"Promotion picture '{url}' is not an http or https address; none is shown.");
            done(false);
            yield break;
        }

        var request = WebRequest.Get(url, Limits.MaxBytes, DownloadTimeout);
        inFlight.Add(request);
        object wait = realTime ? new WaitForSecondsRealtime(PollSeconds) : new WaitForSeconds(PollSeconds);
        while (!request.IsDone) yield return wait;
        inFlight.Remove(request);

        if (request.Error != null)
        {
            engine.Log.Warning($"Promotion picture '{url}' could not be fetched: {request.Error}");
            done(false);
            yield break;
        }
        byte[] bytes = request.Bytes;
        var decoding = PictureDecoding.Start(bytes, Limits);
        while (!decoding.IsDone) yield return null;
        // a picture over its budget is never kept: it would cost as much at every later showing
        if (!decoding.TryFill(texture))
        {
            engine.Log.Warning($"Promotion picture '{url}' is unusable and was not kept: {decoding.Error}");
            done(false);
            yield break;
        }
        if (path.Length > 0 && engine.Storage.MayWrite(path))
        {
            try
            {
                AtomicFile.WriteAllBytes(path, bytes);
                PictureCache.Trim(Path.GetDirectoryName(path)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                engine.Log.Warning($"Promotion picture '{url}' could not be kept: {e.Message}");
            }
        }
        done(true);
    }

    /// <summary>Gives up every download of <paramref name="inFlight"/>; a picture cut off is fetched again at the next showing.</summary>
    public static void AbortAll(List<WebRequest> inFlight)
    {
        for (int i = 0; i < inFlight.Count; i++) inFlight[i].Abort();
        inFlight.Clear();
    }

    /// <summary>The bytes of a cached picture; null when there is none or it cannot be read (it is fetched again).</summary>
    private static byte[]? ReadCached(string path, GameEngine engine)
    {
        try
        {
            if (!StoredFile.Exists(path)) return null;
            return StoredFile.ReadAllBytes(path, Limits.MaxBytes);
        }
        catch (InvalidDataException)
        {
            // larger than any picture it may hold
            PictureCache.Remove(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Promotion picture cache '{path}' cannot be read: {e.Message}");
        }
        return null;
    }
}
