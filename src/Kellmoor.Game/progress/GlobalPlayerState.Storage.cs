using VantoroGames.Logging;

public sealed partial class GlobalPlayerState
{
    /// <summary>Continues held after loading are capped here, and so are the two upgrade levels.</summary>
    internal const int MaxContinues = 3;
    internal const int MaxUpgradeLevel = 3;

    /// <summary>The live record, loaded from storage at the first access.</summary>
    public static GlobalPlayerState Instance
    {
        get
        {
            ref var live = ref Live;
            if (live == null)
            {
                live = Load();
                live.ApplyLoadLimits();
                PrepareSaving();
            }
            return live;
        }
    }

    /// <summary>Writes the live record to "kx.sav" (nothing on tvOS). A failed write is logged and changes nothing.</summary>
    public static void Save()
    {
        var state = Instance;
        var engine = CurrentEngine;
        long previousTimestamp = state.timestamp;
        state.timestamp = DateTime.Now.Ticks;
        var platform = engine.Application.Platform;
        if (platform == RuntimePlatform.TvOS) return;

        string path = SaveFilePath();
        if (!HasStorage(path))
        {
            Log.Debug("GPS> No storage for the save file, nothing written");
            return;
        }
        if (!engine.Storage.MayWrite(path))
        {
            // a save that could not be read, or a folder another instance holds: never written over
            Log.Debug("GPS> The save file is held, nothing written");
            return;
        }
        if (engine.SavesOffTheFrame)
        {
            // serialised into a kept buffer and written by the file writer's thread: a save in a frame
            // (a restart, a game over, the continue offer) allocates nothing; a failed write is told at the next save
            var kept = SaveFileWriter.WriteKept(state);
            var failure = BackgroundFiles.Write(path, kept);
            if (failure != null) engine.Log.Warning($"GPS> An earlier save to '{path}' failed, this one is tried again: {failure.Message}");
            if (platform == RuntimePlatform.IPhonePlayer) SaveICloud(kept.ToArray());
            return;
        }
        byte[] bytes;
        try
        {
            bytes = SaveFileWriter.Write(state);
            // Through a temporary file and a rename: a crash or a full disk keeps the previous save whole.
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e)
        {
            state.timestamp = previousTimestamp;
            engine.Log.Warning($"GPS> Unable to save GlobalPlayerState to '{path}', the previous save is kept: {e.Message}");
            return;
        }
        if (platform == RuntimePlatform.IPhonePlayer) SaveICloud(bytes);
    }

    /// <summary>
    /// The save file's path, made once per files directory: a save in a frame builds no string. Empty when there is none.
    /// </summary>
    private static string SaveFilePath()
    {
        var slot = s_live.Of(CurrentEngine);
        var engine = CurrentEngine;
        // Android's directory comes from its bridge each time: only the desktop's is kept
        if (engine.Application.Platform == RuntimePlatform.Android) return GetSaveFilePath(SAVE_FILE_NAME);
        string dir = engine.Application.PersistentDataPath;
        if (!ReferenceEquals(dir, slot.savePathDirectory))
        {
            slot.savePath = dir.Length == 0 ? "" : dir + "/" + SAVE_FILE_NAME;
            slot.savePathDirectory = dir;
        }
        return slot.savePath!;
    }

    /// <summary>With saves off the frame: the file writer's slot, and the serialiser's buffers, made before any frame saves.</summary>
    private static void PrepareSaving()
    {
        var engine = CurrentEngine;
        if (!engine.SavesOffTheFrame || engine.Application.Platform == RuntimePlatform.TvOS) return;
        string path = SaveFilePath();
        if (!HasStorage(path)) return;
        BackgroundFiles.Prepare(path);
        SaveFileWriter.WriteKept(Live!);
    }

    /// <summary>Replaces the live record with a new one and saves it.</summary>
    public static void ResetInstance()
    {
        Live = CreateNew();
        Save();
    }

    /// <summary>Deletes the save file and loads the live record anew (on Android an external copy may come back).</summary>
    public static void ResetProgress()
    {
        string path = GetSaveFilePath(SAVE_FILE_NAME);
        try
        {
            // a save still being written would bring the file back after the delete
            if (HasStorage(path)) BackgroundFiles.WaitFor(path);
            if (HasStorage(path) && File.Exists(path) && CurrentEngine.Storage.MayWrite(path)) File.Delete(path);
        }
        catch (Exception e)
        {
            CurrentEngine.Log.Warning($"GPS> Unable to delete the save file '{path}': {e.Message}");
        }
        Live = Load();
        Live.ApplyLoadLimits();
    }

    /// <summary>With <paramref name="useiCloud"/> false: reads the local save file into the live record and saves it again.</summary>
    public static void ReplaceInstanceAndSave(bool useiCloud)
    {
        if (useiCloud) return;
        string path = GetSaveFilePath(SAVE_FILE_NAME);
        if (HasStorage(path)) BackgroundFiles.WaitFor(path);
        if (!HasStorage(path) || !File.Exists(path))
        {
            CurrentEngine.Log.Warning($"GPS> No local save file at '{path}' to replace the live record with");
            return;
        }
        try
        {
            var loaded = SaveFileReader.ReadFile(path);
            loaded.ApplyLoadLimits();
            Live = loaded;
        }
        catch (Exception e)
        {
            CurrentEngine.Log.Warning("Unable to load GlobalPlayerState, the live record is kept");
            CurrentEngine.Log.Exception(e);
            return;
        }
        Save();
    }

