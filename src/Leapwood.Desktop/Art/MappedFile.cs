using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Leapwood.Desktop.Art;

/// <summary>
/// A file's bytes in memory, read only: on Linux the file is mapped (its pages come straight from the system's file
/// cache, nothing is copied into fresh memory first), elsewhere it is read into memory of its own. Disposing lets go.
/// </summary>
internal sealed unsafe class MappedFile : IDisposable
{
    private const int FadviseWillNeed = 3;

    private byte* _pointer;
    private readonly bool _mapped;

    private MappedFile(byte* pointer, long length, bool mapped)
    {
        _pointer = pointer;
        Length = length;
        _mapped = mapped;
    }

    public long Length { get; }

    public byte* Pointer => _pointer != null ? _pointer : throw new ObjectDisposedException(nameof(MappedFile));

    /// <summary>The file when it is exactly <paramref name="length"/> bytes long; null when it is not, is missing or cannot be read.</summary>
    public static MappedFile? Open(string path, long length)
    {
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (RandomAccess.GetLength(file) != length || length <= 0) return null;
            if (OperatingSystem.IsLinux())
            {
                var at = MemoryMap.Map(IntPtr.Zero, (nuint)length, MemoryMap.ProtRead, MemoryMap.MapPrivate | MemoryMap.MapPopulate, (int)file.DangerousGetHandle(), 0);
                return at == MemoryMap.Failed ? null : new MappedFile((byte*)at, length, mapped: true);
            }
            var memory = (byte*)NativeMemory.Alloc((nuint)length);
            long done = 0;
            while (done < length)
            {
                int read = RandomAccess.Read(file, new Span<byte>(memory + done, (int)Math.Min(length - done, int.MaxValue)), done);
                if (read <= 0)
                {
                    NativeMemory.Free(memory);
                    return null;
                }
                done += read;
            }
            return new MappedFile(memory, length, mapped: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Asks the system to bring the file into its cache soon, without waiting (a hint: nothing happens where it cannot).</summary>
    public static void Prefetch(string path)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            using SafeFileHandle file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Fadvise((int)file.DangerousGetHandle(), 0, 0, FadviseWillNeed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        if (_pointer == null) return;
        if (_mapped) MemoryMap.Unmap((IntPtr)_pointer, (nuint)Length);
        else NativeMemory.Free(_pointer);
        _pointer = null;
    }

    [DllImport("libc", EntryPoint = "posix_fadvise")]
    private static extern int Fadvise(int fd, long offset, long length, int advice);
}
