using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui.Art;

/// <summary>
/// The menu screens' pictures drawn in code once per process: the settings gear, the inbox envelope,
/// the garage truck, the level-up shield and the gift that stands for a reward without a picture of its own. The icons are white so a tint colours them.
/// </summary>
public static class ScreenArt
{
    const int IconSize = 192;

    static readonly Lazy<Sprite> GearIcon = new(GearSprite);
    static readonly Lazy<Sprite> EnvelopeIcon = new(EnvelopeSprite);
    static readonly Lazy<Sprite> TruckIcon = new(TruckSprite);
    static readonly Lazy<Sprite> ShieldIcon = new(ShieldSprite);
    static readonly Lazy<Sprite> GiftIcon = new(GiftSprite);

    public static Sprite Gear => GearIcon.Value;
    public static Sprite Envelope => EnvelopeIcon.Value;
    public static Sprite Truck => TruckIcon.Value;
    public static Sprite Shield => ShieldIcon.Value;
    public static Sprite Gift => GiftIcon.Value;

    /// <summary>A cog of eight teeth round a hole.</summary>
    static Sprite GearSprite()
    {
        return ArtBakery.Bake("screen:gear", IconSize, IconSize, raster =>
        {
            var centre = new Vector2(0.5f, 0.5f);
            float Teeth(Vector2 p)
            {
                float d = Sdf.Circle(p, centre, 0.3f);
                for (int i = 0; i < 8; i++)
                {
                    var tip = Sdf.PointOn(centre, 0.36f, i * 45f);
                    d = MathF.Min(d, Sdf.Segment(p, centre, tip) - 0.07f);
                }
                return d;
            }
            raster.Paint(p => MathF.Max(Teeth(p), -Sdf.Circle(p, centre, 0.12f)), Color.white);
        });
    }

    /// <summary>A letter with its flap folded down.</summary>
    static Sprite EnvelopeSprite()
    {
        return ArtBakery.Bake("screen:envelope", IconSize, IconSize, raster =>
        {
            var centre = new Vector2(0.5f, 0.52f);
            raster.Paint(p => Sdf.Box(p, centre, new(0.36f, 0.25f), 0.06f), Color.white);
            var fold = new Color(0.7f, 0.74f, 0.8f);
            raster.Paint(p => MathF.Min(Sdf.Segment(p, new(0.17f, 0.33f), new(0.5f, 0.56f)), Sdf.Segment(p, new(0.83f, 0.33f), new(0.5f, 0.56f))) - 0.03f, fold);
        });
    }

    static Sprite TruckSprite()
    {
        return ArtBakery.Bake("screen:truck", IconSize, IconSize, raster =>
        {
            ArtPainter.Truck(raster, new Vector2(0.5f, 0.52f), 0.8f, 0f, Color.white, new Color(0.62f, 0.66f, 0.74f));
        });
    }

    /// <summary>A rounded shield with a rim, behind the level badge when a level is gained.</summary>
    static Sprite ShieldSprite()
    {
        return ArtBakery.Bake("screen:shield", IconSize, IconSize, raster =>
        {
            var outline = new[] { new Vector2(0.5f, 0.06f), new Vector2(0.88f, 0.2f), new Vector2(0.82f, 0.62f), new Vector2(0.5f, 0.94f), new Vector2(0.18f, 0.62f), new Vector2(0.12f, 0.2f) };
            raster.Paint(p => Sdf.Polygon(p, outline) - 0.02f, new Color(0.75f, 0.75f, 0.75f));
            raster.Paint(p => Sdf.Polygon(p, outline) + 0.05f, Color.white);
        });
    }

    /// <summary>A wrapped box with a ribbon and a bow.</summary>
    static Sprite GiftSprite()
    {
        return ArtBakery.Bake("screen:gift", IconSize, IconSize, raster =>
        {
            var ribbon = new Color(0.72f, 0.72f, 0.72f);
            raster.Paint(p => MathF.Min(Sdf.Box(p, new(0.5f, 0.64f), new(0.3f, 0.24f), 0.04f), Sdf.Box(p, new(0.5f, 0.38f), new(0.36f, 0.08f), 0.04f)), Color.white);
            raster.Paint(p => Sdf.Box(p, new(0.5f, 0.6f), new(0.06f, 0.3f), 0f), ribbon);
            raster.Paint(p => MathF.Min(MathF.Abs(Sdf.Circle(p, new(0.4f, 0.22f), 0.08f)), MathF.Abs(Sdf.Circle(p, new(0.6f, 0.22f), 0.08f))) - 0.035f, ribbon);
        });
    }
}
