using Haulzig.Designer;
using Haulzig.Platform.Content;
using Haulzig.Platform.Scenes;
using Haulzig.Levels;
using Haulzig.PlayerData;
using Haulzig.Scenes;
using Haulzig.Session;
using Haulzig.Startup;

namespace Haulzig.Ui.Layout;

/// <summary>
/// Every screen of the game in an order one game can walk through: the menus of the main scene, a
/// run with its HUD, pause and results in each step, then the designer, start-up and benchmark scenes.
/// Each brings its screen up the way the game does and lets its entry animation end.
/// </summary>
public static class CheckedScreens
{
    const float Settle = 1f;

    static IMenuManager Menus => IMenuManager.Manager;

    /// <summary>The shipped cutscenes show their title and last caption from 6 s on.</summary>
    const float BonusCutsceneTitleSeconds = 7f;

    public static IReadOnlyList<CheckedScreen> All { get; } = Build();

    static List<CheckedScreen> Build()
    {
        var screens = new List<CheckedScreen>
        {
            Menu("main-menu", m => m.ClearToMainMenu(true)) with { hold = HoldVista },
            Menu("environment-select", m => m.DisplayEnvironmentSelectMenu()),
            Menu("level-select", m =>
            {
                TempData.EnvironmentSelected = 0;
                m.DisplayLevelSelectMenu();
            }),
            Menu("garage", m =>
            {
                m.ClearToMainMenu(false);
                m.DisplayGarageMenu();
            }),
        };
        foreach (var type in Enum.GetValues<ItemSelectType>())
            screens.Add(Menu("item-select-" + type.ToString().ToLowerInvariant(), m => m.DisplayItemSelectMenu(type)));
        foreach (var tab in Enum.GetValues<SettingsTab>())
            screens.Add(Menu("settings-" + tab.ToString().ToLowerInvariant(), m =>
            {
                if (!m.menuSettings.IsPanelShowing()) m.DisplaySettingsMenu();
                m.menuSettings.ShowTab(tab);
            }));
        screens.AddRange(
        [
            Menu("inbox", m =>
            {
                m.ClearToMainMenu(false);
                InboxData.AddData(InboxItemType.DailyReward, "3", "", RewardType.Coins, 250);
                InboxData.AddData(InboxItemType.ServerReward, "A gift for you", "Thanks for playing our game!", RewardType.Gems, 5);
                InboxData.AddData(InboxItemType.LevelUp, "12", "", RewardType.MysteryBox, 1);
                m.DisplayInboxMenu();
            }),
            Menu("mystery-box", m => m.menuMysteryBox.OpenBox(), rig => rig.FramesUntil(() => Menus.menuMysteryBox.state == MysteryBoxState.Closed, MenuMysteryBox.IntroSeconds + Settle)),
            Menu("mystery-box-prize", m =>
            {
                m.menuMysteryBox.OpenOnClick();
                m.menuMysteryBox.Skip();
            }),
            new("message-box", rig => ShowMessage(rig, KXMsgBoxType.OK), CloseMessage, HoldVista),
            new("message-box-question", rig => ShowMessage(rig, KXMsgBoxType.YES_NO), CloseMessage, HoldVista),
            Menu("rate-me", m =>
            {
                m.ClearToMainMenu(false);
                m.DisplayRateMeMenu();
            }),
            new("hud-countdown", rig =>
            {
                Menus.ClearToMainMenu(true);
                rig.Frames(1);
                GameController.Instance.PlayGame(new RunRequest(0, 0));
                rig.AdvanceSeconds(Settle);
            }),
            new("hud", rig =>
            {
                rig.FramesUntil(() => TempData.GameState == GameState.Playing, GameController.CountdownSeconds + Settle);
                // Past the "GO", when the corner buttons have come in.
                rig.AdvanceSeconds(Settle + 0.5f);
            }, hold: () => MenuHUD.Instance?.SendFlipNotif(false)),
            Menu("pause", m => m.DisplayPauseMenu()),
            new("results", rig =>
            {
                Menus.menuPause.MainMenuOnClick();
                rig.Frames(1);
                TempData.CoinsCollectedThisLevel = 120;
                TempData.GemsCollectedThisLevel = 2;
                TempData.XPCollectedThisLevel = XPData.GetXPForLevel(false) + 10;
                TempData.CurrentLevelTime = 24.512f;
                Menus.PushMenu(Menus.menuDeath, true);
                rig.AdvanceSeconds(0.3f);
            }),
            new("results-claim", rig => rig.FramesUntil(() => Menus.menuDeath.stage == MenuLevelComplete.Stage.Claimable, 10f)),
            new("results-claiming", rig =>
            {
                Menus.menuDeath.ClaimOnClick();
                rig.Frames(2);
            }),
            new("results-level-up", rig => rig.FramesUntil(() => Menus.menuDeath.stage == MenuLevelComplete.Stage.LevelUpOffer, 20f)),
            new("bonus-cutscene", rig =>
            {
                Menus.menuDeath.ClaimLevelUpOnClick();
                BonusCutsceneController.Instance.ShowCutscene(EnvironmentData.Instance?.GetEnvironment(0));
                // Past the title's moment, with the last caption on screen.
                rig.AdvanceSeconds(BonusCutsceneTitleSeconds);
            }, rig =>
            {
                BonusCutsceneController.Instance.currentCutscene?.ContinueOnClick();
                rig.Frames(1);
            }),
            new("designer-hud", ShowDesigner),
            new("designer-editor", rig => ShowEditor(rig, ask: false)),
            new("designer-editor-ask", rig => ShowEditor(rig, ask: true)),
            new("preloader", rig => ShowStartup(rig, intro: true)),
            new("preloader-loading", rig => ShowStartup(rig, intro: false)),
            new("benchmark", rig =>
            {
                BenchmarkSceneBuilder.Register(rig.app.SceneManager, MainSceneBuilder.SceneName);
                rig.app.SceneManager.LoadScene(BenchmarkSceneBuilder.SceneName);
                rig.AdvanceSeconds(Settle);
            }),
            new("benchmark-rating", rig => rig.FramesUntil(
                () => Objects.FindObjectOfType<BenchmarkController>() is { resultsScreen.activeInHierarchy: true },
                DemoAnimation.DurationSeconds + BenchmarkController.ResultsPauseSeconds + 2f * Settle)),
        ]);
        return screens;
    }

