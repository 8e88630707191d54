using System.Runtime.InteropServices;

namespace Leapwood.Desktop.Art;

/// <summary>
/// Pixels on their way to the GPU, held outside the managed heap and given back to the system the moment they
/// are disposed: a level's art passes through tens of megabytes of these, which as arrays would sit in the
/// large-object heap until a full collection and count against the window's resident memory all the while.
/// On Linux the memory is mapped for the buffer alone, so disposing it lowers the resident size at once.
/// </summary>
public sealed unsafe class PixelBuffer : IDisposable
{
    private const int ProtReadWrite = 0x1 | 0x2;
    private const int MapPrivateAnonymous = 0x02 | 0x20;

    private byte* _pointer;

    public PixelBuffer(long length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Length = length;
        if (OperatingSystem.IsLinux())
        {
            var mapped = Mmap(IntPtr.Zero, (nuint)length, ProtReadWrite, MapPrivateAnonymous, -1, 0);
            if (mapped == new IntPtr(-1)) throw new OutOfMemoryException($"could not map {length} bytes for pixels");
            _pointer = (byte*)mapped;
        }
        else
        {
            _pointer = (byte*)NativeMemory.Alloc((nuint)length);
        }
    }

    public long Length { get; }

    public byte* Pointer => _pointer != null ? _pointer : throw new ObjectDisposedException(nameof(PixelBuffer));

    /// <summary>The bytes from <paramref name="start"/> on, <paramref name="length"/> of them.</summary>
    public Span<byte> Slice(long start, int length)
    {
        if (start < 0 || length < 0 || start + length > Length) throw new ArgumentOutOfRangeException(nameof(start));
        return new Span<byte>(Pointer + start, length);
    }

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    ~PixelBuffer() => Release();

    private void Release()
    {
        if (_pointer == null) return;
        if (OperatingSystem.IsLinux()) Munmap((IntPtr)_pointer, (nuint)Length);
        else NativeMemory.Free(_pointer);
        _pointer = null;
    }

    [DllImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static extern IntPtr Mmap(IntPtr address, nuint length, int protection, int flags, int fd, nint offset);

    [DllImport("libc", EntryPoint = "munmap", SetLastError = true)]
    private static extern int Munmap(IntPtr address, nuint length);
}
