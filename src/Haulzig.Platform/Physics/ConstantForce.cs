using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Physics;

/// <summary>Pushes the rigidbody on the same object every physics step.</summary>
public sealed class ConstantForce : Component
{
    Rigidbody? _body;

    /// <summary>World-space force, N.</summary>
    public Vector3 force { get; set; }

    /// <summary>Force in the body's local axes, N.</summary>
    public Vector3 relativeForce { get; set; }

    /// <summary>World-space torque, N·m.</summary>
    public Vector3 torque { get; set; }

    /// <summary>Torque in the body's local axes, N·m.</summary>
    public Vector3 relativeTorque { get; set; }

    /// <inheritdoc/>
    protected internal override void OnEnable() => _body = GetComponent<Rigidbody>();

    /// <inheritdoc/>
    protected internal override void FixedUpdate()
    {
        if (_body == null || _body.isDestroyed)
        {
            _body = GetComponent<Rigidbody>();
            if (_body == null) return;
        }
        if (force != Vector3.Zero) _body.AddForce(force);
        if (relativeForce != Vector3.Zero) _body.AddRelativeForce(relativeForce);
        if (torque != Vector3.Zero) _body.AddTorque(torque);
        if (relativeTorque != Vector3.Zero) _body.AddRelativeTorque(relativeTorque);
    }
}
