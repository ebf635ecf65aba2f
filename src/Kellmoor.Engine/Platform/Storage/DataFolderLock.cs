namespace Kellmoor.Engine;

/// <summary>
/// One instance of the game per data folder: the first holds "kellmoor.lock" in it open and locked
/// for its life (the system lets go of it when the process ends, however it ends), so a second one
/// started on the same folder finds it taken and saves nothing instead of writing over the first.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kellmoor.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    public enum Outcome { Taken, HeldByAnother, NotWritable }

    /// <summary>Takes the folder's lock, making the folder when it is missing.</summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string reason)
    {
        taken = null;
        reason = "";
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (new FileInfo(path).LinkTarget != null) throw new IOException($"{path} is a link");
            // FileShare.None is an exclusive advisory lock on Unix, an exclusive open on Windows
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            taken = new DataFolderLock(file);
            return Outcome.Taken;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            reason = $"another instance of the game is using {folder}";
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"the data folder {folder} cannot be written: {e.Message}";
            return Outcome.NotWritable;
        }
    }

    public void Dispose() => _file.Dispose();

    // Windows: ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION; Unix: the lock's EWOULDBLOCK (11 on Linux, 35 on the BSDs and macOS)
    private static bool IsSharingViolation(IOException e)
        => OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;
}
