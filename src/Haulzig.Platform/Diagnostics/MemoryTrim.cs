using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Haulzig.Platform.Diagnostics;

/// <summary>
/// Hands the memory a load left behind back to the system. A run allocates nothing frame to frame, so
/// no collection would ever come to free what building a level or the menu threw away: it would stay
/// resident (about 70 MB after start-up). Call it at the end of a load, never in play.
/// </summary>
public static partial class MemoryTrim
{
    /// <summary>Collects and compacts the whole heap and gives its free space back, and the native heap's; logs what was left and how long it took.</summary>
    public static void Now(string after)
    {
        var clock = Stopwatch.StartNew();
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var info = GC.GetGCMemoryInfo();
        TrimNativeHeap();
        Log.Info($"MemoryTrim:: after {after}: managed heap {info.HeapSizeBytes / Megabyte:0.0} MB, committed {before / Megabyte:0} -> {info.TotalCommittedBytes / Megabyte:0} MB in {clock.Elapsed.TotalMilliseconds:0} ms");
    }

    /// <summary>
    /// The C library keeps what native code (the JIT compiling on its own threads, the graphics driver)
    /// freed in per-thread arenas; without a trim that stays resident and slowly grows over hours of play.
    /// </summary>
    static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux() || _notGlibc) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without it (musl) has nothing kept to give back this way.
            _notGlibc = true;
        }
    }

    /// <summary>
    /// Caps the C library's heaps at <see cref="NativeHeaps"/> for the threads started from now on. By
    /// default a thread that allocates while another holds a heap gets a heap of its own, up to eight
    /// a core: the graphics driver's rasteriser threads, the runtime's and our workers each leave one
    /// partly used behind, several megabytes resident in all. A window game allocates natively at loads,
    /// not frame to frame, so two heaps serve it without waiting. Call before the window opens.
    /// </summary>
    public static void LimitNativeHeaps()
    {
        if (!OperatingSystem.IsLinux() || _notGlibc) return;
        try
        {
            MallOpt(ArenaMaxOption, NativeHeaps);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without it (musl) has no heap per thread to cap.
            _notGlibc = true;
        }
    }

    /// <summary>The C library heaps a window game's threads share.</summary>
    public const int NativeHeaps = 2;

    // M_ARENA_MAX in the C library's malloc.h.
    const int ArenaMaxOption = -8;

    static bool _notGlibc;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    const double Megabyte = 1024 * 1024;
}
