using System.Numerics;
using Haulzig.Platform.Ui;
using Raylib_cs;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Rounded rectangles, bands between two outlines (outlines, shadows) and pie sweeps, emitted as
/// quads through the graphics layer's batch (a triangle is a quad with its last corner repeated):
/// the batch keeps a texture only for quads set up texture-first, as the layer's own sprites are.
/// Corners are wound counter-clockwise on screen, as its default face culling expects. Point
/// buffers are reused between calls.
/// </summary>
internal sealed class RaylibUiGeometry
{
    const int MaxCornerSegments = 16;
    const float PieStepDegrees = 4f;

    readonly Vector2[] _outer = new Vector2[4 * (MaxCornerSegments + 1)];
    readonly Vector2[] _inner = new Vector2[4 * (MaxCornerSegments + 1)];
    readonly Vector2[] _pie = new Vector2[(int)(360f / PieStepDegrees) + 8];
    Vector2 _whiteUv;
    uint _shapesTexture;

    /// <summary>Picks up the layer's plain white texture region; call once a window exists.</summary>
    public void BindShapesTexture()
    {
        var texture = Raylib_cs.Raylib.GetShapesTexture();
        var region = Raylib_cs.Raylib.GetShapesTextureRectangle();
        _shapesTexture = texture.Id;
        _whiteUv = texture.Width > 0 && texture.Height > 0
            ? new Vector2((region.X + region.Width * 0.5f) / texture.Width, (region.Y + region.Height * 0.5f) / texture.Height)
            : new Vector2(0.5f, 0.5f);
    }

