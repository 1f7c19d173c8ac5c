namespace Haulzig.Services;

/// <summary>One named text value of an analytics event.</summary>
public readonly record struct AnalyticsParameter(string parameterName, string parameterValue);
