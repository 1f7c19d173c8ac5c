using Haulzig.Audio;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.PlayerData;

namespace Haulzig.Vehicle;

public sealed partial class Car
{
    /// <summary>Degrees of lean rotation in one sense, within one airborne phase, that make a flip.</summary>
    public const float FlipDegrees = 270f;

    // An opposite lean runs the old rotation out this many times faster than a released one.
    const float ReversedLeanRunDown = 3f;

    /// <summary>Air-rotation speed factor, sampled at <see cref="rotationLerp"/>.</summary>
    public AnimationCurve rotationSpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Air rotation, degrees per second, at a curve value of 1.</summary>
    public float bodyRotationTorque = 250f;

    /// <summary>Rate at which the air-rotation ramp runs down after the lean input changes.</summary>
    public float airRotationStability = 0.5f;

    /// <summary>Lean rotation, degrees, since the last flip report or ground contact; forward positive.</summary>
    public float angleSinceBegan;

    /// <summary>Ramp, 0..1, of the air rotation.</summary>
    public float rotationLerp;

    /// <summary>The lean wanted now.</summary>
    public RotationDirection currentDirection;

    /// <summary>The direction of the rotation under way.</summary>
    public RotationDirection lastDirection;

    /// <summary>Leans back (forward with inverted controls); only in the air.</summary>
    public void LeanLeft()
    {
        if (!TyreModel.AllWheelsInAir) return;
        currentDirection = SaveData.InvertedControls ? RotationDirection.Forward : RotationDirection.Back;
    }

    /// <summary>Leans forward (back with inverted controls); only in the air.</summary>
    public void LeanRight()
    {
        if (!TyreModel.AllWheelsInAir) return;
        currentDirection = SaveData.InvertedControls ? RotationDirection.Back : RotationDirection.Forward;
    }

    public void StopLean() => currentDirection = RotationDirection.None;

    /// <summary>No lean wanted and none under way: the rotation ramp and the flip count start from zero.</summary>
    void StopAirRotation()
    {
        currentDirection = RotationDirection.None;
        lastDirection = RotationDirection.None;
        rotationLerp = 0f;
        angleSinceBegan = 0f;
    }

    /// <summary>
    /// Turns the truck by the lean while it is airborne and reports flips. The physics does not spin an
    /// airborne truck: only the lean turns it, ramping up over a second and running out after release.
    /// </summary>
    void ControlInAir(float dt)
    {
        if (shouldGravityFlip) return;
        if (TyreModel.AllWheelsInAir) Body.angularVelocity = default;
        else angleSinceBegan = 0f;

        if (lastDirection == RotationDirection.None)
        {
            if (currentDirection != RotationDirection.None)
            {
                rotationLerp = Mathf.Clamp01(rotationLerp + dt);
                RotateOneStep(currentDirection, dt);
                lastDirection = currentDirection;
            }
        }
        else if (lastDirection == currentDirection)
        {
            rotationLerp = Mathf.Clamp01(rotationLerp + dt);
            RotateOneStep(lastDirection, dt);
        }
        else if (rotationLerp > 0f)
        {
            float runDown = dt * airRotationStability;
            if (currentDirection != RotationDirection.None) runDown *= ReversedLeanRunDown;
            rotationLerp = Mathf.Clamp01(rotationLerp - runDown);
            RotateOneStep(lastDirection, dt);
        }
        else
        {
            // The old rotation has run out: a reversed lean starts at once, from a zero ramp.
            angleSinceBegan = 0f;
            lastDirection = RotationDirection.None;
            ControlInAir(dt);
            return;
        }

        ReportFlip();
    }

    void RotateOneStep(RotationDirection direction, float dt)
    {
        float angle = bodyRotationTorque * rotationSpeed.Evaluate(rotationLerp) * dt;
        if (direction == RotationDirection.Back) angle = -angle;
        transform.Rotate(new System.Numerics.Vector3(angle, 0f, 0f));
        angleSinceBegan += angle;
    }

    void ReportFlip()
    {
        bool backflip;
        if (angleSinceBegan > FlipDegrees) backflip = false;
        else if (angleSinceBegan < -FlipDegrees) backflip = true;
        else return;

        angleSinceBegan = 0f;
        GameAudioPlayer.PlayFlip(backflip);
        CarController.Instance?.flipListener?.SendFlipNotif(backflip);
    }
}
