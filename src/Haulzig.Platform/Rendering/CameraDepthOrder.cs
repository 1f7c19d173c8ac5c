namespace Haulzig.Platform.Rendering;

/// <summary>Sorts cameras into drawing order, lowest depth first.</summary>
internal sealed class CameraDepthOrder : IComparer<Camera>
{
    public static readonly CameraDepthOrder instance = new();

    public int Compare(Camera? x, Camera? y) => (x?.depth ?? 0f).CompareTo(y?.depth ?? 0f);
}
