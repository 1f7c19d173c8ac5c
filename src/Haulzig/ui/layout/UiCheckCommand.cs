using Haulzig.Platform.Content;

namespace Haulzig.Ui.Layout;

/// <summary>"haulzig ui check": the layout checker from the command line. Exit code 0 when no screen has a fault, 1 when one has, 2 for a bad screen name.</summary>
public static class UiCheckCommand
{
    public static int Run(LaunchOptions options, TextWriter output)
    {
        if (!TryPick(options.uiScreens, output, out var picked)) return 2;
        if (options.shotsDir != null) return UiShots.Run(options, picked, output);
        using var game = new HeadlessGame();
        var rig = new HeadlessCheckRig(game.headless, ContentPaths.root);
        if (!rig.measuresFont) output.WriteLine("ui check: the UI font could not be read; text is measured by a fixed advance");
        var cases = UiCheck.Run(rig, picked, sizes: options.uiSizes, scales: options.uiScales);
        return UiCheck.Report(cases, output) == 0 ? 0 : 1;
    }

    /// <summary>The screens named, or null for all of them when none is; false (with the known names written) for a name that is not one.</summary>
    public static bool TryPick(IReadOnlyList<string> names, TextWriter output, out IReadOnlySet<string>? picked)
    {
        picked = null;
        if (names.Count == 0) return true;
        var known = CheckedScreens.All.Select(s => s.name).ToHashSet();
        foreach (var name in names)
        {
            if (known.Contains(name)) continue;
            output.WriteLine($"ui check: there is no screen '{name}'; the screens are {string.Join(", ", CheckedScreens.All.Select(s => s.name))}");
            return false;
        }
        picked = names.ToHashSet();
        return true;
    }
}
