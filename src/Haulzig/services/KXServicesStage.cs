namespace Haulzig.Services;

/// <summary>The start-up steps of the publisher services, in the only order they may run.</summary>
public enum KXServicesStage
{
    NotStarted,
    AnalyticsAndRemoteConfig,
    NativeServices,
    AdvertConsent,
    Advertising,
    AdvertBlockerListener,
}
