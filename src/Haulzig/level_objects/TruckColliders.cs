using Haulzig.Platform.Physics;
using Haulzig.Session;

namespace Haulzig.LevelObjects;

/// <summary>Tells the truck's own colliders from everything else that can enter a level object's volume.</summary>
public static class TruckColliders
{
    /// <summary>
    /// A collider of the truck's body: tagged as the vehicle and, when it moves, moved by a body that is
    /// tagged too. A wheel knocked loose in a wreck, debris and emitted bodies are not the truck.
    /// </summary>
    public static bool IsTruckBody(Collider other)
    {
        if (!other.CompareTag(GameConstants.TagPlayerVehicle)) return false;
        var body = other.attachedRigidbody;
        return body == null || body.CompareTag(GameConstants.TagPlayerVehicle);
    }
}
