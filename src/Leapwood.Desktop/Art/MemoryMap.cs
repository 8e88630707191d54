using System.Runtime.InteropServices;

namespace Leapwood.Desktop.Art;

/// <summary>The C library's memory mapping calls (Linux), for pixels held outside the managed heap.</summary>
internal static class MemoryMap
{
    public const int ProtRead = 0x1, ProtWrite = 0x2;
    public const int MapPrivate = 0x02, MapAnonymous = 0x20, MapPopulate = 0x8000;
    public static readonly IntPtr Failed = new(-1);

    [DllImport("libc", EntryPoint = "mmap", SetLastError = true)]
    public static extern IntPtr Map(IntPtr address, nuint length, int protection, int flags, int fd, nint offset);

    [DllImport("libc", EntryPoint = "munmap", SetLastError = true)]
    public static extern int Unmap(IntPtr address, nuint length);
}
