using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

/// <summary>Where the car controller finds a vehicle's template and the looks of a paint and a tyre, by item id.</summary>
public interface IVehicleCatalogue
{
    /// <summary>The object template of a vehicle, or null when the id has none.</summary>
    GameObject? GetVehicleTemplate(int carId);

    /// <summary>True when the vehicle can be built: its data is there and whole.</summary>
    bool IsAvailable(int carId);

    bool TryGetPaintColour(int paintId, out Color colour);

    bool TryGetTyres(int wheelId, out Mesh? mesh, out Material? material);
}
