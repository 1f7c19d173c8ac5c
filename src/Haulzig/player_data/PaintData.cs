using Haulzig.Platform.Scenes;

namespace Haulzig.PlayerData;

/// <summary>The paint catalogue.</summary>
public sealed class PaintData : Component
{
    /// <summary>The first row with this id, or none.</summary>
    public static BaseItemData? GetDataForID(PaintIDs.IDs id) => null;
}
