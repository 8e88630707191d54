namespace Leapwood.Engine;

/// <summary>
/// prefs.json on disk: reading it with recovery from a backup, and committing a new version so that a
/// crash at any moment leaves either the old or the new file whole. An unreadable file is never
/// overwritten or deleted: it is moved aside first, or, when that fails, the store stops writing.
/// </summary>
internal sealed class StoreFile
{
    private readonly bool _readOnly;
    private readonly TimeProvider _clock;
    private bool _backupFailureLogged;

    public StoreFile(string directory, bool readOnly, TimeProvider clock)
    {
        Directory = directory;
        Path = System.IO.Path.Combine(directory, SavedStore.FileName);
        BackupPath = Path + ".bak";
        TempPath = Path + ".tmp";
        _readOnly = readOnly;
        _clock = clock;
    }

    public string Directory { get; }
    public string Path { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>False once writing failed or an unreadable file could not be kept aside.</summary>
    public bool Writable { get; private set; } = true;

    public Dictionary<string, StoredValue> Load()
    {
        var main = Read(Path);
        if (main.Values is not null) return main.Values;
        if (main.Fault is null) return new(StringComparer.Ordinal);

        string mainKept = KeepAside(Path);
        var backup = Read(BackupPath);
        if (backup.Values is not null)
        {
            Debug.LogError($"Saved store {Path} is unreadable ({main.Fault}); {mainKept}; starting from the backup {BackupPath}");
            return backup.Values;
        }
        if (backup.Fault is null)
        {
            Debug.LogError($"Saved store {Path} is unreadable ({main.Fault}); {mainKept}; there is no backup, starting from defaults");
        }
        else
        {
            Debug.LogError($"Saved store {Path} is unreadable ({main.Fault}); {mainKept}; the backup is unreadable too, starting from defaults");
            Debug.LogError($"Saved store backup {BackupPath} is unreadable ({backup.Fault}); {KeepAside(BackupPath)}");
        }
        return new(StringComparer.Ordinal);
    }

    /// <summary>Values, or the reason the file cannot be used; both null when there is no file.</summary>
    private readonly record struct ReadResult(Dictionary<string, StoredValue>? Values, string? Fault);

    private static ReadResult Read(string path)
    {
        if (System.IO.Directory.Exists(path)) return new(null, "a directory is in its place");
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return default;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, e.Message);
        }
        if (bytes.Length == 0) return new(null, "the file is empty");
        try
        {
            return new(StoreJson.Parse(bytes), null);
        }
        catch (StoreFormatException e)
        {
            return new(null, e.Message);
        }
    }

    /// <summary>Moves a bad file (or folder) to a name of its own and says where it went.</summary>
    private string KeepAside(string path)
    {
        if (_readOnly) return "left in place (read-only store)";
        string aside = FreeName($"{path}.corrupt-{_clock.GetUtcNow().UtcDateTime:yyyyMMdd'T'HHmmss'Z'}");
        try
        {
            if (System.IO.Directory.Exists(path)) System.IO.Directory.Move(path, aside);
            else File.Move(path, aside);
            return $"kept as {aside}";
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Copy(path, aside);
                return $"copied to {aside}";
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                Writable = false;
                return $"it cannot be kept aside ({moveError.Message}), so this run keeps the store in memory";
            }
        }
    }

    private static string FreeName(string wanted)
    {
        string name = wanted;
        for (int n = 2; File.Exists(name) || System.IO.Directory.Exists(name); n++) name = $"{wanted}-{n}";
        return name;
    }

    /// <summary>Temporary file, synced; the current file copied to the backup; an atomic rename over it.</summary>
    public void Commit(byte[] content)
    {
        if (_readOnly || !Writable) return;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var temp = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                temp.Write(content);
                temp.Flush(flushToDisk: true);
            }
            KeepBackup();
            File.Move(TempPath, Path, overwrite: true);
            DirectorySync.Flush(Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Writable = false;
            Debug.LogError($"Saved store {Path} cannot be written ({e.Message}); changes stay in memory for the rest of this run");
        }
    }

    // A failed backup is worth a warning, not the loss of the commit it protects.
    private void KeepBackup()
    {
        if (!File.Exists(Path)) return;
        try
        {
            File.Copy(Path, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_backupFailureLogged) return;
            _backupFailureLogged = true;
            Debug.LogWarning($"Saved store backup {BackupPath} cannot be written ({e.Message}); saving goes on without it");
        }
    }
}
