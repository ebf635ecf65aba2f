using System.Diagnostics;

namespace Kellmoor.Engine;

/// <summary>What the game asks of the application: platform, build kind, version, data folder, links and quitting.</summary>
public sealed class ApplicationService
{
    private readonly EngineLog _log;

    internal ApplicationService(EngineLog log, RuntimePlatform platform, bool development, string version, string dataPath)
    {
        _log = log;
        Platform = platform;
        IsDevelopmentBuild = development;
        Version = version;
        PersistentDataPath = dataPath;
    }

    public RuntimePlatform Platform { get; set; }
    public bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    public bool IsDevelopmentBuild { get; }
    public string Version { get; }
    public string PersistentDataPath { get; }
    public bool QuitRequested { get; private set; }

    /// <summary>Screen size in pixels, set by the window host.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The display's refresh rate in hertz, set by the window host; 0 when not known.</summary>
    public int RefreshRate { get; set; }

    /// <summary>Opens links on the desktop; tests and headless runs replace it to record the address.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>The last address handed to the browser.</summary>
    public string? LastOpenedUrl { get; private set; }

    private string? _failedUrl;

    /// <summary>
    /// An address whose browser could not be started, or whose opener gave up (it exits with an error
    /// when no browser is set up): the game says so on screen. Taking it clears it.
    /// </summary>
    public string? TakeFailedUrl() => System.Threading.Interlocked.Exchange(ref _failedUrl, null);

    /// <summary>Notes that <paramref name="url"/> did not open; an opener in tests may call it too.</summary>
    public void ReportUrlFailed(string url) => System.Threading.Volatile.Write(ref _failedUrl, url);

    /// <summary>Opens an http or https address in the browser, without a shell; anything else is refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        LastOpenedUrl = uri.AbsoluteUri;
        if (UrlOpener != null) { UrlOpener(uri.AbsoluteUri); return true; }
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            var opener = Process.Start(psi);
            if (opener == null)
            {
                ReportUrlFailed(uri.AbsoluteUri);
                return false;
            }
            // the opener returns at once; it only fails later, by its exit code, when no browser starts
            string address = uri.AbsoluteUri;
            opener.EnableRaisingEvents = true;
            opener.Exited += (_, _) =>
            {
                if (opener.ExitCode != 0)
                {
                    _log.Warning($"No browser opened '{address}' (the opener ended with {opener.ExitCode}).");
                    ReportUrlFailed(address);
                }
                opener.Dispose();
            };
            return true;
        }
        catch (Exception e)
        {
            _log.Warning($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            ReportUrlFailed(uri.AbsoluteUri);
            return false;
        }
    }

    /// <summary>Asks the host to end after this frame.</summary>
    public void Quit() => QuitRequested = true;
}
