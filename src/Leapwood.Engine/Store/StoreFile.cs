namespace Leapwood.Engine;

/// <summary>
/// prefs.json on disk: reading it with recovery from a backup, and committing a new version so that a
/// crash at any moment leaves either the old or the new file whole. An unreadable file is never
/// overwritten or deleted: it is moved aside first, or, when that fails, the store stops writing.
/// </summary>
internal sealed class StoreFile
{
    /// <summary>A real save is a few kilobytes; anything near this is not one of ours.</summary>
    public const int MaxFileBytes = 4 << 20;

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

    /// <summary>The stored values; <paramref name="rewrite"/> tells the caller the file on disk should be written again
    /// (it was restored from the backup or lost entries), so the next start finds it whole.</summary>
    public Dictionary<string, StoredValue> Load(out bool rewrite)
    {
        rewrite = false;
        var main = Read(Path);
        if (main.Values is not null)
        {
            if (main.Dropped.Count == 0) return main.Values;
            foreach (string dropped in main.Dropped) Debug.LogError($"Saved store {Path}: {dropped}");
            Debug.LogError($"Saved store {Path} lost {Entries(main.Dropped.Count)}; the rest is kept; the file as it was is {CopyAside(Path)}");
            rewrite = true;
            return main.Values;
        }
        var backup = Read(BackupPath);
        if (main.Fault is null)
        {
            if (backup.Values is null) return new(StringComparer.Ordinal);
            Debug.LogWarning($"Saved store {Path} is missing; restored from the backup {BackupPath}");
            rewrite = true;
            return backup.Values;
        }

        string mainKept = KeepAside(Path);
        if (backup.Values is not null)
        {
            Debug.LogError($"Saved store {Path} is unreadable ({main.Fault}); {mainKept}; starting from the backup {BackupPath}");
            return backup.Values;
        }
        string salvage = main.Salvaged.Count > 0 ? $"keeping the {Entries(main.Salvaged.Count)} read before the fault" : "starting from defaults";
        if (backup.Fault is null)
        {
            Debug.LogError($"Saved store {Path} is unreadable ({main.Fault}); {mainKept}; there is no backup, {salvage}");
        }
        else
        {
            Debug.LogError($"Saved store {Path} is unreadable ({main.Fault}); {mainKept}; the backup is unreadable too, {salvage}");
            Debug.LogError($"Saved store backup {BackupPath} is unreadable ({backup.Fault}); {KeepAside(BackupPath)}");
        }
        rewrite = main.Salvaged.Count > 0;
        return main.Salvaged;
    }

    private static string Entries(int count) => count == 1 ? "1 entry" : $"{count} entries";

    /// <summary>Values with what was dropped reading them, or the reason the file cannot be used (with what was
    /// read before the fault); values and fault both null when there is no file.</summary>
    private readonly record struct ReadResult(Dictionary<string, StoredValue>? Values, List<string> Dropped, string? Fault, Dictionary<string, StoredValue> Salvaged)
    {
        public static ReadResult Missing => new(null, [], null, new(StringComparer.Ordinal));
        public static ReadResult Unusable(string fault) => new(null, [], fault, new(StringComparer.Ordinal));
    }

    private static ReadResult Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path) && !System.IO.Directory.Exists(path)) return ReadResult.Missing;
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return ReadResult.Missing;
        }
        catch (NotARegularFileException e)
        {
            return ReadResult.Unusable(e.Reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ReadResult.Unusable(e.Message);
        }
        if (bytes.Length == 0) return ReadResult.Unusable("the file is empty");
        try
        {
            var contents = StoreJson.Parse(bytes);
            return new(contents.Values, contents.Dropped, null, contents.Values);
        }
        catch (StoreFormatException e)
        {
            return new(null, [], e.Message, e.Salvaged);
        }
    }

    /// <summary>Copies a file that lost entries beside itself before it is written again, and says where it went.</summary>
    private string CopyAside(string path)
    {
        if (_readOnly) return "left in place (read-only store)";
        string aside = FreeName(CorruptName(path));
        try
        {
            CopyRegular(path, aside);
            return $"copied to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Writable = false;
            return $"it cannot be copied aside ({e.Message}), so this run keeps the store in memory";
        }
    }

    // Copying a FIFO or a device would hang or never end, so only a bounded regular file is copied.
    private static void CopyRegular(string from, string to) => File.WriteAllBytes(to, RegularFile.ReadAllBytes(from, MaxFileBytes));

    private string CorruptName(string path) => $"{path}.corrupt-{_clock.GetUtcNow().UtcDateTime:yyyyMMdd'T'HHmmss'Z'}";

    /// <summary>Moves a bad file (or folder) to a name of its own and says where it went.</summary>
    private string KeepAside(string path)
    {
        if (_readOnly) return "left in place (read-only store)";
        string aside = FreeName(CorruptName(path));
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
                CopyRegular(path, aside);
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

    /// <summary>Temporary file, synced; the current file copied to the backup the same way; an atomic rename over it.
    /// A kill at any moment leaves prefs.json and prefs.json.bak each whole, old or new.</summary>
    public void Commit(byte[] content)
    {
        if (_readOnly || !Writable) return;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            ClearLeftover(TempPath);
            WriteSynced(TempPath, content);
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

    private static void WriteSynced(string path, ReadOnlySpan<byte> content)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        file.Write(content);
        file.Flush(flushToDisk: true);
    }

    /// <summary>Our temporary names hold nothing worth keeping, but something other than a file there (a folder left
    /// by hand or by a tool) would block every commit: it is moved aside once, with a warning.</summary>
    private void ClearLeftover(string path)
    {
        if (!System.IO.Directory.Exists(path)) return;
        Debug.LogWarning($"Saved store: a folder is in the place of {path}; {KeepAside(path)}");
    }

    // A failed backup is worth a warning, not the loss of the commit it protects.
    private void KeepBackup()
    {
        if (!File.Exists(Path)) return;
        string temp = BackupPath + ".tmp";
        try
        {
            ClearLeftover(temp);
            byte[] current = RegularFile.ReadAllBytes(Path, MaxFileBytes);
            if (current.Length == 0) return;
            WriteSynced(temp, current);
            File.Move(temp, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_backupFailureLogged) return;
            _backupFailureLogged = true;
            Debug.LogWarning($"Saved store backup {BackupPath} cannot be written ({e.Message}); saving goes on without it");
        }
    }
}
