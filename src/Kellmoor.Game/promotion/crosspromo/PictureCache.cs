namespace VantoroGames.CrossPromo;

/// <summary>
/// The promotion pictures kept in the files directory, each under the SHA-256 digest of its address
/// (64 hex digits, a name nothing else there has). Bounded in count and bytes: the pictures used
/// longest ago go first; those the current promotion document no longer names go when it comes.
/// </summary>
public static class PictureCache
{
    public const int MaxPictures = 24;
    public const long MaxBytes = 24L * 1024 * 1024;

    /// <summary>Whether a file name is that of a cached picture.</summary>
    public static bool IsPictureName(string name)
    {
        if (name.Length != 64) return false;
        foreach (char c in name)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>Marks a cached picture as just used, so it is among the last to go.</summary>
    public static void Used(string path)
    {
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static void Remove(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Removes the pictures used longest ago until at most <see cref="MaxPictures"/> of at most <see cref="MaxBytes"/> remain.</summary>
    public static void Trim(string dir, int maxPictures = MaxPictures, long maxBytes = MaxBytes)
    {
        var pictures = Pictures(dir);
        pictures.Sort((a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        long total = 0;
        for (int i = 0; i < pictures.Count; i++)
        {
            total += pictures[i].Length;
            if (i >= maxPictures || total > maxBytes) Remove(pictures[i].FullName);
        }
    }

    /// <summary>Removes every cached picture whose name is not among <paramref name="keep"/>.</summary>
    public static void KeepOnly(string dir, IReadOnlySet<string> keep)
    {
        foreach (var picture in Pictures(dir))
            if (!keep.Contains(picture.Name)) Remove(picture.FullName);
    }

    private static List<FileInfo> Pictures(string dir)
    {
        var found = new List<FileInfo>();
        try
        {
            foreach (var file in new DirectoryInfo(dir).EnumerateFiles())
                if (IsPictureName(file.Name) && file.LinkTarget == null) found.Add(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return found;
    }
}
