using Haulzig.Platform.Backends;
using Haulzig.Platform.Scenes;

namespace Haulzig;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        if (options.error != null)
        {
            Console.Error.WriteLine($"haulzig: {options.error}");
            return 2;
        }
        if (options.showHelp)
        {
            Console.WriteLine(LaunchOptions.HelpText);
            return 0;
        }
        if (options.showVersion)
        {
            Console.WriteLine($"Haulzig {AppVersion.Text}");
            return 0;
        }
        using var app = new App(new HeadlessBackend());
        GameSetup.Configure(app, options);
        try
        {
            GameSetup.Start(app);
            // Headless, one frame starts the main scene and brings its services up.
            app.Frame();
        }
        finally
        {
            GameSetup.Shutdown(app);
        }
        return 0;
    }
}
