using System.Numerics;
using Haulzig.Platform.Maths;

namespace Threnly;

public sealed partial class THR_CurveTools
{
    /// <summary>Drops supports from the curve at even spacing: each a cross-section swept down its own axis.</summary>
    [Serializable]
    public sealed class Pillar
    {
        public string name = "";
        public bool overrideName;
        public bool active = true;
        public THR_Profile? profile;
        public float startOffset;
        public float endOffset;

        /// <summary>Metres between pillars.</summary>
        public float spacing = 2f;

        public bool offsetYUp;
        public Vector2 offset;

        /// <summary>Pillars stand straight down instead of along the curve's down axis.</summary>
        public bool orientationYUp;

        /// <summary>Metres of a pillar, unless a ray cast finds the ground sooner.</summary>
        public float length = 1f;

        /// <summary>Degrees the pillar leans about the curve's forward axis.</summary>
        public float angle;

        /// <summary>Degrees the pillar turns about its own axis.</summary>
        public float spin;

        public AnimationCurve scaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
        public bool useRayCast;

        /// <summary>Metres a pillar reaches on past its end or the ground.</summary>
        public float sink;

        public Vector2 uvScale = Vector2.One;
        public Vector2 uvOffset;
        public Vector2 uvRandomization;
    }
}
