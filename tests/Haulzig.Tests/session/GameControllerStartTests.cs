/*
 * Checks what loading the main scene leaves behind: the menu stack, the game state, the time scale
 * and the publisher services. The constructor plants leftovers of a designer session before the
 * scene starts, so each test begins after the start has had to deal with them. ServiceSteps is the
 * expected log of stage changes; it is compared once after the first start and once after the
 * scene is loaded again, when no line may have been added.
 */
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Scenes;
using Haulzig.Services;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig.Tests.Session;

/// <summary>What the main scene's start brings up, and in which order.</summary>
public sealed class GameControllerStartTests : IDisposable
{
    /// <summary>
    /// Compared as a whole sequence, so wording, order and number all count. Each line starts from
    /// the stage in which the one before it ended.
    /// </summary>
    static readonly string[] ServiceSteps =
    [
        "KXServices:: NotStarted -> AnalyticsAndRemoteConfig",
        "KXServices:: AnalyticsAndRemoteConfig -> NativeServices",
        "KXServices:: NativeServices -> AdvertConsent",
        "KXServices:: AdvertConsent -> Advertising",
        "KXServices:: Advertising -> AdvertBlockerListener",
    ];

    readonly GameTestApp _game;

    public GameControllerStartTests()
    {
        // A designer session before this one must not leak into the main scene.
        _game = new GameTestApp(beforeStart: _ =>
        {
            // Both values are the opposite of what the first test expects, so it passes only if
            // the start resets them.
            TempData.InDesignerScene = true;
            TempData.GameState = GameState.Playing;
        });
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void MainSceneStartsWithNoRunInProgressAndTheMainMenuShown()
    {
        Assert.Equal(MainSceneBuilder.SceneName, _game.app.SceneManager.activeScene.name);
        Assert.Same(_game.app.SceneManager.activeScene, GameController.Instance.gameObject.scene);
        Assert.False(TempData.InDesignerScene);
        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.Equal(1f, Time.timeScale);
        // A single entry also shows that nothing lies under the main menu.
        var only = Assert.Single(_game.menus.MenuStack);
        Assert.Same(_game.menus.menuMain, only);
        Assert.True(_game.menus.menuMain.IsPanelShowing());
        Assert.False(_game.menus.menuHud.IsPanelShowing());
    }

    [Fact]
    public void PublisherServicesComeUpInTheirFixedOrder()
    {
        Assert.Equal(ServiceSteps, _game.log.Matching("KXServices:: "));
        Assert.Equal(KXServicesStage.AdvertBlockerListener, KXServices.stage);
        Assert.True(KXAnalytics.isStarted && KXRemoteConfig.isStarted && KXNative.isStarted && KXAds.isStarted);
        Assert.False(KXAds.personalisedAdverts);
        Assert.Equal(1, KXAds.advertBlockerListenerCount);
        Assert.Empty(_game.log.Errors);
    }

    [Fact]
    public void ServiceObjectsSurviveAndAreNotRemadeWhenTheMainSceneLoadsAgain()
    {
        // Kept from before the reload because the checks go by identity: a rebuilt object with
        // equal values would fail them.
        var card = KXAds.card;
        var config = KXRemoteConfigData.Instance;
        var gifts = ServerGiftCheck.Instance;
        var firstController = GameController.Instance;

        _game.app.SceneManager.LoadScene(MainSceneBuilder.SceneName);
        _game.Frames(2);

        // The controller belongs to the scene and must be new, while the service objects below
        // outlive it.
        Assert.NotSame(firstController, GameController.Instance);
        Assert.Same(card, KXAds.card);
        Assert.Same(config, KXRemoteConfigData.Instance);
        Assert.Same(gifts, ServerGiftCheck.Instance);
        Assert.Equal(ServiceSteps, _game.log.Matching("KXServices:: "));
        Assert.Empty(_game.log.Errors);
    }
}
