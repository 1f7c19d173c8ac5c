using System.Numerics;
using Haulzig.Platform.Maths;

namespace Threnly;

public sealed partial class THR_CurveTools
{
    /// <summary>Sweeps every cross-section of a profile along the curve into the mesh.</summary>
    [Serializable]
    public sealed class Extruder
    {
        public string name = "";
        public bool overrideName;
        public bool active = true;
        public THR_Profile? profile;

        /// <summary>Scale of the cross-section over the curve's length counted 0 to 1.</summary>
        public AnimationCurve scaleCurve = AnimationCurve.Constant(0f, 1f, 1f);

        /// <summary>Degrees the curve may bend or bank before a new ring is placed.</summary>
        public float maxAngleError = 2f;

        /// <summary>Metres rings keep apart at least.</summary>
        public float smallestStep = 0.1f;

        public float startOffset;
        public float endOffset;

        /// <summary>Cross-section offset: x along the curve's right axis, y along its up axis (or world up with <see cref="yUp"/>).</summary>
        public Vector2 offset;

        public bool yUp;
        public Vector2 uvScale = Vector2.One;
        public Vector2 uvOffset;

        /// <summary>Closes both ends with a fan over the outline, so a closed or convex cross-section makes a solid without holes.</summary>
        public bool capEnds;
    }
}
