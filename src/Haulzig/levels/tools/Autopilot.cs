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
/// would with the reset button. Given the air for it, it flips: a backflip takes a second off the
/// clock, which is how an author's time beats holding the gas. With <see cref="gasOnly"/> it only
/// holds the gas, as a player who never leans. Needs separated controls, so the lean is its own.
/// Allocates nothing per step.
/// </summary>
public sealed class Autopilot : Component
{
    const int HitCapacity = 8;
    const float GroundProbeMetres = 60f;
    const float NoGroundPitchLimitDegrees = 25f;
    const float FullTurnDegrees = 360f;

    // Seconds of air kept in hand after a flip, to settle onto the slope below.
    const float FlipMarginSeconds = 0.35f;

    enum FlipState
    {
        None,
        Turning,
        Reversing,
    }

    /// <summary>Degrees of pitch error it lets be before it leans.</summary>
    public float leanDeadbandDegrees = 5f;

    /// <summary>How far ahead, in seconds of flight, it looks for the ground it will land on.</summary>
    public float lookAheadSeconds = 0.4f;

    /// <summary>Seconds without a metre of headway after which it resets to the last checkpoint.</summary>
    public float stuckSeconds = 5f;

    /// <summary>Flip when the air allows; off, it only lands the truck.</summary>
    public bool flips = true;

    /// <summary>Only the gas: no lean and no resets, as a player who holds the pedal down and nothing else.</summary>
    public bool gasOnly;

    readonly RaycastHit[] _hits = new RaycastHit[HitCapacity];
    float _bestX = float.NegativeInfinity;
    float _sinceHeadway;
    bool _wasWrecked;
    FlipState _flip;
    float _flipTurned;
    float _flipWanted;
    float _lastPitch;
    Car? _plannedCar;
    float _flipSeconds;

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
        if (wrecked)
        {
            // The respawned truck starts level: a flip half done before the wreck is not carried on.
            _flip = FlipState.None;
            return;
        }

        controller!.SetCurrentAcceleration(AccelerationState.Accelerate);
        if (gasOnly) return;
        TrackHeadway(controller, car);
        if (car.IsOnGround) _flip = FlipState.None;
        controller.SetCurrentLean(car.IsOnGround ? LeanState.Neutral : AirLean(car));
    }

    /// <summary>
    /// A driver who leaves takes their feet off: a run given up while the gas was held would otherwise
    /// hand the held pedal to the next run, whose countdown would rev the engine.
    /// </summary>
    protected override void OnDestroy()
    {
        if (CarController.Instance is not { } controller) return;
        controller.SetCurrentAcceleration(AccelerationState.Neutral);
        controller.SetCurrentLean(LeanState.Neutral);
    }

    LeanState AirLean(Car car)
    {
        float pitch = FullPitch(car.transform.forward);
        if (_flip != FlipState.None) _flipTurned += Mathf.DeltaAngle(_lastPitch, pitch);
        _lastPitch = pitch;
        switch (_flip)
        {
            case FlipState.Turning:
                if (_flipTurned + FlipPlanner.RunOutDegrees(car, car.rotationLerp, Time.fixedDeltaTime) < _flipWanted) return LeanState.Left;
                _flip = FlipState.Reversing;
                return LeanState.Right;
            case FlipState.Reversing:
                if (car.rotationLerp > FlipPlanner.ReleaseRamp) return LeanState.Right;
                _flip = FlipState.None;
                return LeanState.Neutral;
            case FlipState.None:
            default:
                if (flips && TryStartFlip(car, pitch)) return LeanState.Left;
                return LeanFor(car);
        }
    }

    /// <summary>Starts a backflip when the air left is enough for one and a little to spare.</summary>
    bool TryStartFlip(Car car, float pitch)
    {
        if (!TempData.NormalGravity || car.shouldGravityFlip) return false;
        if (_plannedCar != car)
        {
            _plannedCar = car;
            _flipSeconds = FlipPlanner.SecondsFor(car, FullTurnDegrees, Time.fixedDeltaTime);
        }
        var body = car.carBody;
        if (body == null) return false;
        var landing = Landing(car.transform.position, body.velocity, car);
        if (landing is not { } land || land.seconds < _flipSeconds + FlipMarginSeconds) return false;
        _flip = FlipState.Turning;
        _flipTurned = 0f;
        // A backflip lifts the nose: a full turn, and on to the slope it will land on.
        _flipWanted = FullTurnDegrees + Mathf.DeltaAngle(pitch, land.slope);
        return true;
    }

    /// <summary>When and at what slope the truck comes down, from its flight and the ground under it; null over open water.</summary>
    (float seconds, float slope)? Landing(Vector3 position, Vector3 velocity, Car car)
    {
        float g = MathF.Abs(PhysicsWorld.Current.gravity.Y);
        if (g <= 0f) return null;
        // A first guess a second on: straight down from a lip is often open water.
        float seconds = 1f;
        float? slope = null;
        var probe = position + new Vector3(velocity.X * seconds, 0f, 0f);
        for (int i = 0; i < 3; i++)
        {
            var ground = GroundAt(probe, car);
            if (ground is not { } hit) return null;
            float drop = position.Y - hit.height;
            float disc = velocity.Y * velocity.Y + 2f * g * drop;
            if (disc < 0f) return null;
            seconds = (velocity.Y + MathF.Sqrt(disc)) / g;
            slope = hit.slope;
            probe = position + new Vector3(velocity.X * seconds, 0f, 0f);
        }
        return slope is { } s ? (seconds, s) : null;
    }

    /// <summary>Degrees of a direction's pitch over the whole circle, so a turn past upright counts on.</summary>
    static float FullPitch(Vector3 direction) => MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;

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

    float? GroundSlopeAhead(Vector3 from, Car car) => GroundAt(from, car)?.slope;

    (float height, float slope)? GroundAt(Vector3 from, Car car)
    {
        int count = PhysicsWorld.Current.RaycastNonAlloc(from + Vector3.UnitY * 2f, -Vector3.UnitY, _hits, GroundProbeMetres, PhysicsWorld.AllLayers, QueryTriggers.Ignore);
        float nearest = float.PositiveInfinity;
        (float height, float slope)? found = null;
        for (int i = 0; i < count && i < _hits.Length; i++)
        {
            var hit = _hits[i];
            if (hit.collider == null || hit.collider.CompareTag(GameConstants.TagPlayerVehicle) || hit.distance >= nearest) continue;
            if (hit.collider.attachedRigidbody != null && hit.collider.attachedRigidbody == car.carBody) continue;
            nearest = hit.distance;
            var n = hit.normal;
            found = (hit.point.Y, MathF.Atan2(-n.X, n.Y) * Mathf.Rad2Deg);
        }
        return found;
    }
}
