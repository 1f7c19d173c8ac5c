using Haulzig.Platform.Diagnostics;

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
        Log.Info("Haulzig starting");
        return 0;
    }
}
