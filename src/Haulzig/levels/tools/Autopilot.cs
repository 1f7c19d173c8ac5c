using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Levels.Tools;

/// <summary>
/// Drives the run's truck the simple way, through the car controller as the HUD would: full throttle
/// on the ground, and in the air a lean that turns the truck to the slope of the ground it will land
/// on. A truck that makes no headway for a while is sent back to the last checkpoint, as a player
/// would with the reset button. Needs separated controls, so the lean is its own. Allocates nothing
/// per step.
/// </summary>
public sealed class Autopilot : Component
{
    const int HitCapacity = 8;
    const float GroundProbeMetres = 60f;
    const float NoGroundPitchLimitDegrees = 25f;

    /// <summary>Degrees of pitch error it lets be before it leans.</summary>
    public float leanDeadbandDegrees = 5f;

    /// <summary>How far ahead, in seconds of flight, it looks for the ground it will land on.</summary>
    public float lookAheadSeconds = 0.4f;

    /// <summary>Seconds without a metre of headway after which it resets to the last checkpoint.</summary>
    public float stuckSeconds = 5f;

    readonly RaycastHit[] _hits = new RaycastHit[HitCapacity];
    float _bestX = float.NegativeInfinity;
    float _sinceHeadway;
    bool _wasWrecked;

    /// <summary>Wrecks since the run began: crashes, falls and stuck resets.</summary>
    public int wrecks { get; private set; }

    /// <summary>The furthest the truck got along the course, metres.</summary>
    public float furthestX => _bestX;

    /// <summary>Picks how tight and how far ahead it leans from <paramref name="random"/>, so different seeds try a level different ways.</summary>
    public void Vary(RandomSource random)
    {
        leanDeadbandDegrees = random.Range(3f, 7f);
        lookAheadSeconds = random.Range(0.25f, 0.55f);
    }

    protected override void FixedUpdate()
    {
        var controller = CarController.Instance;
        var car = controller?.CurrentCar;
        if (car == null || TempData.GameState != GameState.Playing) return;

        bool wrecked = car.CarNeedsResetting;
        if (wrecked && !_wasWrecked) wrecks++;
        _wasWrecked = wrecked;
        if (wrecked) return;

        TrackHeadway(controller!, car);
        controller!.SetCurrentAcceleration(AccelerationState.Accelerate);
        controller.SetCurrentLean(car.IsOnGround ? LeanState.Neutral : LeanFor(car));
    }

    void TrackHeadway(CarController controller, Car car)
    {
        float x = car.transform.position.X;
        if (x > _bestX + 1f)
        {
            _bestX = x;
            _sinceHeadway = 0f;
            return;
        }
        _sinceHeadway += Time.fixedDeltaTime;
        if (_sinceHeadway < stuckSeconds) return;
        _sinceHeadway = 0f;
        _bestX = float.NegativeInfinity;
        controller.AskReset();
    }

    /// <summary>Leans so the truck meets the ground ahead at its slope; over open water it follows its flight, within limits.</summary>
    LeanState LeanFor(Car car)
    {
        var t = car.transform;
        var velocity = car.carBody?.velocity ?? Vector3.Zero;
        float pitch = Pitch(t.forward);
        float target = GroundSlopeAhead(t.position + velocity * lookAheadSeconds, car)
            ?? Mathf.Clamp(Pitch(velocity), -NoGroundPitchLimitDegrees, NoGroundPitchLimitDegrees);
        float error = Mathf.DeltaAngle(pitch, target);
        if (MathF.Abs(error) <= leanDeadbandDegrees) return LeanState.Neutral;
        // Leaning right turns the nose down, leaning left lifts it.
        return error < 0f ? LeanState.Right : LeanState.Left;
    }

    /// <summary>Degrees above the horizontal of a direction along the course.</summary>
    static float Pitch(Vector3 direction) => MathF.Atan2(direction.Y, MathF.Abs(direction.X) + 1e-6f) * Mathf.Rad2Deg;

    float? GroundSlopeAhead(Vector3 from, Car car)
    {
        int count = PhysicsWorld.Current.RaycastNonAlloc(from + Vector3.UnitY * 2f, -Vector3.UnitY, _hits, GroundProbeMetres, PhysicsWorld.AllLayers, QueryTriggers.Ignore);
        float nearest = float.PositiveInfinity;
        float? slope = null;
        for (int i = 0; i < count && i < _hits.Length; i++)
        {
            var hit = _hits[i];
            if (hit.collider == null || hit.collider.CompareTag(GameConstants.TagPlayerVehicle) || hit.distance >= nearest) continue;
            if (hit.collider.attachedRigidbody != null && hit.collider.attachedRigidbody == car.carBody) continue;
            nearest = hit.distance;
            var n = hit.normal;
            slope = MathF.Atan2(-n.X, n.Y) * Mathf.Rad2Deg;
        }
        return slope;
    }
}
