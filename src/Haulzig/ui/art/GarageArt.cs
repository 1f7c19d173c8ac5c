using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui.Art;

/// <summary>The garage's category pictures, drawn in code once per process, white so a tint colours them.</summary>
public static class GarageArt
{
    const int IconSize = 192;

    static readonly Lazy<Sprite> WheelIcon = new(WheelSprite);
    static readonly Lazy<Sprite> PaintIcon = new(PaintSprite);
    static readonly Lazy<Sprite> LiveryIcon = new(LiverySprite);

    public static Sprite Wheel => WheelIcon.Value;
    public static Sprite Paint => PaintIcon.Value;
    public static Sprite Livery => LiveryIcon.Value;

    /// <summary>A tyre seen side on: a thick ring, a grey hub and five bolts.</summary>
    static Sprite WheelSprite() => ArtBakery.Bake("garage:wheel", IconSize, IconSize, raster =>
    {
        var centre = new Vector2(0.5f, 0.5f);
        raster.Paint(p => MathF.Max(Sdf.Circle(p, centre, 0.42f), -Sdf.Circle(p, centre, 0.22f)), Color.white);
        raster.Paint(p => Sdf.Circle(p, centre, 0.2f), new Color(0.72f, 0.75f, 0.8f));
        for (int i = 0; i < 5; i++)
        {
            var bolt = Sdf.PointOn(centre, 0.11f, i * 72f);
            raster.Paint(p => Sdf.Circle(p, bolt, 0.03f), Color.white);
        }
    });

    /// <summary>A drop of paint.</summary>
    static Sprite PaintSprite() => ArtBakery.Bake("garage:paint", IconSize, IconSize, raster =>
    {
        var tip = new Vector2(0.5f, 0.1f);
        var bulb = new Vector2(0.5f, 0.62f);
        raster.Paint(p => MathF.Min(Sdf.Circle(p, bulb, 0.28f), Sdf.Polygon(p, [tip, new(0.76f, 0.55f), new(0.24f, 0.55f)])), Color.white);
        raster.Paint(p => Sdf.Circle(p, new(0.4f, 0.6f), 0.07f), new Color(0.8f, 0.84f, 0.9f));
    });

    /// <summary>A flag of stripes, for the liveries.</summary>
    static Sprite LiverySprite() => ArtBakery.Bake("garage:livery", IconSize, IconSize, raster =>
    {
        raster.Paint(p => Sdf.Box(p, new(0.5f, 0.5f), new(0.36f, 0.28f), 0.05f), Color.white);
        var stripe = new Color(0.7f, 0.74f, 0.8f);
        raster.Paint(p => MathF.Min(Sdf.Segment(p, new(0.26f, 0.74f), new(0.5f, 0.26f)), Sdf.Segment(p, new(0.5f, 0.74f), new(0.74f, 0.26f))) - 0.05f, stripe);
    });
}
