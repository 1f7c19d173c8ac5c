using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Threnly;

/// <summary>
/// Moves a train of wagons along a curve: at the speed its <see cref="velocityCurve"/> gives over the
/// path, or under gravity with drag. Each wagon sits on the chord between a rear and a front sample.
/// </summary>
public sealed class THR_Animator : Component
{
    /// <summary>One wagon of the train: the object moved and how far behind the train's distance it runs.</summary>
    [Serializable]
    public sealed class Wagon
    {
        public Transform? transform;
        public float distanceOffset;
    }

    const string ErrorPrefix = "Threnly Error => ";

    public THR_CurveTools? path;
    public Wagon[] wagons = [];

    /// <summary>Metres along the curve of a wagon's rear and front sample.</summary>
    public Vector2 wheelSpacing = new(-0.5f, 0.5f);

    /// <summary>Share of the speed lost per second under gravity.</summary>
    public float drag = 0.25f;

    /// <summary>Wagon offset: x along the curve's right axis, y along its up axis.</summary>
    public Vector2 offset;

    /// <summary>Turns every wagon half round about its up axis.</summary>
    public bool flipForward;

    /// <summary>The train's distance along the path, metres.</summary>
    public float distance;

    /// <summary>Metres per second.</summary>
    public float currentSpeed;

    public bool useGravity;

    /// <summary>Speed in km/h over the path's length counted 0 to 1.</summary>
    public AnimationCurve velocityCurve = AnimationCurve.Constant(0f, 1f, 1f);

    /// <summary>Advance every frame; off, the train moves only by <see cref="ManualUpdateSpeed"/>.</summary>
    public bool autoUpdate = true;

    /// <summary>Set by the start check when the train has no path or no wagons; stops every update.</summary>
    public bool error;

    static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    protected override void Start() => Check();

    /// <summary>The start check: a path and wagons are needed; a wagon without a transform is reported.</summary>
    void Check()
    {
        error = false;
        if (path == null)
        {
            Log.Error(ErrorPrefix + gameObject.name + ": No path assigned!");
            error = true;
        }
        if (wagons.Length == 0)
        {
            Log.Error(ErrorPrefix + gameObject.name + ": No wagons assigned!");
            error = true;
            return;
        }
        foreach (var wagon in wagons)
        {
            if (wagon?.transform != null) continue;
            Log.Error(ErrorPrefix + gameObject.name + ": Not all wagons have a transform assigned!");
            break;
        }
    }

    protected override void Update()
    {
        if (!autoUpdate || error || path == null) return;
        float dt = Time.deltaTime;
        float length = path.totalLength;
        var gravity = PhysicsWorld.Current.gravity;
        int count = wagons.Length;
        for (int i = 0; i < count; i++)
        {
            var forward = Place(wagons[i]);
            if (useGravity)
            {
                var along = Vector3.Dot(gravity, forward) * forward;
                float sign = Vector3.Dot(Vector3.Normalize(gravity), forward) >= 0f ? 1f : -1f;
                currentSpeed += sign * along.Length() * dt / count;
            }
            else
            {
                currentSpeed = velocityCurve.Evaluate(length > 0f ? Wrap(distance, length) / length : 0f) / 3.6f;
            }
        }
        if (useGravity) currentSpeed -= currentSpeed * drag * dt;
        distance += currentSpeed * dt;
    }

    /// <summary>Places every wagon at the current distance, then moves the train to <paramref name="d"/>.</summary>
    public void SetDistance(float d)
    {
        if (error) return;
        PlaceAll();
        distance = d;
    }

    /// <summary>Places every wagon, then moves the train on by <paramref name="speed"/> metres per second of this frame.</summary>
    public void ManualUpdateSpeed(float speed)
    {
        if (error) return;
        PlaceAll();
        distance += Time.deltaTime * speed;
    }

    public void MoveObjectsToStartPosition()
    {
        Check();
        if (!error) SetDistance(distance);
    }

    void PlaceAll()
    {
        foreach (var wagon in wagons) Place(wagon);
    }

    /// <summary>Puts one wagon on the path; returns its forward axis. A wagon without a transform is passed over.</summary>
    Vector3 Place(Wagon wagon)
    {
        if (path == null) return Vector3.UnitZ;
        float length = path.totalLength;
        float d = Wrap(distance - wagon.distanceOffset, length);
        var p = path.GetPoint(d, wheelSpacing, true);
        var target = wagon.transform;
        if (target == null) return p.forward;
        if (!path.loop) target.gameObject.SetActive(d >= 1f && d <= length - 1f);
        var rotation = flipForward ? p.rotation * HalfTurn : p.rotation;
        target.SetPositionAndRotation(p.position + p.right * offset.X + p.up * offset.Y, rotation);
        return p.forward;
    }

    static float Wrap(float d, float length) => length > 0f ? d - MathF.Floor(d / length) * length : 0f;
}