    /// <summary>The full path of a file in the application's private files directory; empty when there is none.</summary>
    public static string GetSaveFilePath(string fileName)
    {
        var engine = CurrentEngine;
        string dir;
        try
        {
            dir = engine.Application.Platform == RuntimePlatform.Android
                ? engine.AndroidBridge.GetFilesDir()
                : engine.Application.PersistentDataPath;
        }
        catch (Exception e)
        {
            // no files directory: the record lives in memory only, as without a data directory
            engine.Log.Warning($"GPS> The files directory is not available: {e.Message}");
            return "";
        }
        return dir.Length == 0 ? "" : dir + "/" + fileName;
    }

    private static GlobalPlayerState Load()
    {
        var engine = CurrentEngine;
        var log = engine.Log;
        var platform = engine.Application.Platform;

        if (platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.TvOS)
        {
            string cloud = engine.CloudStore.GetString(SAVE_FILE_NAME);
            Log.Debug("iCloud save file contents: {0}", cloud);
            if (!string.IsNullOrEmpty(cloud))
            {
                try
                {
                    return SaveFileReader.Read(Convert.FromBase64String(cloud));
                }
                catch (Exception e)
                {
                    WarnRefused(engine, "Unable to load GlobalPlayerState from iCloud, trying again from local storage", e);
                }
            }
        }

        string path = GetSaveFilePath(SAVE_FILE_NAME);
        if (platform != RuntimePlatform.TvOS && HasStorage(path) && StoredFile.Exists(path))
        {
            Log.Debug("GPS> Loading save file normally");
            byte[]? bytes = null;
            try
            {
                bytes = StoredFile.ReadAllBytes(path, SaveFileFormat.MaxFileBytes);
                return SaveFileReader.Read(bytes);
            }
            catch (Exception e) when (StorageGuard.IsReadFailure(e))
            {
                // nothing was read, so nothing says the save is damaged: it stays as it is, unwritten, until the next start
                engine.Storage.Hold(path, "Your saved progress could not be read. It is kept as it is; this session's progress will not be saved.", e);
                return CreateNew();
            }
            catch (Exception e)
            {
                WarnRefused(engine, "Unable to load GlobalPlayerState, creating a new one instead", e);
                KeepUnreadableCopy(path, bytes, log);
                return CreateNew();
            }
        }

        Log.Debug("GPS> No current save file found");
        if (platform == RuntimePlatform.Android) return LoadFromExternalStorage(engine);
        return CreateNew();
    }

    private static GlobalPlayerState LoadFromExternalStorage(GameEngine engine)
    {
        var log = engine.Log;
        Log.Debug("GPS> Checking for external storage on Android");
        string dir;
        try
        {
            dir = engine.AndroidBridge.GetExternalFilesDir();
        }
        catch (Exception e)
        {
            log.Warning($"GPS> The external files directory is not available: {e.Message}");
            return CreateNew();
        }
        if (dir.Length == 0) return CreateNew();
        string path = dir + "/" + SAVE_FILE_NAME;
        Log.Debug("GPS> Trying to load file from '{}'", path);
        if (!File.Exists(path))
        {
            Log.Debug("GPS> No save found from external storage");
            return CreateNew();
        }
        Log.Debug("GPS> Found a save in the external storage");
        try
        {
            return SaveFileReader.ReadFile(path);
        }
        catch (Exception e)
        {
            WarnRefused(engine, "GPS> Unable to load GlobalPlayerState from the external storage, creating a new one instead", e);
            return CreateNew();
        }
    }

    /// <summary>
    /// A refused save file: the warning says what happened and what the game does instead; the
    /// stack trace helps only a developer, so only a development build writes it.
    /// </summary>
    private static void WarnRefused(GameEngine engine, string warning, Exception e)
    {
        engine.Log.Warning($"{warning}: {e.Message}");
        if (engine.Application.IsDevelopmentBuild) engine.Log.Exception(e);
    }

    /// <summary>The next save replaces an unreadable file; a copy beside it keeps what it held, for recovery by hand.</summary>
    private static void KeepUnreadableCopy(string path, byte[]? bytes, EngineLog log)
    {
        string copy = path + ".bad";
        try
        {
            // an empty file holds nothing, and must not replace an earlier copy that does; nor does
            // anything that is no regular file (a device or a pipe), which is never copied
            if (StoredFile.KeepAside(path, bytes, copy) == null) return;
            log.Warning($"GPS> The unreadable save file was copied to '{copy}'");
        }
        catch (Exception e)
        {
            log.Warning($"GPS> The unreadable save file could not be copied to '{copy}': {e.Message}");
        }
    }

    /// <summary>The cloud copy: the same bytes as the file, as Base64 under the key "kx.sav".</summary>
    private static void SaveICloud(byte[] bytes) => CurrentEngine.CloudStore.SetString(SAVE_FILE_NAME, Convert.ToBase64String(bytes));

    private void ApplyLoadLimits()
    {
        Continues = Math.Clamp(Continues, 0, MaxContinues);
        BombAmount = Math.Clamp(BombAmount, 0, MaxUpgradeLevel);
        BombReload = Math.Clamp(BombReload, 0, MaxUpgradeLevel);
    }

    private static bool HasStorage(string path) => path.Length > 0;

    private static GameEngine CurrentEngine
        => GameEngine.Current ?? throw new InvalidOperationException("The player record needs a running engine.");
}
