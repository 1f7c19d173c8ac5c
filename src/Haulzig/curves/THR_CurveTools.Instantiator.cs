/*
 * Holds the settings of one run of copies and places nothing itself: Spawn clears the old copies,
 * reseeds the shared builder and hands it each instantiator in array order, under a mesh object
 * that Execute must have created or a caller assigned.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Threnly;

public sealed partial class THR_CurveTools
{
    /// <summary>Places copies of object templates along the curve, as children of the curve's mesh object.</summary>
    [Serializable]
    public sealed class Instantiator
    {
        public string name = "";
        public bool overrideName;
        public bool active = true;
        public GameObject?[] templates = [];
        /// <summary>
        /// With three templates, PingPong goes 0, 1, 2, 1, 0, 1.
        /// </summary>
        public PlaceMode placeMode;
        public float startOffset;
        public float endOffset;
        public float spacing = 1f;
        public bool yUp;
        public bool useRayCast;
        public Vector3 rayDirection = new(0f, -1f, 0f);
        public bool alignToHitNormal;
        public float sink;
        public Vector2 offset;
        public Vector3 rotation;
        /// <summary>
        /// Set explicitly because a Vector3 otherwise starts at zero, which as a scale would shrink
        /// a copy to nothing.
        /// </summary>
        public Vector3 scale = Vector3.One;
        public Vector3 randomizePos;
        public Vector3 randomizeRot;
        public Vector3 randomizeScl;
    }
}
