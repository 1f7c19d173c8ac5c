using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Session;

namespace Haulzig.Vehicle;

public sealed partial class Car
{
    // Read-back roll within this many degrees of the target ends a gravity-flip turn: Euler angles
    // read back from a rotation carry float noise, so an exact match may never come.
    const float GravityTurnDoneDegrees = 0.01f;

    /// <summary>Target roll angle, degrees, of a gravity-flip turn: 0 or 180.</summary>
    public float targetZRotation;

    /// <summary>Turn rate of a gravity-flip turn, degrees per second.</summary>
    public float gravityRotationSpeed = 10f;

    /// <summary>A gravity-flip turn is running.</summary>
    public bool shouldGravityFlip;

    /// <summary>The nitro effect has been stopped since the last boost.</summary>
    public bool postBoostReset;

    /// <summary>Changes the velocity by <paramref name="force"/> (m/s) at once and starts the boost timer.</summary>
    public void HitBoostPad(Vector3 force, bool useBoostParticles)
    {
        TempData.BoostTimer = GameConstants.NitroTimerMax;
        postBoostReset = false;
        if (useBoostParticles) PlayNitro();
        var body = Body;
        body.AddForce(force * body.mass, ForceMode.Impulse);
    }

    /// <summary>Accelerates the truck by <paramref name="force"/> (m/s²) for this physics step.</summary>
    public void AddBasicForce(Vector3 force)
    {
        var body = Body;
        body.AddForce(force * body.mass, ForceMode.Force);
    }

    /// <summary>Starts rolling the truck onto its wheels for the world's gravity, which the caller has just flipped.</summary>
    public void GravityFlipCar(float rotationSpeed)
    {
        gravityRotationSpeed = rotationSpeed;
        targetZRotation = TempData.NormalGravity ? 0f : 180f;
        shouldGravityFlip = true;
    }

    void TurnForGravity(float dt)
    {
        var t = transform;
        var euler = t.localEulerAngles;
        var target = Rotations.Euler(euler.X, euler.Y, targetZRotation);
        t.localRotation = Rotations.RotateTowards(t.localRotation, target, gravityRotationSpeed * dt);

        var reached = t.localEulerAngles;
        if (MathF.Abs(Mathf.DeltaAngle(reached.Z, targetZRotation)) > GravityTurnDoneDegrees) return;
        t.localRotation = Rotations.Euler(reached.X, CourseYawDegrees, reached.Z);
        shouldGravityFlip = false;
    }

    void RunDownBoost(float dt)
    {
        if (TempData.BoostTimer > 0f)
        {
            TempData.BoostTimer -= dt;
            return;
        }
        if (postBoostReset) return;
        postBoostReset = true;
        StopNitro();
    }
}
