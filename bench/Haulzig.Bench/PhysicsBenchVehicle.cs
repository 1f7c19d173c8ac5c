/*
 * Works as a spring and damper at each corner of the body, then adds a constant forward push and
 * turning torque on every physics step. Start caches the body and the physics world that
 * FixedUpdate uses, so the object needs a Rigidbody by then.
 */
using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Bench;

/// <summary>A truck-sized body held up by four suspension rays and driven round in a wide circle.</summary>
public sealed class PhysicsBenchVehicle : Component
{
    const float RestLength = 1.2f;
    const float Stiffness = 30000f;
    const float Damping = 3000f;

    static readonly Vector3[] Corners = [new(-0.9f, -0.5f, 1.8f), new(0.9f, -0.5f, 1.8f), new(-0.9f, -0.5f, -1.8f), new(0.9f, -0.5f, -1.8f)];

    Rigidbody _body = null!;
    PhysicsWorld _physics = null!;

    public int groundMask { get; set; } = PhysicsWorld.AllLayers;

    protected internal override void Start()
    {
        _body = GetComponent<Rigidbody>()!;
        _physics = PhysicsWorld.Current;
    }

    protected internal override void FixedUpdate()
    {
        var down = transform.TransformDirection(-Vector3.UnitY);
        for (int i = 0; i < Corners.Length; i++)
        {
            var origin = transform.TransformPoint(Corners[i]);
            if (!_physics.Raycast(origin, down, out var hit, RestLength, groundMask)) continue;
            float compression = RestLength - hit.distance;
            float rising = Vector3.Dot(_body.GetPointVelocity(origin), -down);
            // At a hit distance of 1.0 the spring is compressed by 0.2 and pushes with 6000; a
            // corner rising at 2 cancels that through damping. The clamp at 0 keeps the suspension
            // from pulling the body down.
            _body.AddForceAtPosition(-down * MathF.Max(0f, Stiffness * compression - Damping * rising), origin);
        }
        _body.AddRelativeForce(new Vector3(0f, 0f, 1500f));
        _body.AddRelativeTorque(new Vector3(0f, 1200f, 0f));
    }
}
