/*
 * Gives the content tests one component with many kinds of member: numbers, a vector, an enum,
 * nested data, references and a private serialized field.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

public sealed class Wheel : Component
{
    public float radius = 0.4f;
    public Vector3 offset;
    public WheelSide side;
    public Suspension suspension = new();
    public Transform? axle;
    public Wheel? partner;
    public NotSerializableData? unsupported;
    [SerializeField] int _spokes = 5;

    public float grip { get; set; } = 1f;

    public int spokes => _spokes;
}