    static int SegmentsFor(float radius) => radius < 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius) * 1.6f), 2, MaxCornerSegments);

    /// <summary>The outline of a rounded rectangle, clockwise on screen from the top-left corner, with a fixed number of points per corner.</summary>
    static int Outline(Vector2[] into, UiBounds r, float radius, int segments)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.width, r.height) * 0.5f);
        int n = 0;
        Corner(into, ref n, new Vector2(r.x + radius, r.y + radius), radius, 180f, segments);
        Corner(into, ref n, new Vector2(r.xMax - radius, r.y + radius), radius, 270f, segments);
        Corner(into, ref n, new Vector2(r.xMax - radius, r.yMax - radius), radius, 0f, segments);
        Corner(into, ref n, new Vector2(r.x + radius, r.yMax - radius), radius, 90f, segments);
        return n;
    }

    static void Corner(Vector2[] into, ref int n, Vector2 centre, float radius, float startDegrees, int segments)
    {
        for (int s = 0; s <= segments; s++)
        {
            float a = (startDegrees + (segments == 0 ? 0f : 90f * s / segments)) * MathF.PI / 180f;
            into[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }

    /// <summary>
    /// Three rectangles across the middle and a small fan in each corner: a software rasteriser pays for every
    /// tile a triangle's box touches, so long slivers from the centre would cost far more than the area they fill.
    /// </summary>
    public void FillRoundedRect(UiBounds r, float radius, Color color)
    {
        int segments = SegmentsFor(radius);
        int n = Outline(_outer, r, radius, segments);
        radius = Math.Clamp(radius, 0f, MathF.Min(r.width, r.height) * 0.5f);
        int perCorner = segments + 1;
        BeginShapes(3 * 4 + 4 * segments * 4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        float top = r.y + radius, bottom = r.yMax - radius, left = r.x + radius, right = r.xMax - radius;
        Rectangle(r.x, top, r.xMax, bottom);
        Rectangle(left, r.y, right, top);
        Rectangle(left, bottom, right, r.yMax);
        for (int corner = 0; corner < 4 && segments > 0; corner++)
        {
            var centre = new Vector2(corner is 0 or 3 ? left : right, corner < 2 ? top : bottom);
            for (int s = 0; s < segments; s++)
            {
                int i = corner * perCorner + s;
                Vertex(centre);
                Vertex(_outer[(i + 1) % n]);
                Vertex(_outer[i]);
                Vertex(_outer[i]);
            }
        }
        EndShapes();
    }

    /// <summary>An axis-aligned quad, counter-clockwise on screen; nothing when it has no area.</summary>
    void Rectangle(float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Vertex(new Vector2(x0, y0));
        Vertex(new Vector2(x0, y1));
        Vertex(new Vector2(x1, y1));
        Vertex(new Vector2(x1, y0));
    }

    /// <summary>The ring between <paramref name="inner"/> (radius <paramref name="innerRadius"/>) and <paramref name="outer"/>, blending from one colour to the other.</summary>
    public void Band(UiBounds inner, float innerRadius, Color innerColor, UiBounds outer, float outerRadius, Color outerColor)
    {
        int segments = SegmentsFor(MathF.Max(innerRadius, outerRadius));
        int n = Outline(_inner, inner, innerRadius, segments);
        Outline(_outer, outer, outerRadius, segments);
        BeginShapes(n * 4);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Colored(_inner[i], innerColor);
            Colored(_inner[j], innerColor);
            Colored(_outer[j], outerColor);
            Colored(_outer[i], outerColor);
        }
        EndShapes();
    }

    /// <summary>A pie sweep over the rectangle (or the ellipse inside it); textured when <paramref name="texture"/> is given, <paramref name="uv"/> being its region in 0..1.</summary>
    public void Pie(UiBounds r, float amount, float startDegrees, bool clockwise, bool round, Color color, Texture2D? texture, UiBounds uv)
    {
        float sweep = Math.Clamp(amount, 0f, 1f) * 360f;
        if (sweep <= 0f) return;
        var centre = r.center;
        var half = r.size * 0.5f;
        int n = 0;
        int steps = Math.Max(1, (int)MathF.Ceiling(sweep / PieStepDegrees));
        float sign = clockwise ? 1f : -1f;
        float previous = startDegrees;
        for (int k = 0; k <= steps && n < _pie.Length - 1; k++)
        {
            float angle = startDegrees + sign * sweep * k / steps;
            if (!round && k > 0) AddCorners(ref n, centre, half, previous, angle);
            _pie[n++] = Boundary(centre, half, angle, round);
            previous = angle;
        }

        bool textured = texture.HasValue;
        Rlgl.CheckRenderBatchLimit(n * 4);
        Rlgl.SetTexture(textured ? texture!.Value.Id : _shapesTexture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = clockwise ? _pie[i + 1] : _pie[i];
            var b = clockwise ? _pie[i] : _pie[i + 1];
            Textured(centre, r, uv, textured);
            Textured(a, r, uv, textured);
            Textured(b, r, uv, textured);
            Textured(b, r, uv, textured);
        }
        EndShapes();
    }

    // Pie edges run straight along the rectangle, so the corners between two samples must be points too.
    void AddCorners(ref int n, Vector2 centre, Vector2 half, float from, float to)
    {
        float corner = MathF.Atan2(half.X, half.Y) * 180f / MathF.PI;
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        Span<float> found = stackalloc float[12];
        int count = 0;
        float low = MathF.Min(from, to), high = MathF.Max(from, to);
        int firstTurn = (int)MathF.Floor(low / 360f) - 1;
        for (int turn = firstTurn; turn <= firstTurn + 2; turn++)
            foreach (float c in corners)
            {
                float a = c + 360f * turn;
                if (a > low && a < high && count < found.Length) found[count++] = a;
            }
        found[..count].Sort();
        for (int i = 0; i < count && n < _pie.Length - 1; i++)
            _pie[n++] = Boundary(centre, half, to >= from ? found[i] : found[count - 1 - i], false);
    }

    static Vector2 Boundary(Vector2 centre, Vector2 half, float degrees, bool round)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        if (round) return centre + d * half;
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    void BeginShapes(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(_shapesTexture);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    static void EndShapes()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Vertex(Vector2 p)
    {
        Rlgl.TexCoord2f(_whiteUv.X, _whiteUv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void Colored(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(p);
    }

    void Textured(Vector2 p, UiBounds r, UiBounds uv, bool textured)
    {
        if (textured)
        {
            float u = uv.x + (p.X - r.x) / r.width * uv.width;
            float v = uv.y + (p.Y - r.y) / r.height * uv.height;
            Rlgl.TexCoord2f(u, v);
        }
        else
        {
            Rlgl.TexCoord2f(_whiteUv.X, _whiteUv.Y);
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
