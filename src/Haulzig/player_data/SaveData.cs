using Haulzig.Platform.Storage;

namespace Haulzig.PlayerData;

/// <summary>
/// The player's global saved values, as cached wrappers over the preference store. A read costs one
/// field read after the first; a write reaches the store at once and is made durable by <see cref="SaveAll"/>.
/// </summary>
public static class SaveData
{
    /// <summary>Every wrapper ever made listens here; raising it sends every next read back to the store.</summary>
    public static event Action? resetIsLoaded;

    /// <summary>Raised after every write of <see cref="Coins"/> or <see cref="Gems"/>, even of an unchanged value.</summary>
    public static event Action? currencyUpdated;

    static readonly KXSaveInt _coins = new("Coins", 0);
    static readonly KXSaveInt _gems = new("Gems", 0);
    static readonly KXSaveInt _carSelected = new("CarSelected", 0);
    static readonly KXSaveInt _wheelSelected = new("WheelSelected", 0);
    static readonly KXSaveInt _paintSelected = new("PaintSelected", 0);
    static readonly KXSaveInt _liverySelected = new("LiverySelected", 0);
    static readonly KXSaveBool _hasViewedPreloader = new("HasViewedPreloader", false);
    static readonly KXSaveBool _hasViewedBenchmark = new("HasViewedBenchmark", false);
    static readonly KXSaveBool _hasRated = new("HasRated", false);
    static readonly KXSaveBool _invertedControls = new("InvertedControls", false);
    static readonly KXSaveBool _seperatedControls = new("SeperatedControls", false);
    static readonly KXSaveInt _ghostsShown = new("GhostsShown", 5);
    static readonly KXSaveBool _notificationsEnabled = new("NotificationsEnabled", true);
    static readonly KXSaveBool _sfxEnabled = new("SFXEnabled", true);
    static readonly KXSaveBool _musicEnabled = new("MusicEnabled", true);
    static readonly KXSaveBool _vibrationsEnabled = new("VibrationsEnabled", true);
    static readonly KXSaveBool _cameraShakeEnabled = new("CameraShakeEnabled", true);
    static readonly KXSaveDateTime _lastDatePlayed = new("LastDatePlayed");
    static readonly KXSaveInt _daysPlayedInARow = new("DaysPlayedInARow", 0);

    /// <summary>Soft currency.</summary>
    public static int Coins
    {
        get => _coins.Value;
        set
        {
            _coins.Value = value;
            currencyUpdated?.Invoke();
        }
    }

    /// <summary>Hard currency.</summary>
    public static int Gems
    {
        get => _gems.Value;
        set
        {
            _gems.Value = value;
            currencyUpdated?.Invoke();
        }
    }

    /// <summary>Item id of the equipped vehicle.</summary>
    public static int CarSelected { get => _carSelected.Value; set => _carSelected.Value = value; }

    /// <summary>Item id of the equipped tyres.</summary>
    public static int WheelSelected { get => _wheelSelected.Value; set => _wheelSelected.Value = value; }

    /// <summary>Item id of the equipped paint.</summary>
    public static int PaintSelected { get => _paintSelected.Value; set => _paintSelected.Value = value; }

    public static int LiverySelected { get => _liverySelected.Value; set => _liverySelected.Value = value; }

    /// <summary>Set once the start-up screen has run to its end.</summary>
    public static bool HasViewedPreloader { get => _hasViewedPreloader.Value; set => _hasViewedPreloader.Value = value; }

    /// <summary>Set when the player leaves the benchmark screen.</summary>
    public static bool HasViewedBenchmark { get => _hasViewedBenchmark.Value; set => _hasViewedBenchmark.Value = value; }

    /// <summary>Set when the rate-me screen is shown.</summary>
    public static bool HasRated { get => _hasRated.Value; set => _hasRated.Value = value; }

    /// <summary>Swaps the lean directions.</summary>
    public static bool InvertedControls { get => _invertedControls.Value; set => _invertedControls.Value = value; }

    /// <summary>Separate accelerate/brake and lean controls.</summary>
    public static bool SeperatedControls { get => _seperatedControls.Value; set => _seperatedControls.Value = value; }

    /// <summary>The ghosts a run shows, as <c>Haulzig.Replays.GhostKinds</c> flags: personal best and author by default.</summary>
    public static int GhostsShown { get => _ghostsShown.Value; set => _ghostsShown.Value = value; }

    public static bool NotificationsEnabled { get => _notificationsEnabled.Value; set => _notificationsEnabled.Value = value; }
    public static bool SFXEnabled { get => _sfxEnabled.Value; set => _sfxEnabled.Value = value; }
    public static bool MusicEnabled { get => _musicEnabled.Value; set => _musicEnabled.Value = value; }
    public static bool VibrationsEnabled { get => _vibrationsEnabled.Value; set => _vibrationsEnabled.Value = value; }

    /// <summary>Wrecks and explosions shake the camera; a settings toggle.</summary>
    public static bool CameraShakeEnabled { get => _cameraShakeEnabled.Value; set => _cameraShakeEnabled.Value = value; }

    /// <summary>Time of the last daily reward; the minimum date-time until the first.</summary>
    public static DateTime LastDatePlayed { get => _lastDatePlayed.Value; set => _lastDatePlayed.Value = value; }

    /// <summary>Daily-reward streak.</summary>
    public static int DaysPlayedInARow { get => _daysPlayedInARow.Value; set => _daysPlayedInARow.Value = value; }

    /// <summary>
    /// Flushes the preference store to disk now and waits for it; for leaving the game. During play
    /// prefer <see cref="SaveSoon"/>. A failed flush is logged by the store and retried by the next.
    /// </summary>
    public static void SaveAll() => Prefs.Save();

    /// <summary>
    /// Call after every change the player would mind losing (a banked reward, a purchase, an equip, a
    /// claim, a setting): the store writes soon, off the frame, with every change made in the same
    /// frame, and many calls in a row cost one write.
    /// </summary>
    public static void SaveSoon() => Prefs.RequestSave();

    /// <summary>Adds coins, stopping at the largest count instead of wrapping to a negative one.</summary>
    public static void AddCoins(int amount) => Coins = SaturatingAdd(Coins, amount);

    /// <summary>Adds gems, stopping at the largest count instead of wrapping to a negative one.</summary>
    public static void AddGems(int amount) => Gems = SaturatingAdd(Gems, amount);

    /// <summary>Stored integers the game never writes: a store holding one is damaged, and its backup is used instead.</summary>
    public static bool IsStoredIntInRange(string key, int value) => key switch
    {
        "Coins" or "Gems" or "DaysPlayedInARow" or "CurrentXP" => value >= 0,
        "XPLevel" => value >= 1,
        _ => !key.EndsWith("TimesCompleted", StringComparison.Ordinal) || value >= 0,
    };

    internal static int SaturatingAdd(int value, int amount) => (int)Math.Clamp((long)value + amount, 0, int.MaxValue);

    /// <summary>Makes every wrapper's next read come from the store again; values are not discarded from the store.</summary>
    public static void ResetKXSaveClasses() => resetIsLoaded?.Invoke();
}
