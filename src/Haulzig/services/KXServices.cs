using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;

namespace Haulzig.Services;

/// <summary>
/// Brings the publisher services up, in a fixed order: analytics with remote configuration, the device
/// services, the advert consent, advertising, then the advert-blocker listener. A step asked for before
/// the one it follows is refused with an error. Once up, the services stay up for the process: a later
/// start of the main scene finds every step done and changes nothing.
/// </summary>
public static class KXServices
{
    /// <summary>How the device services open web pages.</summary>
    public static IWebPageOpener webPageOpener { get; set; } = new XdgWebPageOpener();

    /// <summary>The last start-up step that has run.</summary>
    public static KXServicesStage stage { get; private set; }

    public static void CreateAnalyticsAndRemoteConfig(KXRemoteConfigDataBase remoteConfigData)
    {
        ArgumentNullException.ThrowIfNull(remoteConfigData);
        if (!Enter(KXServicesStage.AnalyticsAndRemoteConfig)) return;
        string folder = DataFolder.Path;
        KXAnalytics.Start(Path.Combine(folder, KXAnalytics.FileName));
        KXRemoteConfig.Start(remoteConfigData, Path.Combine(folder, KXRemoteConfig.FileName));
    }

    public static void CreateNativeServices()
    {
        if (!Enter(KXServicesStage.NativeServices)) return;
        KXNative.Start(BuildSettings.Current, webPageOpener);
    }

    public static void SetPersonalisedAdverts(bool allowed)
    {
        if (!Enter(KXServicesStage.AdvertConsent)) return;
        KXAds.personalisedAdverts = allowed;
    }

    public static void CreateAdvertising(IReadOnlyList<string> mediationAdapters)
    {
        ArgumentNullException.ThrowIfNull(mediationAdapters);
        if (!Enter(KXServicesStage.Advertising)) return;
        KXAds.Start(mediationAdapters);
    }

    /// <summary>Flushes analytics and takes every service down; the next start begins from the first step.</summary>
    public static void Shutdown()
    {
        KXAnalytics.Stop();
        KXRemoteConfig.Stop();
        KXNative.Stop();
        KXAds.Stop();
        if (stage != KXServicesStage.NotStarted) Log.Info("KXServices:: shut down");
        stage = KXServicesStage.NotStarted;
    }

    /// <summary>The last step: true when a listener may be registered now.</summary>
    internal static bool AdvertBlockerListenerAdded()
    {
        if (stage >= KXServicesStage.Advertising)
        {
            Enter(KXServicesStage.AdvertBlockerListener);
            return true;
        }
        Log.Error($"KXServices:: {KXServicesStage.AdvertBlockerListener} asked for before {KXServicesStage.Advertising}; refused");
        return false;
    }

    /// <summary>True when <paramref name="step"/> should run now; false when it already ran or comes too early.</summary>
    static bool Enter(KXServicesStage step)
    {
        if (stage >= step) return false;
        if (stage != step - 1)
        {
            Log.Error($"KXServices:: {step} asked for before {step - 1}; refused");
            return false;
        }
        Log.Info($"KXServices:: {stage} -> {step}");
        stage = step;
        return true;
    }
}
