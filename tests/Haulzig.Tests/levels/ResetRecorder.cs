namespace Haulzig.Tests.Levels;

/// <summary>Where the counting level objects note each reset, as "kind name".</summary>
public static class ResetRecorder
{
    public static readonly List<string> resets = new();
}
