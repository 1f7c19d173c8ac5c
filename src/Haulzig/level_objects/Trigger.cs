using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.LevelObjects;

/// <summary>
/// A trigger volume of a level that, when entered, fires a list of items: lets bodies fall, swings
/// hinges, starts and stops particles, animations, movers, spinners, emitters and treadmills, switches
/// objects and constant forces, sets off explosions. Items fire all at once or one by one, each after
/// its delay. The level record resets the trigger and its items after a respawn.
/// </summary>
public partial class Trigger : Component, IResettable
{
    /// <summary>What an item drives; only the matching target field of the item is used.</summary>
    public enum ItemType
    {
        RigidBody = 0,
        HingeJoint = 1,
        ParticleSystem = 2,
        Animation = 3,
        Movement = 4,
        Explosion = 5,
        Spin = 6,
        Activate = 7,
        Emitter = 8,
        TreadmillZone = 9,
        ConstantForce = 10,
    }

    /// <summary>What firing an item does: nothing, the "on" action, or the "off" action (Reset differs for movers only).</summary>
    public enum OnTriggerStateChangeType
    {
        None = 0,
        Activate = 1,
        Deactivate = 2,
        Reset = 3,
    }

    /// <summary>Fire every item at the moment of entry; otherwise one by one with delays.</summary>
    public bool instantTriggerAllItems = true;

    /// <summary>Write a log line on each accepted entry.</summary>
    public bool logWhatTriggeredMe;

    /// <summary>Ignore entries after the first until reset.</summary>
    public bool singleUseTrigger = true;

    /// <summary>Accept only the truck's body.</summary>
    public bool playerOnlyTrigger;

    /// <summary>An entry has been accepted since the last reset.</summary>
    public bool hasEntered;

    /// <summary>The items, in firing order.</summary>
    public ItemToTrigger[]? itemsToTrigger = [];

    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    /// <summary>Next item to fire in sequential mode.</summary>
    public int currentListIndex;

    /// <summary>Seconds since the last item fired, or since the entry.</summary>
    public float timeSinceTriggered;

    ItemToTrigger[] Items => itemsToTrigger ?? [];

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    protected override void Start()
    {
        hasEntered = false;
        foreach (var item in Items) item?.GetInitialValues(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasEntered && singleUseTrigger) return;
        if (playerOnlyTrigger && !TruckColliders.IsTruckBody(other)) return;
        if (logWhatTriggeredMe) Log.Info($"Trigger '{gameObject.name}' triggered by: '{other.gameObject.name}'");
        currentListIndex = 0;
        timeSinceTriggered = 0f;
        hasEntered = true;
        LevelObjectLog.Fired(this);
        if (instantTriggerAllItems) Triggered();
    }

    /// <summary>
    /// At most one item a physics step; each delay counts from the step the one before fired, that step
    /// included. Counted in steps, as what an item does (a push, an explosion) must land on the same step in a replay.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!hasEntered || instantTriggerAllItems) return;
        var items = Items;
        if (currentListIndex >= items.Length) return;
        var item = items[currentListIndex];
        if (item == null || timeSinceTriggered >= item.delay)
        {
            item?.Trigger();
            currentListIndex++;
            timeSinceTriggered = 0f;
        }
        timeSinceTriggered += Time.fixedDeltaTime;
    }

    /// <summary>Fires every item now, in order.</summary>
    public void Triggered()
    {
        foreach (var item in Items) item?.Trigger();
    }

    public virtual void ResetComponent()
    {
        foreach (var item in Items) item?.ResetComponent();
        currentListIndex = 0;
        timeSinceTriggered = 0f;
        hasEntered = false;
    }
}