    static CheckedScreen Menu(string name, Action<IMenuManager> open, Action<UiCheckRig>? settle = null) => new(name, rig =>
    {
        open(Menus);
        if (settle != null) settle(rig);
        else rig.AdvanceSeconds(Settle);
    });

    /// <summary>The main menu slides its buttons away after idle seconds; the checker looks at it resting.</summary>
    static void HoldVista()
    {
        // A slow window may have let the idle time run out already: the menu is put back at rest.
        if (Menus.menuMain.vistaShowing && Menus.menuMain.IsPanelShowing()) Menus.menuMain.Show(false);
        Menus.menuMain.vistaTimer = MenuMain.VistaSeconds;
    }

    static void ShowMessage(UiCheckRig rig, KXMsgBoxType type)
    {
        Menus.ClearToMainMenu(true);
        KXMsgBox.Show(IMenuManager.QuitTitle, "Are you sure you want to close Haulzig?", type);
        rig.AdvanceSeconds(Settle);
    }

    static void CloseMessage(UiCheckRig rig)
    {
        KXMsgBox.EscapePressed();
        rig.AdvanceSeconds(Settle);
    }

    /// <summary>The designer on the first shipped level, as an author starts it.</summary>
    static void ShowDesigner(UiCheckRig rig)
    {
        var folder = ContentPaths.FullPath(ContentPaths.root, "levels");
        var level = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).FirstOrDefault() : null;
        if (level == null) throw new InvalidOperationException($"there is no level file in '{folder}' for the designer");
        // Edits an earlier screen left unsaved would otherwise be what the designer shows.
        Designer.Editor.EditorSession.Close();
        DesignerSceneBuilder.Register(rig.app.SceneManager, level);
        rig.app.SceneManager.LoadScene(DesignerSceneBuilder.SceneName);
        rig.AdvanceSeconds(Settle);
    }

    /// <summary>The designer's in-window editor with a track's control point selected; with <paramref name="ask"/>, asking before leaving with an unsaved edit.</summary>
    static void ShowEditor(UiCheckRig rig, bool ask)
    {
        ShowDesigner(rig);
        var editor = DesignerController.Instance!.editor!;
        editor.SetState(Designer.Editor.EditorState.Editing);
        editor.selection.Select(0, 1);
        rig.Frames(2);
        if (ask)
        {
            editor.Duplicate();
            editor.Leave();
        }
        rig.AdvanceSeconds(Settle);
    }

    /// <summary>The start-up scene, handing over to a scene that is never loaded, so it stays while it is looked at.</summary>
    static void ShowStartup(UiCheckRig rig, bool intro)
    {
        const string nowhere = "UiCheckNowhere";
        // Should the loading end while the screen is looked at, it hands over to an empty scene.
        rig.app.SceneManager.Register(nowhere, _ => { });
        rig.app.SceneManager.Register(StartupSceneBuilder.SceneName, _ => StartupSceneBuilder.Build(new StartupLoader(withSounds: false), nowhere, intro));
        rig.app.SceneManager.LoadScene(StartupSceneBuilder.SceneName);
        rig.AdvanceSeconds(intro ? 0.5f : Settle);
    }
}
