using System.Numerics;

namespace Threnly;

/// <summary>
/// Cross-sections to sweep along a curve: each a 2D outline in the curve's right (x) and up (y) axes,
/// drawn in one material slot.
/// </summary>
[Serializable]
public sealed class THR_Profile
{
    /// <summary>One cross-section.</summary>
    [Serializable]
    public sealed class Profile
    {
        /// <summary>
        /// x, y: the outline point in metres; z: the normal's angle in radians, or <see cref="HardCorner"/>
        /// for a corner whose two faces keep their own normals; w: distance along the outline, the across
        /// texture coordinate.
        /// </summary>
        public List<Vector4> vertices = new();

        /// <summary>The outline closes back to its first vertex.</summary>
        public bool close;

        /// <summary>The across coordinate goes to U (else to V).</summary>
        public bool uvIsU = true;

        /// <summary>Length of the outline.</summary>
        public float profileLength;

        /// <summary>Across texture coordinate of the closing vertex.</summary>
        public float loopUV;

        public List<int> selection = new();
        public Vector2 pivot;

        /// <summary>Material slot of this cross-section.</summary>
        public int submeshIndex;

        /// <summary>Copies every field of <paramref name="source"/> and empties its selection.</summary>
        public void Clone(Profile source)
        {
            vertices = new List<Vector4>(source.vertices);
            close = source.close;
            uvIsU = source.uvIsU;
            profileLength = source.profileLength;
            loopUV = source.loopUV;
            selection = new List<int>(source.selection);
            pivot = source.pivot;
            submeshIndex = source.submeshIndex;
            source.selection.Clear();
        }

        /// <summary>
        /// Fills the across coordinates from the outline when none were authored (<see cref="profileLength"/> 0):
        /// each vertex's distance along the outline, counted 0 to 1 with <paramref name="normalize"/>.
        /// </summary>
        public void MeasureWhenUnset(bool normalize)
        {
            // A profile is shared by every curve that uses it, and curves of two courses may be built
            // on workers at once (the menus' backdrop and the level about to be played): the first
            // measures, the others wait for it, and no one reads the outline while it is rewritten.
            lock (_gate)
            {
                if (profileLength > 0f || vertices.Count == 0) return;
                float length = 0f;
                var w = new float[vertices.Count];
                for (int i = 1; i < vertices.Count; i++)
                {
                    length += Vector2.Distance(XY(vertices[i - 1]), XY(vertices[i]));
                    w[i] = length;
                }
                float loop = close ? length + Vector2.Distance(XY(vertices[^1]), XY(vertices[0])) : length;
                float scale = normalize && loop > 0f ? 1f / loop : 1f;
                for (int i = 0; i < vertices.Count; i++) vertices[i] = new Vector4(vertices[i].X, vertices[i].Y, vertices[i].Z, w[i] * scale);
                loopUV = loop * scale;
                profileLength = length;
            }
        }

        readonly Lock _gate = new();

        static Vector2 XY(Vector4 v) => new(v.X, v.Y);
    }

    /// <summary>The normal angle that marks a hard corner.</summary>
    public const float HardCorner = 999f;

    public List<Profile> profiles = new();

    public int selectedProfile;
    public bool snap = true;
    public bool showLabels = true;
    public bool showPivot = true;
    public bool autoUpdateNormals = true;

    /// <summary>Across texture coordinates run 0 to 1 round the outline when measured on load.</summary>
    public bool normalizeUVs = true;
}
