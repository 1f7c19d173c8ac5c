using Haulzig.Vehicle;

namespace Haulzig.Levels.Tools;

/// <summary>
/// Works out, from a truck's own air-rotation values, how long a full flip takes: lean until the
/// rotation still to come once the lean is reversed makes up the turn, then reverse the lean until
/// the ramp has run out. The same model the truck turns by (it ramps up over a second, runs out
/// three times faster against a reversed lean), stepped at the physics step; allocates nothing.
/// </summary>
public static class FlipPlanner
{
    // An opposite lean runs the rotation out this many times faster than a released one (the truck's own figure).
    const float ReversedLeanRunDown = 3f;

    // Below this ramp the reversed lean is let go: the rest runs out by itself within a few degrees.
    public const float ReleaseRamp = 0.05f;

    /// <summary>Degrees the truck still turns when the lean is reversed now, at ramp <paramref name="ramp"/>.</summary>
    public static float RunOutDegrees(Car car, float ramp, float step)
    {
        float degrees = 0f;
        for (float lerp = ramp; lerp > ReleaseRamp; lerp -= step * car.airRotationStability * ReversedLeanRunDown)
            degrees += car.bodyRotationTorque * car.rotationSpeed.Evaluate(lerp) * step;
        return degrees;
    }

    /// <summary>Seconds of air a turn of <paramref name="degrees"/> takes from a standing start, reversal included.</summary>
    public static float SecondsFor(Car car, float degrees, float step)
    {
        float turned = 0f, lerp = 0f, seconds = 0f;
        while (turned + RunOutDegrees(car, lerp, step) < degrees && seconds < 10f)
        {
            lerp = MathF.Min(1f, lerp + step);
            turned += car.bodyRotationTorque * car.rotationSpeed.Evaluate(lerp) * step;
            seconds += step;
        }
        float brake = lerp <= ReleaseRamp ? 0f : (lerp - ReleaseRamp) / (car.airRotationStability * ReversedLeanRunDown);
        return seconds + brake;
    }
}
