/*
 * Holds the settings CurveMeshBuilder.Distribute reads to copy meshes into the curve's geometry,
 * and whose offsets it clamps.
 */
using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;

namespace Threnly;

public sealed partial class THR_CurveTools
{
    /// <summary>Scatters copies of small meshes along the curve into the curve's mesh.</summary>
    [Serializable]
    public sealed class Distributer
    {
        public string name = "";
        public bool overrideName;
        public bool active = true;
        /// <summary>
        /// Empty, or with any null entry, nothing is scattered.
        /// </summary>
        public Mesh?[] meshes = [];
        public PlaceMode placeMode;
        public int submeshIndex;
        public float startOffset;
        public float endOffset;
        /// <summary>
        /// Metres wanted between copies, stretched or shrunk to fit the curve evenly; below 0.1
        /// nothing is placed.
        /// </summary>
        public float spacing = 1f;
        public bool yUp;
        public bool useRayCast;
        /// <summary>
        /// In the copy's own axes, so it tilts with the curve unless yUp is set.
        /// </summary>
        public Vector3 rayDirection = new(0f, -1f, 0f);
        public bool alignToHitNormal;
        public float sink;
        public Vector2 offset;

        /// <summary>Euler degrees applied to every copy.</summary>
        public Vector3 rotation;

        public Vector3 scale = Vector3.One;
        public AnimationCurve scaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
        public Vector3 randomizePos;
        public Vector3 randomizeRot;
        public Vector3 randomizeScl;
        public Vector2 uvScale = Vector2.One;
        public Vector2 uvOffset;
        public Vector2 uvRandomization;
    }
}
