using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Vehicle;

namespace Haulzig.Stages;

/// <summary>A plain side-on chase camera for the test drive: it keeps the truck in view from the course's side.</summary>
public sealed class TestDriveCamera : Component
{
    public Vector3 offset = new(-2f, 4f, -16f);
    public Vector3 lookAhead = new(5f, 1f, 0f);

    protected override void LateUpdate()
    {
        var car = CarController.Instance?.CurrentCar;
        if (car == null) return;
        var target = car.transform.position;
        transform.position = target + offset;
        transform.LookAt(target + lookAhead);
    }
}
