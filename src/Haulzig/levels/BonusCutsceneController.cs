using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig.Levels;

/// <summary>
/// Plays an environment's bonus cutscene in place of the game's views: a copy of the cutscene's
/// template with its own camera, until the player presses its continue button. Meanwhile the menus
/// take no back key and no per-frame update; afterwards the top menu is shown again. The results
/// screen asks for it once a run ends (<see cref="ShowIfEarned"/>): the environment's cutscene plays
/// once, when every level has been finished and its bonus item found, and is remembered under the
/// environment's save key + "UnlockedBonusItem".
/// </summary>
public sealed class BonusCutsceneController : Component
{
    public enum CutsceneState
    {
        Idle,
        Showing,
    }

    public static BonusCutsceneController Instance { get; private set; } = null!;

    /// <summary>The camera that draws the menus, if it is an object of its own.</summary>
    public GameObject? uiCamera;

    /// <summary>The camera that draws the level.</summary>
    public GameObject? raceCamera;

    /// <summary>The cutscene on screen; none when idle.</summary>
    public BonusCutsceneData? currentCutscene;

    readonly Action _endCutscene;

    public BonusCutsceneController() => _endCutscene = EndCutscne;

    public CutsceneState State { get; private set; }

    protected override void Awake() => Instance = this;

    /// <summary>
    /// Shows a copy of <paramref name="_data"/>'s template. A second call while one shows takes the first
    /// copy away: left behind, it would go on drawing over the menus after continue.
    /// </summary>
    public void ShowCutscene(BonusCutsceneData? _data)
    {
        if (_data == null)
        {
            Log.Error("BonusCutsceneController:: no cutscene to show");
            return;
        }
        TempData.InBonusCutscene = true;
        if (currentCutscene != null) Objects.Destroy(currentCutscene.gameObject);
        var copy = Objects.Instantiate(_data.gameObject, transform);
        copy.SetActive(true);
        DrawLikeTheRaceCamera(copy);
        currentCutscene = copy.GetComponent<BonusCutsceneData>();
        currentCutscene?.SetContinueListener(_endCutscene);
        uiCamera?.SetActive(false);
        raceCamera?.SetActive(false);
        IMenuManager.Manager?.HideTopMenu();
        SetState(CutsceneState.Showing);
        Log.Info("BonusCutsceneController:: showing '" + _data.gameObject.name + "'");
    }

    /// <summary>The bonus cutscene of an environment under the environment's sky, when it has one.</summary>
    public void ShowCutscene(EnvironmentData.Data? _environment)
    {
        _environment?.SetSkybox();
        ShowCutscene(_environment?.bonusCutscene?.GetComponent<BonusCutsceneData>());
    }

    /// <summary>
    /// Shows the environment's cutscene if the player has earned it and not seen it: the environment has
    /// one, one of its bonus items has been found, and every level has a best time. True when it shows.
    /// </summary>
    public bool ShowIfEarned(EnvironmentData.Data? _environment)
    {
        if (_environment?.bonusCutscene == null || _environment.GetCurrentBonusItems() == 0) return false;
        if (!_environment.CheckBonusUnlockStatusUpdated()) return false;
        // Seen is seen, even if the game is closed during it.
        SaveData.SaveSoon();
        ShowCutscene(_environment);
        return true;
    }

    /// <summary>The cutscene's cameras leave out what the race camera leaves out: the garage preview, the icons, the menu backdrop.</summary>
    void DrawLikeTheRaceCamera(GameObject copy)
    {
        if (raceCamera?.GetComponent<Camera>() is not { } race) return;
        var cameras = new List<Camera>(2);
        copy.GetComponentsInChildren(true, cameras);
        foreach (var camera in cameras) camera.cullingMask = race.cullingMask;
    }

    void EndCutscne()
    {
        if (State == CutsceneState.Idle) return;
        uiCamera?.SetActive(true);
        raceCamera?.SetActive(true);
        if (currentCutscene != null) Objects.Destroy(currentCutscene.gameObject);
        currentCutscene = null;
        TempData.InBonusCutscene = false;
        IMenuManager.Manager?.ShowMenuTopOfStack();
        SetState(CutsceneState.Idle);
        Log.Info("BonusCutsceneController:: ended");
    }

    void SetState(CutsceneState next) => State = next;
}
