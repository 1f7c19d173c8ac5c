using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

/// <summary>Holds values that come through plugged-in converters and a data asset reference.</summary>
public sealed class Paint : Component
{
    public FakeColor tint = new(1f, 1f, 1f, 1f);
    public FakeColor[] palette = [];
    public FakeCurve? fade;
    public EnvironmentData? environment;
}
