using System.Globalization;
using System.Text;

namespace Haulzig.Bench;

/// <summary>
/// A process's resident memory from /proc/PID/smaps, grouped by what maps it: the graphics driver's
/// libraries, the .NET runtime's, the double-mapped JIT code, the C library's main heap, the shared
/// image the window is shown through, and the rest of the anonymous memory (the managed heap's
/// regions, other threads' C heaps, the driver's buffers, thread stacks).
/// </summary>
internal static class ResidentBreakdown
{
    static readonly string[] DriverLibraries = ["libLLVM", "_dri.so", "libgallium", "libGL", "libglapi", "libEGL", "libz3", "libdrm", "libX", "libxcb", "libvulkan"];

    enum Group { Driver, Runtime, JitCode, MainHeap, WindowImage, Anonymous, OtherFiles }

    /// <summary>Whole resident megabytes (VmRSS) of <paramref name="pid"/>.</summary>
    public static double Megabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }

    /// <summary>One line: each group's resident megabytes and the process's thread count.</summary>
    public static string Describe(int pid)
    {
        var kilobytes = new long[Enum.GetValues<Group>().Length];
        var group = Group.Anonymous;
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            if (IsMappingLine(line, out var name)) group = Classify(name);
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                kilobytes[(int)group] += long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        var text = new StringBuilder();
        foreach (var g in Enum.GetValues<Group>())
            text.Append(CultureInfo.InvariantCulture, $"{g} {kilobytes[(int)g] / 1024.0:0}, ");
        text.Append(CultureInfo.InvariantCulture, $"threads {Directory.GetDirectories($"/proc/{pid}/task").Length}");
        return text.ToString();
    }

    /// <summary>A mapping's header line ("start-end perms offset dev inode [name]") and the name it maps, empty for anonymous memory.</summary>
    static bool IsMappingLine(string line, out string name)
    {
        name = "";
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 5 || !fields[0].Contains('-') || fields[0].Contains(':')) return false;
        name = fields.Length == 6 ? fields[5].Trim() : "";
        return true;
    }

    static Group Classify(string name)
    {
        if (name.Length == 0 || name.StartsWith("[anon", StringComparison.Ordinal) || name.StartsWith("[stack", StringComparison.Ordinal)) return Group.Anonymous;
        if (name == "[heap]") return Group.MainHeap;
        if (name.Contains("doublemapper", StringComparison.Ordinal)) return Group.JitCode;
        if (name.Contains("SYSV", StringComparison.Ordinal)) return Group.WindowImage;
        if (name.Contains("/dotnet/", StringComparison.Ordinal) || name.EndsWith(".dll", StringComparison.Ordinal)) return Group.Runtime;
        foreach (var library in DriverLibraries)
            if (name.Contains(library, StringComparison.Ordinal)) return Group.Driver;
        return Group.OtherFiles;
    }
}
