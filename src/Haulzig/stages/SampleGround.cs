/*
 * Builds a square mesh centred on the origin in two passes: first one height for each grid corner,
 * then two triangles for each cell. Both passes draw from one seeded random generator, so adding
 * or reordering draws changes the whole field.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Stages;

/// <summary>A faceted grassy field: flat in the middle, gently rolling towards its edges, each facet a slightly different green.</summary>
public static class SampleGround
{
    public static Mesh Build(float size = 240f, int cells = 48, int seed = 7)
    {
        var random = new Random(seed);
        var heights = new float[cells + 1, cells + 1];
        float cell = size / cells;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                var p = Corner(x, z, cell, size, 0f);
                float fromMiddle = MathF.Max(0f, new Vector2(p.X, p.Z).Length() - 22f);
                // Corners within 22 units of the middle stay at exactly 0. Beyond that the height
                // grows by 0.06 a unit up to 6, then is scaled by a random 0.4 to 1: at 72 units,
                // 50 * 0.06 = 3 gives 1.2 to 3.
                heights[x, z] = MathF.Min(fromMiddle * 0.06f, 6f) * (0.4f + 0.6f * random.NextSingle());
            }
        }

        var builder = new MeshBuilder();
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Neighbouring cells read the same stored heights, so their edges meet without
                // gaps.
                var a = Corner(x, z, cell, size, heights[x, z]);
                var b = Corner(x + 1, z, cell, size, heights[x + 1, z]);
                var c = Corner(x + 1, z + 1, cell, size, heights[x + 1, z + 1]);
                var d = Corner(x, z + 1, cell, size, heights[x, z + 1]);
                builder.AddTriangleFacing(a, b, c, Vector3.UnitY, Grass(random));
                builder.AddTriangleFacing(a, c, d, Vector3.UnitY, Grass(random));
            }
        }
        return builder.ToMesh("Ground");
    }

    static Vector3 Corner(int x, int z, float cell, float size, float height) => new(x * cell - size * 0.5f, height, z * cell - size * 0.5f);

    static Color Grass(Random random)
    {
        float v = random.NextSingle();
        return Color.Lerp(new Color(0.4f, 0.58f, 0.3f), new Color(0.5f, 0.66f, 0.34f), v);
    }
}
