using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;

namespace Haulzig.Vehicle;

/// <summary>
/// The vehicles, paints and tyres the game ships, by item id. Vehicle templates load from content
/// (vehicles/&lt;Id&gt;.json, cached by the content library); they are only ever copied.
/// </summary>
public sealed class VehicleCatalogue : IVehicleCatalogue
{
    public GameObject? GetVehicleTemplate(int carId)
    {
        if (carId < 0 || carId > CarIDs.Tank) return null;
        return Templates.Load(CarData.SerialisedData.For((CarIDs.IDs)carId).template);
    }

    public bool TryGetPaintColour(int paintId, out Color colour) => VehicleLooks.TryGetPaint(paintId, out colour);

    public bool TryGetTyres(int wheelId, out Mesh? mesh, out Material? material) => VehicleLooks.TryGetTyre(wheelId, out mesh, out material);
}
