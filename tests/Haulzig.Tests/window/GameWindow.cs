using Haulzig.Platform.Backends;

namespace Haulzig.Tests.Window;

/// <summary>
/// The built game in its own process and window on an X display, played through real X key presses
/// (xdotool). It runs in a data folder given by the caller, so a second process can start on what the
/// first one saved. F12 captures go where <see cref="Screenshot"/> asks.
/// </summary>
public sealed class GameWindow : IDisposable
{
    const string SavedLine = "ScreenCapture:: saved '";
    static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(90);

    readonly GameProcess _game;
    readonly XdoTool _xdo;

    GameWindow(GameProcess game, XvfbSession display)
    {
        _game = game;
        _xdo = new XdoTool(display);
        _xdo.Run("windowfocus", "--sync", _xdo.WaitForWindow(game.id, StartPatience));
    }

    public string dataDir => _game.dataDir;
    public int id => _game.id;
    public bool hasExited => _game.hasExited;
    public int exitCode => _game.exitCode;

    public static GameWindow Start(XvfbSession display, string dataDir, params string[] args)
    {
        var game = GameProcess.StartIn(display, dataDir, args);
        try
        {
            return new GameWindow(game, display);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Everything the game printed so far (its log goes to standard error too).</summary>
    public string output => _game.output;

    /// <summary>How often <paramref name="text"/> has been printed.</summary>
    public int Count(string text) => _game.Count(text);

    /// <summary>Waits until <paramref name="text"/> has been printed at least <paramref name="times"/> times.</summary>
    public void WaitFor(string text, TimeSpan timeout, int times = 1) => _game.WaitFor(text, timeout, times);

    /// <summary>Presses and releases a key (X key names: Return, Escape, Left, F12).</summary>
    public void Key(string key)
    {
        _xdo.Run("keydown", key);
        Thread.Sleep(80);
        _xdo.Run("keyup", key);
        Thread.Sleep(120);
    }

    /// <summary>
    /// Holds a key for a third of a second: under the software renderer a frame of a 3D scene can outlast
    /// a short tap, and a press and release inside one frame is no press to the window.
    /// </summary>
    public void Hold(string key)
    {
        _xdo.Run("keydown", key);
        Thread.Sleep(330);
        _xdo.Run("keyup", key);
        Thread.Sleep(120);
    }

    /// <summary>Holds <paramref name="key"/> until the game prints <paramref name="text"/> once more: a press made while a menu slides in is ignored by it.</summary>
    public void HoldUntil(string key, string text, TimeSpan patience)
    {
        int before = Count(text);
        var deadline = DateTime.UtcNow + patience;
        while (Count(text) <= before)
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"no '{text}' after pressing {key}:\n{output[^Math.Min(output.Length, 4000)..]}");
            Hold(key);
            var settle = DateTime.UtcNow + TimeSpan.FromSeconds(1);
            while (Count(text) <= before && DateTime.UtcNow < settle) Thread.Sleep(50);
        }
    }

    /// <summary>Captures the window with F12 and keeps the picture as <paramref name="path"/>.</summary>
    public PngImage Screenshot(string path)
    {
        int before = Count(SavedLine);
        Key("F12");
        WaitFor(SavedLine, TimeSpan.FromSeconds(20), before + 1);
        var all = output;
        int at = all.LastIndexOf(SavedLine, StringComparison.Ordinal) + SavedLine.Length;
        var saved = all[at..all.IndexOf('\'', at)];
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(saved, path, overwrite: true);
        return PngImage.Load(path);
    }

    public bool WaitForExit(TimeSpan timeout) => _game.WaitForExit(timeout);

    public void Dispose() => _game.Dispose();
}
