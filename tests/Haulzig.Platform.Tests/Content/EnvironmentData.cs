/*
 * Serves the tests as a data asset class whose fallback field makes reference cycles possible.
 */
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

public sealed class EnvironmentData
{
    public float fogDensity = 0.01f;
    public FakeColor sky;
    public string[] ambience = [];
    public Suspension? defaultSuspension;
    public GameObject? pickup;
    public Wheel? wheel;
    public EnvironmentData? fallback;
}
