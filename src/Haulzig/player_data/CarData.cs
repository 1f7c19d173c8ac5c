using Haulzig.Platform.Scenes;

namespace Haulzig.PlayerData;

/// <summary>The vehicle catalogue.</summary>
public sealed class CarData : Component
{
    /// <summary>The first row with this id, or none.</summary>
    public static BaseItemData? GetDataForID(CarIDs.IDs id) => null;
}
