namespace Haulzig.Platform.Tests.Content;

/// <summary>Stands in for the maths curve type: public keys and wrap modes.</summary>
public sealed class FakeCurve
{
    public FakeKey[] keys = [];
    public FakeWrap preWrapMode;
    public FakeWrap postWrapMode;
}
