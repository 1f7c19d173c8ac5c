/*
 * Paints two square advert scenes from distance shapes. The first read of a property runs its
 * scene method through a Lazy, and later reads return the same sprite. Coordinates run from 0 to 1
 * with y growing downwards, and a later Paint lies over an earlier one, so the calls go from far
 * to near.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Art;

/// <summary>The pictures of the house-card adverts, drawn in code once: a truck on a hill, and a beach with a palm.</summary>
public static class CardArt
{
    const int Size = 320;

    static readonly Lazy<Sprite> Truck = new(VehicleScene);
    static readonly Lazy<Sprite> Beach = new(EnvironmentScene);

    public static Sprite Vehicle => Truck.Value;
    public static Sprite Environment => Beach.Value;

    static Sprite VehicleScene()
    {
        return ArtBakery.Bake("card:vehicle", Size, Size, raster =>
        {
            raster.Paint(p => Sdf.Circle(p, new(0.76f, 0.24f), 0.13f), UiPalette.Sun);
            // A hill is the top of a circle centred below the picture: 1.55 - 0.8 puts this crest
            // at y 0.75, about where the truck's wheels end.
            raster.Paint(p => Sdf.Circle(p, new(0.5f, 1.55f), 0.8f), UiPalette.GoShade);
            raster.Paint(p => Sdf.Circle(p, new(0.2f, 1.5f), 0.75f), UiPalette.Go);
            for (int i = 0; i < 3; i++)
            {
                float y = 0.5f + i * 0.07f;
                // Each pass has its own y, but the lambda reads the loop's one shared i, so it has
                // to run before the loop moves on.
                raster.Paint(p => Sdf.Segment(p, new(0.06f, y), new(0.2f - i * 0.03f, y)) - 0.014f, Color.white.WithAlpha(0.8f));
            }
            ArtPainter.Truck(raster, new(0.52f, 0.58f), 0.56f, -8f, UiPalette.Stop, UiPalette.Ink, UiPalette.Ink);
        });
    }

    static Sprite EnvironmentScene()
    {
        return ArtBakery.Bake("card:environment", Size, Size, raster =>
        {
            raster.Paint(p => Sdf.Circle(p, new(0.3f, 0.3f), 0.14f), UiPalette.Sun);
            raster.Paint(p => Sdf.Box(p, new(0.5f, 0.8f), new(0.6f, 0.2f), 0f), UiPalette.SkyShade);
            raster.Paint(p => Sdf.Segment(p, new(0.1f, 0.68f), new(0.4f, 0.68f)) - 0.01f, Color.white.WithAlpha(0.5f));
            raster.Paint(p => Sdf.Circle(p, new(0.85f, 1.45f), 0.62f), Color.FromHex("#F3D28B"));
            raster.Paint(p => Sdf.Arc(p, new(0.95f, 0.9f), 0.42f, 190f, 62f) - 0.03f, Color.FromHex("#8A5A35"));
            var crown = new Vector2(0.6f, 0.5f);
            for (int i = 0; i < 5; i++)
            {
                // Angles 200 to 340 in steps of 35 fan evenly round 270, which is straight up.
                float angle = 200f + i * 35f;
                var tip = Sdf.PointOn(crown, 0.22f, angle);
                raster.Paint(p => Sdf.Segment(p, crown, tip) - 0.045f, i % 2 == 0 ? UiPalette.Go : UiPalette.GoShade);
            }
        });
    }
}
