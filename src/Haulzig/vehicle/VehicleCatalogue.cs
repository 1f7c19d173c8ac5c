using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;

namespace Haulzig.Vehicle;

/// <summary>
/// The vehicles, paints and tyres the game ships, by item id. Vehicle templates are built once from
/// their files (content/vehicles/&lt;Id&gt;.json); they are only ever copied.
/// </summary>
public sealed class VehicleCatalogue : IVehicleCatalogue
{
    public GameObject? GetVehicleTemplate(int carId) => VehicleTemplates.Load(carId);

    public bool IsAvailable(int carId) => VehicleTemplates.IsAvailable(carId);

    public bool TryGetPaintColour(int paintId, out Color colour) => VehicleLooks.TryGetPaint(paintId, out colour);

    public bool TryGetTyres(int wheelId, out Mesh? mesh, out Material? material) => VehicleLooks.TryGetTyre(wheelId, out mesh, out material);
}
