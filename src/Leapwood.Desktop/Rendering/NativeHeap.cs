using System.Runtime.InteropServices;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// The C heap the GL driver keeps its textures in. Freed blocks below its top stay resident until they are handed
/// back explicitly, so after a scene switch frees the old scene's textures the process would keep their size.
/// </summary>
internal static partial class NativeHeap
{
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>Gives the free pages of the C heap back to the system (glibc's malloc_trim); nothing elsewhere.</summary>
    public static void Trim()
    {
        if (s_unavailable) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { s_unavailable = true; }
    }

    /// <summary>
    /// From now on blocks of a quarter megabyte and more (textures, glyph atlases, images) get pages of their own,
    /// which go back to the system the moment they are freed. Glibc would otherwise raise that bound to the largest
    /// block freed so far (a font atlas's 8 MB image at the first frame), and then keep every texture below it in its
    /// heap, which a scene switch's frees only punch holes into.
    /// </summary>
    public static void ReturnLargeBlocksAtOnce()
    {
        if (s_unavailable) return;
        try { MallocOption(MmapThreshold, 256 * 1024); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { s_unavailable = true; }
    }

    private const int MmapThreshold = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
