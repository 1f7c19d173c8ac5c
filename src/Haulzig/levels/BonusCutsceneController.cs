using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig.Levels;

/// <summary>
/// Plays an environment's bonus cutscene in place of the game's views: a copy of the cutscene's
/// template with its own camera, until the player presses its continue button. Meanwhile the menus
/// take no back key and no per-frame update; afterwards the top menu is shown again.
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

    /// <summary>Shows a copy of <paramref name="_data"/>'s template. A second call while one shows replaces the current one without removing the first copy.</summary>
    public void ShowCutscene(BonusCutsceneData? _data)
    {
        if (_data == null)
        {
            Log.Error("BonusCutsceneController:: no cutscene to show");
            return;
        }
        TempData.InBonusCutscene = true;
        var copy = Objects.Instantiate(_data.gameObject, transform);
        copy.SetActive(true);
        currentCutscene = copy.GetComponent<BonusCutsceneData>();
        currentCutscene?.SetContinueListener(_endCutscene);
        uiCamera?.SetActive(false);
        raceCamera?.SetActive(false);
        IMenuManager.Manager?.HideTopMenu();
        SetState(CutsceneState.Showing);
        Log.Info("BonusCutsceneController:: showing '" + _data.gameObject.name + "'");
    }

    /// <summary>The bonus cutscene of an environment, when it has one.</summary>
    public void ShowCutscene(EnvironmentData.Data? _environment)
        => ShowCutscene(_environment?.bonusCutscene?.GetComponent<BonusCutsceneData>());

    void EndCutscne()
    {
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
