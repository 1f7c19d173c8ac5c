using Haulzig.Platform.Scenes;

namespace Haulzig.PlayerData;

/// <summary>The tyre catalogue.</summary>
public sealed class WheelData : Component
{
    /// <summary>The first row with this id, or none.</summary>
    public static BaseItemData? GetDataForID(WheelIDs.IDs id) => null;
}
