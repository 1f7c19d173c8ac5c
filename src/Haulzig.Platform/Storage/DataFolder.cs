using Haulzig.Platform.Diagnostics;

namespace Haulzig.Platform.Storage;

/// <summary>
/// Where the game keeps preferences, saves and logs: the <c>--data-dir</c> folder if given, else
/// <c>$XDG_DATA_HOME/haulzig</c>, else <c>~/.local/share/haulzig</c>.
/// </summary>
public static class DataFolder
{
    /// <summary>The name of the game's folder under the user's data folder.</summary>
    public const string AppFolderName = "haulzig";

    private static readonly Lock _gate = new();
    private static string? _explicitDir;
    private static string? _path;

    /// <summary>The data folder, created on first use.</summary>
    public static string Path
    {
        get
        {
            lock (_gate)
            {
                if (_path == null)
                {
                    string path = Resolve(_explicitDir, Environment.GetEnvironmentVariable);
                    Create(path);
                    _path = path;
                }

                return _path;
            }
        }
    }

    /// <summary>
    /// Resolves and creates the data folder now, so a folder that cannot be had is an error before any
    /// window opens; false with the reason otherwise.
    /// </summary>
    public static bool TryCreate(out string path, out string problem)
    {
        lock (_gate)
        {
            path = Resolve(_explicitDir, Environment.GetEnvironmentVariable);
            problem = "";
            try
            {
                Directory.CreateDirectory(path);
                _path = path;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = $"the data folder '{path}' cannot be created ({e.Message.TrimEnd('.')})";
                return false;
            }
        }
    }

    /// <summary>Uses <paramref name="dir"/> (from <c>--data-dir</c>) instead of the default location.</summary>
    public static void Use(string dir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dir);
        lock (_gate)
        {
            _explicitDir = dir;
            _path = null;
        }
    }

    /// <summary>Picks the data folder from an explicit directory and the environment, touching nothing.</summary>
    public static string Resolve(string? explicitDir, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(explicitDir))
        {
            return System.IO.Path.GetFullPath(explicitDir);
        }

        // Relative XDG paths are invalid by the XDG rules and must be ignored.
        string? xdgDataHome = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
        {
            return System.IO.Path.Combine(xdgDataHome, AppFolderName);
        }

        string? home = env("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return string.IsNullOrEmpty(home)
            ? System.IO.Path.GetFullPath(AppFolderName)
            : System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    private static void Create(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data folder '{path}' could not be created ({e.Message}); saving preferences will fail.");
        }
    }
}
