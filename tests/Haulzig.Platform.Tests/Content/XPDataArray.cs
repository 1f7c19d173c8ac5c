/*
 * Data class the tests request by type through DataAssets.
 */
namespace Haulzig.Platform.Tests.Content;

public sealed class XPDataArray
{
    public List<int> thresholds = new();
    public float multiplier { get; set; } = 1f;
}
