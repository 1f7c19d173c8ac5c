/*
 * Checks that KXServices refuses a start-up step whose predecessor has not run. The game is built
 * without its main scene, so the services are still at NotStarted when a test begins. Run turns a
 * Step into the real call, and the tests then read the stage, the logged errors and the isStarted
 * flags, because a refusal is logged and not thrown.
 */
using Haulzig.PlayerData;
using Haulzig.Services;

namespace Haulzig.Tests.Services;

/// <summary>A start-up step asked for before the one it follows is refused, so the layer only comes up in its order.</summary>
public sealed class ServicesStartupOrderTests : IDisposable
{
    readonly GameTestApp _game = new(startMainScene: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Analytics and remote configuration are not listed: they are the first step and have no
    /// predecessor to wait for.
    /// </summary>
    public enum Step
    {
        NativeServices,
        AdvertConsent,
        Advertising,
        AdvertBlockerListener,
    }

    [Theory]
    [InlineData(Step.NativeServices)]
    [InlineData(Step.AdvertConsent)]
    [InlineData(Step.Advertising)]
    [InlineData(Step.AdvertBlockerListener)]
    public void StepBeforeItsPredecessorIsRefused(Step step)
    {
        Run(step);

        Assert.Equal(KXServicesStage.NotStarted, KXServices.stage);
        Assert.Single(_game.log.Errors, e => e.StartsWith("KXServices::", StringComparison.Ordinal) && e.Contains("refused"));
        Assert.False(KXNative.isStarted || KXAds.isStarted);
    }

    [Fact]
    public void SkippingAStepRefusesEveryLaterOne()
    {
        // This step is allowed, but native services are then left out, so consent is refused, and
        // advertising after it: two errors, and the stage stays where it was.
        KXServices.CreateAnalyticsAndRemoteConfig(KXRemoteConfigData.Instance);
        KXServices.SetPersonalisedAdverts(false);
        KXServices.CreateAdvertising([]);

        Assert.Equal(KXServicesStage.AnalyticsAndRemoteConfig, KXServices.stage);
        Assert.Equal(2, _game.log.Errors.Count);
        Assert.False(KXAds.isStarted);
    }

    static void Run(Step step)
    {
        switch (step)
        {
            case Step.NativeServices:
                KXServices.CreateNativeServices();
                break;
            case Step.AdvertConsent:
                KXServices.SetPersonalisedAdverts(false);
                break;
            case Step.Advertising:
                KXServices.CreateAdvertising([]);
                break;
            case Step.AdvertBlockerListener:
                KXAds.AddListenerAdvertBlocker(_ => { });
                break;
        }
    }
}
