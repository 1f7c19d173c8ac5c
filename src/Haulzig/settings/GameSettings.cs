using Haulzig.Audio;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Settings;

/// <summary>
/// The desktop settings: window, pacing, graphics, volumes (the audio's own), camera shake, UI size and the colour-blind
/// palette. Every setter writes the store, asks for a save soon and applies the value at once; the window's
/// mode and size follow at the start of the next frame. At start, <see cref="ApplyAll"/> puts back
/// what was saved; window, pacing and quality only once the player has chosen them, so a first run
/// keeps what the command line asked for.
/// </summary>
public static class GameSettings
{
    /// <summary>The frame caps offered; 0 is unlimited.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public const int MinUiScalePercent = 80, MaxUiScalePercent = 150, UiScaleStep = 10;

    /// <summary>The particle amounts of a custom quality, as factors on emission.</summary>
    public static readonly float[] ParticleLevels = [0.35f, 0.7f, 1f];

    static readonly KXSaveInt _windowMode = new("WindowMode", (int)WindowMode.Windowed);
    static readonly KXSaveInt _windowWidth = new("WindowWidth", 1280);
    static readonly KXSaveInt _windowHeight = new("WindowHeight", 720);
    static readonly KXSaveBool _vSync = new("VSync", true);
    static readonly KXSaveInt _frameCap = new("FrameCap", 60);
    static readonly KXSaveInt _quality = new("GraphicsQuality", (int)GraphicsQuality.High);
    static readonly KXSaveBool _customShadows = new("CustomShadows", true);
    static readonly KXSaveBool _customAntiAliasing = new("CustomAntiAliasing", true);
    static readonly KXSaveFloat _customParticles = new("CustomParticles", 1);
    static readonly KXSaveInt _uiScale = new("UiScalePercent", 100);
    static readonly KXSaveBool _colourBlind = new("ColourBlindPalette", false);

    /// <summary>Raised after the colour-blind palette is switched, for the screens that recolour.</summary>
    public static event Action? paletteChanged;

    public static WindowMode WindowMode => (WindowMode)Math.Clamp(_windowMode.Value, 0, 2);
    public static int WindowWidth => _windowWidth.Value;
    public static int WindowHeight => _windowHeight.Value;

    public static void SetWindow(WindowMode mode, int width, int height)
    {
        _windowMode.Value = (int)mode;
        _windowWidth.Value = width;
        _windowHeight.Value = height;
        Saved();
        Display.Set(mode, width, height);
    }

    public static bool VSync
    {
        get => _vSync.Value;
        set
        {
            _vSync.Value = value;
            Saved();
            Graphics.vSync = value;
        }
    }

    /// <summary>Frames a second to aim for; 0 is unlimited.</summary>
    public static int FrameCap
    {
        get => _frameCap.Value;
        set
        {
            _frameCap.Value = Math.Max(value, 0);
            Saved();
            Graphics.targetFrameRate = FrameCap;
        }
    }

    public static GraphicsQuality Quality
    {
        get => (GraphicsQuality)Math.Clamp(_quality.Value, 0, 3);
        set
        {
            _quality.Value = (int)value;
            Saved();
            ApplyQuality();
        }
    }

    public static bool CustomShadows => _customShadows.Value;
    public static bool CustomAntiAliasing => _customAntiAliasing.Value;
    public static float CustomParticles => _customParticles.Value;

    /// <summary>Choosing any part makes the quality custom.</summary>
    public static void SetCustomQuality(bool shadows, bool antiAliasing, float particles)
    {
        _customShadows.Value = shadows;
        _customAntiAliasing.Value = antiAliasing;
        _customParticles.Value = Math.Clamp(particles, 0f, 1f);
        _quality.Value = (int)GraphicsQuality.Custom;
        Saved();
        ApplyQuality();
    }

    /// <summary>The volume sliders are the audio's own saved volumes; a change is heard at once.</summary>
    public static float MasterVolume { get => AudioVolumes.Master; set => SetVolume(v => AudioVolumes.Master = v, value); }
    public static float MusicVolume { get => AudioVolumes.Music; set => SetVolume(v => AudioVolumes.Music = v, value); }
    public static float EffectsVolume { get => AudioVolumes.Effects; set => SetVolume(v => AudioVolumes.Effects = v, value); }

    /// <summary>Whether wrecks and explosions shake the camera; the camera reads the saved value.</summary>
    public static bool CameraShake
    {
        get => SaveData.CameraShakeEnabled;
        set
        {
            SaveData.CameraShakeEnabled = value;
            Saved();
        }
    }

    /// <summary>The size of every menu and the HUD, in percent of the design, 80 to 150.</summary>
    public static int UiScalePercent
    {
        get => Math.Clamp(_uiScale.Value, MinUiScalePercent, MaxUiScalePercent);
        set
        {
            _uiScale.Value = Math.Clamp(value, MinUiScalePercent, MaxUiScalePercent);
            Saved();
            ApplyUiScale();
        }
    }

    public static bool ColourBlindPalette
    {
        get => _colourBlind.Value;
        set
        {
            _colourBlind.Value = value;
            Saved();
            paletteChanged?.Invoke();
        }
    }

    /// <summary>Puts every saved setting into effect, as at start.</summary>
    public static void ApplyAll()
    {
        if (Prefs.HasKey("WindowMode")) Display.Set(WindowMode, WindowWidth, WindowHeight);
        if (Prefs.HasKey("VSync")) Graphics.vSync = VSync;
        if (Prefs.HasKey("FrameCap")) Graphics.targetFrameRate = FrameCap;
        if (Prefs.HasKey("GraphicsQuality")) ApplyQuality();
        ApplyUiScale();
    }

    static void ApplyQuality()
    {
        var quality = Quality;
        if (quality == GraphicsQuality.Custom) QualitySettings.SetCustom(CustomShadows, CustomAntiAliasing, CustomParticles);
        else QualitySettings.level = (QualityLevel)quality;
    }

    static void ApplyUiScale()
    {
        if (App.Current is { } app) app.Ui.scale = UiScalePercent / 100f;
    }

    static void SetVolume(Action<float> slider, float value)
    {
        slider(float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f));
        Saved();
    }

    static void Saved() => SaveData.SaveSoon();
}
