using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulzig.LevelObjects;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Bench;

/// <summary>
/// One 0.02 s frame (one physics step) of a level with and without its level objects: 50 kinematic
/// movers going back and forth, 20 single-use triggers (already passed), 10 emitters relaunching
/// their pools of 5 in a ring, and 10 force zones (4 treadmills pushing the emitted bodies, 3 boost
/// pads, 3 fans). The difference between the two is what the objects cost a step; the emitters must
/// not allocate once their pools are made.
/// </summary>
[MemoryDiagnoser]
public class LevelObjectsStepBench
{
    const int Movers = 50;
    const int Triggers = 20;
    const int Emitters = 10;
    const int Treadmills = 4;
    const int BoostPads = 3;
    const int Fans = 3;
    const float Spacing = 8f;

    HeadlessApp _app = null!;

    /// <summary>Which objects the level has: none (the baseline), one kind alone, or all of them.</summary>
    public enum Objects
    {
        None,
        Movers,
        Triggers,
        Emitters,
        ForceZones,
        All,
    }

    [Params(Objects.None, Objects.Movers, Objects.Triggers, Objects.Emitters, Objects.ForceZones, Objects.All)]
    public Objects With { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _app = new HeadlessApp(Time.DefaultFixedDeltaTime);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(200f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(500f, 1f, 40f);
        Truck();
        if (With is Objects.Movers or Objects.All) AddMovers();
        if (With is Objects.Triggers or Objects.All) AddTriggers();
        if (With is Objects.Emitters or Objects.All) AddEmitters();
        if (With is Objects.ForceZones or Objects.All) AddForceZones();
        // Past the start: the truck has gone through the triggers and the emitters' pools are all out.
        for (int i = 0; i < 600; i++) _app.app.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    /// <summary>
    /// "levelobjects KIND STEPS" (KIND: none, movers, triggers, emitters, forcezones, all): the level set up and stepped STEPS times in one process, for timing
    /// whole processes against each other; prints the managed bytes allocated over the steps.
    /// </summary>
    public static void RunSteps(string[] args)
    {
        var kind = args.Length > 1 && Enum.TryParse<Objects>(args[1], ignoreCase: true, out var parsed) ? parsed : Objects.None;
        var bench = new LevelObjectsStepBench { With = kind };
        int steps = args.Length > 2 && int.TryParse(args[2], out var n) ? n : 20000;
        bench.Setup();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) bench.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        bench.Cleanup();
        Console.WriteLine($"{bench.With}: {steps} steps, {allocated} B allocated over them");
    }

    [Benchmark]
    public void Step() => _app.app.Frame();

    /// <summary>A stand-in for the truck, tagged as it is: it drives once along the trigger row and parks.</summary>
    static void Truck()
    {
        var truck = new GameObject("Truck") { tag = GameConstants.TagPlayerVehicle };
        truck.AddComponent<BoxCollider>().size = new Vector3(3f, 1.5f, 2f);
        truck.AddComponent<Rigidbody>().isKinematic = true;
        var drive = truck.AddComponent<MovementObject>();
        drive.movementPositions = [new Vector3(-10f, 1f, 0f), new Vector3(Triggers * Spacing + 10f, 1f, 0f)];
        drive.movementSpeed = 20f;
        drive.playOnStart = true;
    }

    static void AddMovers()
    {
        for (int i = 0; i < Movers; i++)
        {
            var platform = new GameObject("Mover");
            var from = new Vector3(i * Spacing, 3f, 12f);
            platform.transform.position = from;
            platform.AddComponent<BoxCollider>().size = new Vector3(3f, 0.5f, 3f);
            platform.AddComponent<Rigidbody>().isKinematic = true;
            var mover = platform.AddComponent<MovementObject>();
            mover.movementPositions = [from, from + new Vector3(0f, 4f, 0f)];
            mover.loopType = MovementObject.LoopTypeEnum.Mirror;
            mover.movementSpeed = 2f;
            mover.loopDelay = 0.5f;
            mover.playOnStart = true;
        }
    }

    static void AddTriggers()
    {
        for (int i = 0; i < Triggers; i++)
        {
            var sign = new GameObject("Sign");
            var trigger = Volume<Trigger>(new Vector3(i * Spacing + 4f, 2f, 0f), new Vector3(1f, 4f, 6f));
            trigger.itemsToTrigger = [new Trigger.ItemToTrigger { type = Trigger.ItemType.Activate, activateObject = sign, stateChange = Trigger.OnTriggerStateChangeType.Deactivate }];
        }
    }

    static void AddEmitters()
    {
        for (int i = 0; i < Emitters; i++)
        {
            var chute = new GameObject("Chute");
            chute.transform.position = new Vector3(i * 20f, 10f, -12f);
            var barrel = new GameObject("Barrel", chute.transform);
            barrel.AddComponent<SphereCollider>().radius = 0.4f;
            barrel.AddComponent<Rigidbody>().mass = 5f;
            var emitter = chute.AddComponent<EmitterObject>();
            emitter.objectToEmit = barrel.GetComponent<Rigidbody>();
            emitter.timeBetweenEmits = 0.2f;
            // 10 m/s out of the chute: each barrel is clear of it before the next one comes.
            emitter.emitterForce = 50f;
            emitter.playOnStart = true;
        }
    }

    static void AddForceZones()
    {
        for (int i = 0; i < Treadmills; i++)
        {
            var belt = Volume<TreadmillZoneObject>(new Vector3(i * 50f, 1f, -12f), new Vector3(20f, 2f, 6f));
            belt.onlyAffectPlayerVehicle = false;
            belt.treadmillSpeed = 5f;
        }
        for (int i = 0; i < BoostPads; i++) Volume<BoostPadObject>(new Vector3(300f + i * Spacing, 1f, 0f), new Vector3(2f, 2f, 6f)).boostAmount = 10f;
        for (int i = 0; i < Fans; i++) Volume<FanObject>(new Vector3(340f + i * Spacing, 2f, 0f), new Vector3(2f, 4f, 6f)).fanStrength = 4f;
    }

    static T Volume<T>(Vector3 position, Vector3 size) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return go.AddComponent<T>();
    }
}
