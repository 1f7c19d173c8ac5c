using System.Numerics;

namespace Haulzig.Vehicle;

public sealed partial class VehicleFile
{
    /// <summary>
    /// One primitive of the body: a "box" or "wedge" (<see cref="at"/>, <see cref="size"/>), a "bar"
    /// between <see cref="from"/> and <see cref="to"/>, a "sphere" or a "cylinder" (<see cref="at"/>,
    /// <see cref="radius"/>, <see cref="height"/>), each optionally turned by <see cref="turn"/>.
    /// </summary>
    public sealed class BodyPart
    {
        public string shape = "box";
        public string name = "";

        /// <summary>"paint", "paint2" (a second painted part, as a dump truck's bed), "trim", "metal", "glass", "lamp" or "tailLamp".</summary>
        public string material = "paint";

        public Vector3 at;
        public Vector3 size = Vector3.One;

        /// <summary>Euler angles, degrees.</summary>
        public Vector3 turn;

        public Vector3 from;
        public Vector3 to;
        public float radius = 0.5f;
        public float height = 1f;

        /// <summary>Segments round a bar, sphere or cylinder.</summary>
        public int segments = 8;
    }
}
