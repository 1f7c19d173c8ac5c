using System.Numerics;
using Haulzig.Levels;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Replays;

namespace Haulzig.LevelObjects;

/// <summary>
/// Carries a kinematic body along a path of world points at a steady speed, one move per physics
/// step: lifts, sliding walls, moving platforms. At the last point it stops, comes back along the
/// path (<see cref="LoopTypeEnum.Mirror"/>) or jumps to the start (<see cref="LoopTypeEnum.Loop"/>),
/// resting <see cref="loopDelay"/> seconds at the start before each new pass. After a respawn it
/// waits at its first point until a trigger plays it again.
/// </summary>
public sealed class MovementObject : Component, IResettable
{
    public enum LoopTypeEnum
    {
        None = 0,
        Mirror = 1,
        Loop = 2,
    }

    public enum MovementState
    {
        Stopped,
        Forward,
        Back,
        Resting,
    }

    /// <summary>Largest random start factor between points 0 and 1, so a random start is never exactly at point 1.</summary>
    public const float RandomStartMax = 0.999f;

    /// <summary>Slowest share of <see cref="movementSpeed"/> an eased move keeps near a point, so it always arrives.</summary>
    const float SlowestEaseShare = 0.1f;

    /// <summary>Path points in world space, in order; point 0 is the start.</summary>
    public Vector3[]? movementPositions = [Vector3.Zero, Vector3.Zero];

    public LoopTypeEnum loopType = LoopTypeEnum.None;

    /// <summary>Metres per second.</summary>
    public float movementSpeed = 1f;

    /// <summary>Seconds of rest at the start before each new pass.</summary>
    public float loopDelay = 1f;

    public bool playOnStart;

    /// <summary>Start at a random place between points 0 and 1.</summary>
    public bool randomiseStartPos;

    /// <summary>Metres before and after each point over which the move slows down and speeds up; 0 moves at a steady speed.</summary>
    public float easeDistance;

    /// <summary>The moved body, on this object; made kinematic, since the path moves it and nothing else may.</summary>
    public Rigidbody? thisBody;

    Vector3 _position;
    Vector3 _segmentStart;
    int _target;
    float _restLeft;

    public MovementState State { get; private set; }

    Vector3[] Points => movementPositions ?? [];

    protected override void Start()
    {
        thisBody = GetComponent<Rigidbody>();
        if (thisBody != null) thisBody.isKinematic = true;
        if (Points.Length == 0) movementPositions = [Vector3.Zero];
        var points = Points;
        Place(points[0]);
        if (randomiseStartPos && points.Length >= 2)
            Place(Vectors.Lerp(points[0], points[1], RunRandom.Source.Value * RandomStartMax));
        if (playOnStart) Play();
    }

    /// <summary>From where the body is now, heading for point 1. A path of one point does not move.</summary>
    public void Play()
    {
        if (Points.Length < 2)
        {
            SetState(MovementState.Stopped);
            return;
        }
        _target = 1;
        _segmentStart = _position;
        SetState(MovementState.Forward);
        LevelObjectLog.Fired(this);
    }

    /// <summary>The body stays where it is.</summary>
    public void Stop() => SetState(MovementState.Stopped);

    /// <summary>Back at point 0, standing still, also with <see cref="playOnStart"/>.</summary>
    public void ResetMovement()
    {
        SetState(MovementState.Stopped);
        if (Points.Length > 0) Place(Points[0]);
    }

    public void ResetComponent() => ResetMovement();

    protected override void FixedUpdate()
    {
        if (State == MovementState.Stopped) return;
        thisBody ??= GetComponent<Rigidbody>();
        float dt = Time.fixedDeltaTime;
        if (State == MovementState.Resting)
        {
            _restLeft -= dt;
            if (_restLeft > 0f) return;
            _target = 1;
            _segmentStart = _position;
            SetState(MovementState.Forward);
        }
        Advance(dt);
    }

    /// <summary>One move towards the current target; a target already reached hands over to the next one in the same step.</summary>
    void Advance(float dt)
    {
        var points = Points;
        while (State is MovementState.Forward or MovementState.Back)
        {
            if (!Vectors.Approximately(_position, points[_target]))
            {
                _position = Vectors.MoveTowards(_position, points[_target], StepLength(points[_target], dt));
                KinematicPose.MoveTo(transform, thisBody, _position);
                return;
            }
            _segmentStart = points[_target];
            if (State == MovementState.Forward) NextForward(points);
            else NextBack();
        }
    }

    void NextForward(Vector3[] points)
    {
        if (_target < points.Length - 1)
        {
            _target++;
            return;
        }
        switch (loopType)
        {
            case LoopTypeEnum.None:
                SetState(MovementState.Stopped);
                break;
            case LoopTypeEnum.Mirror:
                _target = points.Length - 2;
                SetState(MovementState.Back);
                break;
            case LoopTypeEnum.Loop:
                Place(points[0]);
                Rest();
                break;
        }
    }

    void NextBack()
    {
        if (_target > 0) _target--;
        else Rest();
    }

    void Rest()
    {
        _restLeft = loopDelay;
        SetState(MovementState.Resting);
    }

    float StepLength(Vector3 target, float dt)
    {
        float step = movementSpeed * dt;
        if (easeDistance <= 0f) return step;
        float near = MathF.Min(Vector3.Distance(_position, _segmentStart), Vector3.Distance(_position, target));
        return step * Math.Clamp(near / easeDistance, SlowestEaseShare, 1f);
    }

    void Place(Vector3 position)
    {
        _position = position;
        KinematicPose.Place(transform, thisBody, position, transform.rotation);
    }

    void SetState(MovementState next) => State = next;
}
