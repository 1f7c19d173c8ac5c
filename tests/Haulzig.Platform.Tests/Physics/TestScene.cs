/*
 * Builds ready-made bodies for the physics tests, each as a new GameObject that is placed before
 * its components are added. A box without a Rigidbody serves as static scenery, while a Rigidbody
 * added ahead of the collider makes a moving body. The builders take no app argument, so a test
 * opens its HeadlessApp first and calls them afterwards.
 */
using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class TestScene
{
    public static BoxCollider StaticBox(Vector3 position, Vector3 size, string name = "Ground")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A 100 × 1 × 100 ground whose top face is at y = 0.</summary>
    public static BoxCollider Ground() => StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));

    public static Rigidbody DynamicBox(Vector3 position, Vector3 size, float mass = 1f, string name = "Box")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        go.AddComponent<BoxCollider>().size = size;
        return body;
    }

    /// <summary>
    /// Takes no mass, so the ball keeps whatever a new Rigidbody starts with.
    /// </summary>
    public static Rigidbody DynamicSphere(Vector3 position, float radius, string name = "Ball")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().radius = radius;
        return body;
    }

    /// <summary>
    /// Adds no Rigidbody, so nothing but the test itself moves the trigger.
    /// </summary>
    public static BoxCollider Trigger(Vector3 position, Vector3 size, string name = "Trigger")
    {
        var box = StaticBox(position, size, name);
        box.isTrigger = true;
        return box;
    }
}
