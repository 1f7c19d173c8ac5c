/*
 * Gives content loading a component with public fields of many types, from numbers and enums to
 * references, lists and vectors; BuggyTemplate fills most of them.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

public sealed class Chassis : Component
{
    /// <summary>
    /// Differs from the template's 950.5, so a loaded value can be told from the default.
    /// </summary>
    public float mass = 1200f;
    public double drag;
    public long serial;
    public byte grade;
    public bool armoured;
    public string title = "";
    public char badge = 'A';
    public int? optionalCount;
    public SurfaceFlags grips;
    public GameObject? body;
    /// <summary>
    /// BuggyTemplate gives this no value.
    /// </summary>
    public GameObject? spawn;
    public Component? anyComponent;
    public List<Wheel> wheels = new();
    public Wheel[] spareWheels = [];
    public int[] gears = [];
    public string[] labels = [];
    public List<Vector3> points = new();
    public Quaternion tilt = Quaternion.Identity;
    public Vector4 extents;
    public Action? onLanded;
}
