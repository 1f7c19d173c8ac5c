namespace Haulzig.Tests;

/// <summary>Files of the source checkout the tests run from, such as the docs.</summary>
public static class Checkout
{
    /// <summary>The folder that holds Haulzig.sln, above the test assembly.</summary>
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Haulzig.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("no Haulzig.sln above the test assembly");
        }
    }

    public static string ReadText(params string[] parts) => File.ReadAllText(Path.Combine([Root, .. parts]));
}
