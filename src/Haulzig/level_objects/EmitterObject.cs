using System.Numerics;
using Haulzig.Platform.Content;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

/// <summary>
/// Launches bodies from a point, one after another: barrels rolling down a slope, rocks thrown at the
/// track. The bodies are a pool made when the level is placed (the authored body and copies of it),
/// reused in a ring, so emitting allocates nothing. Stopping leaves launched bodies where they are.
/// </summary>
public sealed class EmitterObject : Component
{
    public enum EmitterState
    {
        Stopped,
        Emitting,
    }

    /// <summary>The body that is launched; also the first member of the pool.</summary>
    [RequiredField]
    public Rigidbody? objectToEmit;

    /// <summary>The pool, filled when the emitter starts.</summary>
    public List<Rigidbody> rigidbodyList = new();

    /// <summary>Pool size, including <see cref="objectToEmit"/>.</summary>
    public int poolAmount = 5;

    /// <summary>Launch impulse, newton-seconds.</summary>
    public float emitterForce = 1f;

    /// <summary>Seconds between launches; 0 or less launches one every frame.</summary>
    public float timeBetweenEmits;

    /// <summary>Stop after every pool member has been launched once.</summary>
    public bool finishEmitAfterUsingPool;

    public bool playOnStart;

    /// <summary>Launch direction, world axes.</summary>
    public Vector3 normalizedEmitterDirection = Vector3.UnitY;

    /// <summary>Where bodies are launched from; the emitter's own object when not set.</summary>
    public Transform? emitLocationTransform;

    int _nextIndex;
    float _waitLeft;
    long _lastEmitStep = -1;

    public EmitterState State { get; private set; }

    /// <summary>Bodies launched since the level was placed.</summary>
    public int EmittedCount { get; private set; }

    /// <summary>The pool member launched last; none before the first launch.</summary>
    public Rigidbody? LastLaunched { get; private set; }

    protected override void Start()
    {
        FillPool();
        if (playOnStart) Play();
    }

    /// <summary>Starts over from the first pool member, launching it now.</summary>
    public void Play()
    {
        if (rigidbodyList.Count == 0) return;
        _nextIndex = 0;
        SetState(EmitterState.Emitting);
        LevelObjectLog.Fired(this);
        EmitNext();
    }

    public void Stop() => SetState(EmitterState.Stopped);

    /// <summary>Launches in physics steps, so a replay sees every launch on the same step.</summary>
    protected override void FixedUpdate()
    {
        // A launch asked for earlier in this step waits for the next step like any other.
        if (State != EmitterState.Emitting || _lastEmitStep == App.RequireCurrent().physicsSteps) return;
        _waitLeft -= Time.fixedDeltaTime;
        if (_waitLeft > 0f) return;
        EmitNext();
    }

    void FillPool()
    {
        rigidbodyList.Clear();
        if (objectToEmit == null) return;
        var original = objectToEmit.gameObject;
        objectToEmit.useGravity = false;
        original.SetActive(false);
        rigidbodyList.Add(objectToEmit);
        var t = original.transform;
        for (int i = 1; i < poolAmount; i++)
        {
            var copy = Objects.Instantiate(original, t.position, t.rotation, t.parent);
            copy.name = original.name + " " + i;
            rigidbodyList.Add(copy.GetComponent<Rigidbody>()!);
        }
    }

    void EmitNext()
    {
        if (_nextIndex >= rigidbodyList.Count)
        {
            if (finishEmitAfterUsingPool)
            {
                SetState(EmitterState.Stopped);
                return;
            }
            _nextIndex = 0;
        }
        Launch(rigidbodyList[_nextIndex++]);
        _waitLeft = timeBetweenEmits;
        // A launch from within a step holds that step; one from between steps holds none.
        _lastEmitStep = Time.inFixedTimeStep ? App.RequireCurrent().physicsSteps : -1;
    }

    void Launch(Rigidbody body)
    {
        var from = emitLocationTransform ?? transform;
        body.gameObject.SetActive(true);
        body.position = from.position;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.useGravity = true;
        body.AddForce(normalizedEmitterDirection * emitterForce, ForceMode.Impulse);
        EmittedCount++;
        LastLaunched = body;
    }

    void SetState(EmitterState next) => State = next;
}
