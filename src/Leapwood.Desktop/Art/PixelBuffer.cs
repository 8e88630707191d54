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

    private byte* _pointer;

    public PixelBuffer(long length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Length = length;
        if (OperatingSystem.IsLinux())
        {
            var mapped = MemoryMap.Map(IntPtr.Zero, (nuint)length, MemoryMap.ProtRead | MemoryMap.ProtWrite, MemoryMap.MapPrivate | MemoryMap.MapAnonymous, -1, 0);
            if (mapped == MemoryMap.Failed) throw new OutOfMemoryException($"could not map {length} bytes for pixels");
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
        if (OperatingSystem.IsLinux()) MemoryMap.Unmap((IntPtr)_pointer, (nuint)Length);
        else NativeMemory.Free(_pointer);
        _pointer = null;
    }
}
