using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Services;

/// <summary>
/// The screenshot key (F12 unless rebound under <see cref="KeySetting"/>): each press saves what the
/// window shows as "Screenshot-N.png" in the data folder's screenshots folder. Numbers follow each other
/// without gaps and never overwrite a file: the next number is kept in the store, and a file already
/// there (from another copy of the game, or kept by hand) is stepped over. The picture is encoded and
/// written off the main thread, so the frame does not stall.
/// </summary>
public sealed class ScreenShotUtility : Component
{
    public const string FolderName = "screenshots";
    public const string FilePrefix = "Screenshot-";
    public const string IndexKey = "screenshotIndex";
    public const string KeySetting = "ScreenshotKey";
    public const Key DefaultKey = Key.F12;

    /// <summary>Keys the game drives with or moves the menus with; the screenshot key may not be one of them.</summary>
    static readonly Key[] ReservedKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Enter, Key.Escape, Key.A, Key.D, Key.W, Key.S, Key.R, Key.F11];

    static int index;
    string _keyText = "";
    Key _key = DefaultKey;
    int _reserved = -1;

    public string directory { get; set; } = Path.Combine(DataFolder.Path, FolderName);

    public Key takeScreenshotKey => _key;

    /// <summary>The game's screenshot taker; none where nothing takes screenshots.</summary>
    public static ScreenShotUtility? Instance { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        ScreenCapture.captured += OnCaptured;
    }

    protected override void OnDestroy()
    {
        ScreenCapture.captured -= OnCaptured;
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        index = Math.Max(Prefs.GetInt(IndexKey, 0), 0);
        ReadKey();
    }

    protected override void Update()
    {
        if (Prefs.GetString(KeySetting, DefaultKey.ToString()) != _keyText) ReadKey();
        if (GameInput.GetKeyDown(_key)) TakeScreenshot();
    }

    /// <summary>False, with a log line from the capture, when there is no window.</summary>
    public bool TakeScreenshot()
    {
        int number = NextFreeIndex(directory, index);
        if (!ScreenCapture.CaptureToFile(PathFor(directory, number), replace: false)) return false;
        _reserved = number;
        index = number + 1;
        Prefs.SetInt(IndexKey, index);
        SaveData.SaveSoon();
        return true;
    }

    /// <summary>The first number from <paramref name="start"/> whose file is not there.</summary>
    public static int NextFreeIndex(string folder, int start)
    {
        int number = Math.Max(start, 0);
        while (File.Exists(PathFor(folder, number)) || File.Exists(PathFor(folder, number) + ".part")) number++;
        return number;
    }

    public static string PathFor(string folder, int number) =>
        Path.Combine(folder, FilePrefix + number.ToString(CultureInfo.InvariantCulture) + ".png");

    /// <summary>A capture that failed gives its number back, so the next one leaves no gap.</summary>
    void OnCaptured(string path, bool written)
    {
        if (written || _reserved < 0 || path != Path.GetFullPath(PathFor(directory, _reserved))) return;
        if (index == _reserved + 1)
        {
            index = _reserved;
            Prefs.SetInt(IndexKey, index);
        }
        _reserved = -1;
    }

    /// <summary>A key that is not a key's name, or one the game drives with, falls back to F12 with a log line.</summary>
    void ReadKey()
    {
        _keyText = Prefs.GetString(KeySetting, DefaultKey.ToString());
        if (RewardLimits.TryParseName(_keyText, out Key key) && Array.IndexOf(ReservedKeys, key) < 0)
        {
            _key = key;
            return;
        }
        Log.Warning($"ScreenShotUtility:: '{_keyText}' cannot be the screenshot key; using {DefaultKey}");
        _key = DefaultKey;
    }
}
