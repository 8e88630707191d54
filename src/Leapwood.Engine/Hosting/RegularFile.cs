using System.Runtime.InteropServices;

namespace Leapwood.Engine;

/// <summary>
/// Reads files the game is given (saves, maps, language files, input scripts) only when they are
/// regular files of a bounded size. Opening a FIFO blocks until someone writes to it, and a link to a
/// device such as /dev/zero never ends: both would hang or exhaust memory before any parser could refuse.
/// </summary>
public static class RegularFile
{
    /// <summary>The whole file, at most <paramref name="maxBytes"/> long.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="NotARegularFileException">The path is a FIFO, a device, a socket or a folder, or the file is too large.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (Directory.Exists(path)) throw new NotARegularFileException(path, "is a folder, not a file");
        if (KindOf(path) is { } kind) throw new NotARegularFileException(path, $"is {kind}, not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw new NotARegularFileException(path, $"is larger than {maxBytes} bytes");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw new NotARegularFileException(path, $"is larger than {maxBytes} bytes");
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>A name for what is at the path when it exists and is not a regular file; null otherwise.</summary>
    private static string? KindOf(string path)
    {
        // Linux reports the type through statx, whose layout is the same on every architecture; elsewhere
        // the size bound alone keeps a device from exhausting memory.
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[256];
        try
        {
            // AT_FDCWD, following links, asking for the type only.
            if (statx(-100, path, 0, 0x1 /* STATX_TYPE */, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        int type = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return type switch
        {
            0x8000 => null,
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            0x4000 => "a folder",
            _ => "not a file",
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}

/// <summary>A path the game refuses to read: not a regular file, or far larger than any it writes or ships.</summary>
public sealed class NotARegularFileException(string path, string what) : IOException($"{path} {what}")
{
    public string FilePath { get; } = path;

    /// <summary>What is wrong with it, without the path.</summary>
    public string Reason { get; } = what;
}
