namespace Haulzig.Platform.Tests.Content;

/// <summary>Stands in for the rendering colour type, which plugs into the same converter.</summary>
public readonly record struct FakeColor(float r, float g, float b, float a);
