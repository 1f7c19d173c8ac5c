using Haulzig.Platform.Backends;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Scenes;

namespace Haulzig.Ui.Layout;

/// <summary>
/// "ui check --shots DIR": the checker in a real window, saving a picture of every case as
/// DIR/screen-WxH-scale.png and reporting the faults found with the real font. The display must be
/// at least as large as the largest size of the table (under Xvfb: a 3440x1920 screen).
/// </summary>
public static class UiShots
{
    public static int Run(LaunchOptions options, IReadOnlySet<string>? picked, TextWriter output)
    {
        if (!DisplayCheck.HasDisplay())
        {
            output.WriteLine($"ui check: --shots needs a display ({DisplayCheck.NoDisplayMessage})");
            return 1;
        }
        string folder = options.shotsDir!;
        Directory.CreateDirectory(folder);
        string data = Directory.CreateTempSubdirectory("haulzig-ui-shots-").FullName;
        var gameOptions = LaunchOptions.Parse(["--data-dir", data, "--gift-server", LaunchOptions.GiftServerOff]);
        var backend = new RaylibBackend(new WindowSettings { width = LaunchOptions.DefaultWidth, height = LaunchOptions.DefaultHeight });
        int failed = 0;
        using (var app = new App(backend))
        {
            GameSetup.Configure(app, gameOptions);
            try
            {
                GameSetup.Start(app);
                var rig = new WindowCheckRig(app);
                rig.Frames(2);
                var cases = UiCheck.Run(rig, picked, found =>
                {
                    if (!rig.Capture(Path.Combine(folder, found.fileName + ".png"))) failed++;
                }, options.uiSizes, options.uiScales);
                int faults = UiCheck.Report(cases, output);
                if (failed > 0) output.WriteLine($"ui check: {failed} picture(s) could not be saved");
                output.WriteLine($"ui check: pictures in {folder}");
                return faults == 0 && failed == 0 ? 0 : 1;
            }
            finally
            {
                GameSetup.Shutdown(app);
                TryDelete(data);
            }
        }
    }

    static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
