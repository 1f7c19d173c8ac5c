using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Tests.LevelObjects;

/// <summary>A weightless ball that coasts along +X through level objects' trigger volumes, as the truck would.</summary>
public sealed class TriggerProbe
{
    public const float Speed = 10f;

    public TriggerProbe(Vector3 start, bool isTruck = true)
    {
        var go = new GameObject(isTruck ? "Truck" : "Rock") { tag = isTruck ? GameConstants.TagPlayerVehicle : "Untagged" };
        go.transform.position = start;
        body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        body.velocity = new Vector3(Speed, 0f, 0f);
    }

    public Rigidbody body { get; }

    /// <summary>Puts the ball back at <paramref name="start"/>, still coasting along +X.</summary>
    public void Restart(Vector3 start)
    {
        body.position = start;
        body.velocity = new Vector3(Speed, 0f, 0f);
    }

    /// <summary>A trigger box with component <typeparamref name="T"/> on its object.</summary>
    public static T Volume<T>(Vector3 position, Quaternion rotation) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetPositionAndRotation(position, rotation);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 4f, 4f);
        box.isTrigger = true;
        return go.AddComponent<T>();
    }

    public static T Volume<T>(Vector3 position) where T : Component, new() => Volume<T>(position, Quaternion.Identity);
}
