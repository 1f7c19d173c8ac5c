using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Vehicle;

namespace Haulzig.Scenes;

/// <summary>
/// The vehicles, paints and tyres the game ships, by item id. Templates are built on first use and
/// kept for the life of the process; they are only ever copied.
/// </summary>
public sealed class VehicleCatalogue : IVehicleCatalogue
{
    static readonly GameObject?[] Templates = new GameObject?[CarIDs.Tank + 1];

    public GameObject? GetVehicleTemplate(int carId)
    {
        if (carId < 0 || carId >= Templates.Length) return null;
        return Templates[carId] ??= VehicleTemplates.Build(carId);
    }

    public bool TryGetPaintColour(int paintId, out Color colour) => VehicleLooks.TryGetPaint(paintId, out colour);

    public bool TryGetTyres(int wheelId, out Mesh? mesh, out Material? material) => VehicleLooks.TryGetTyre(wheelId, out mesh, out material);
}
