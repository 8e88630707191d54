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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
