using System.Numerics;

namespace Haulzig.Ui.Layout;

/// <summary>
/// The layout checker: brings up every screen in turn and, at every window size and UI scale of the
/// table, lays it out, draws it and lists its faults (<see cref="LayoutInspector"/>).
/// </summary>
public static class UiCheck
{
    /// <summary>Landscape from 4:3 to 43:18, and two portrait phones' shapes.</summary>
    public static readonly (int width, int height)[] Sizes =
        [(800, 600), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080), (3440, 1440), (720, 1280), (1080, 1920)];

    public static readonly int[] ScalePercents = [80, 100, 150];

    /// <summary>
    /// Walks every screen and checks those <paramref name="picked"/> names (all for null) at every size
    /// and scale, calling <paramref name="afterCase"/> with each case once it is on screen (for a
    /// screenshot). Screens are walked in order even when not checked, since each starts where the last
    /// one left the game. The window is left at its first size and 100%.
    /// </summary>
    public static List<LayoutCase> Run(UiCheckRig rig, IReadOnlySet<string>? picked = null, Action<LayoutCase>? afterCase = null,
        IReadOnlyList<(int width, int height)>? sizes = null, IReadOnlyList<int>? scales = null)
    {
        var sizeTable = sizes is { Count: > 0 } ? sizes : Sizes;
        var scaleTable = scales is { Count: > 0 } ? scales : ScalePercents;
        var screens = CheckedScreens.All;
        var cases = new List<LayoutCase>(screens.Count * Sizes.Length * ScalePercents.Length);
        var original = rig.app.Input.screenSize;
        int last = LastPicked(screens, picked);
        for (int s = 0; s <= last; s++)
        {
            var screen = screens[s];
            screen.show(rig);
            if (picked != null && !picked.Contains(screen.name))
            {
                screen.leave?.Invoke(rig);
                continue;
            }
            foreach (var (width, height) in sizeTable)
                foreach (int scale in scaleTable)
                {
                    var size = new Vector2(width, height);
                    screen.hold?.Invoke();
                    rig.Resize(size, scale);
                    rig.Draw(size);
                    var faults = new List<LayoutFault>();
                    LayoutInspector.Inspect(rig.app.Ui, size, faults);
                    var found = new LayoutCase(screen.name, width, height, scale, faults);
                    cases.Add(found);
                    afterCase?.Invoke(found);
                }
            screen.leave?.Invoke(rig);
        }
        rig.Resize(original, 100);
        return cases;
    }

    static int LastPicked(IReadOnlyList<CheckedScreen> screens, IReadOnlySet<string>? picked)
    {
        if (picked == null) return screens.Count - 1;
        int last = -1;
        for (int i = 0; i < screens.Count; i++)
            if (picked.Contains(screens[i].name)) last = i;
        return last;
    }

    /// <summary>Writes the faults of every failing case and a line per screen; returns the number of faults.</summary>
    public static int Report(IReadOnlyList<LayoutCase> cases, TextWriter output)
    {
        int total = 0;
        foreach (var found in cases)
        {
            if (found.faults.Count == 0) continue;
            output.WriteLine($"{found.title}: {found.faults.Count} fault(s)");
            foreach (var fault in found.faults) output.WriteLine("  " + fault);
            total += found.faults.Count;
        }
        output.WriteLine();
        foreach (var screen in cases.GroupBy(c => c.screen))
        {
            int failing = screen.Count(c => c.faults.Count > 0);
            output.WriteLine(failing == 0 ? $"{screen.Key}: ok ({screen.Count()} cases)" : $"{screen.Key}: {failing} of {screen.Count()} cases fail");
        }
        output.WriteLine(total == 0 ? $"ui check: {cases.Count} cases, no faults" : $"ui check: {cases.Count} cases, {total} fault(s)");
        return total;
    }
}
