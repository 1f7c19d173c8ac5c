/*
 * Each vehicle is put together by one independent method that hangs named primitives under the
 * given transform through the helpers imported from VehicleLooks. A call gives the part's name,
 * its material, its position and size, and sometimes a turn in degrees; bars take two end points
 * and a radius instead. Coordinates are literal and belong together: neighbouring parts overlap by
 * a centimetre or so, and glass and lamps stand slightly proud of the panel behind them, so moving
 * one panel means moving what sits on it.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using static Haulzig.Vehicle.VehicleLooks;

namespace Haulzig.Vehicle;

/// <summary>
/// The low-poly body of each vehicle, built from primitives under its turning pivot, in the truck's
/// local space (forward +z, up +y, origin at the bottom of the chassis on the centre line).
/// <paramref name="paint"/> takes the equipped paint; the rest keeps its own colours.
/// </summary>
public static class VehicleBodies
{
    /// <summary>An open frame on a flat plate: roll cage, seat, engine out back, big wheels.</summary>
    public static void BuildBuggy(Transform body, Material paint)
    {
        AddBox(body, "Plate", paint, new(0f, 0.15f, 0f), new(1.4f, 0.22f, 2.5f));
        // The half turn about y swaps the wedge's front and back; the car's hood and the tank's
        // glacis need the same turn at their noses.
        AddPart(body, "Nose", Meshes.Wedge(new(1.3f, 0.35f, 0.7f)), paint, new(0f, 0.42f, 1.0f), new(0f, 180f, 0f));
        AddBox(body, "Seat", Trim, new(0f, 0.5f, -0.25f), new(0.7f, 0.5f, 0.5f));
        AddBox(body, "Engine", Metal, new(0f, 0.45f, -1.0f), new(0.9f, 0.5f, 0.6f));
        // Posts, rails and cross bars share this height, so the cage's corners stay joined when it
        // changes.
        float top = 1.1f;
        // Both passes use the same part names, so a name alone does not tell the left side of the
        // cage from the right.
        foreach (float x in new[] { -0.55f, 0.55f })
        {
            // The plate's top is at 0.15 + 0.11 = 0.26, so a foot at 0.25 is sunk 0.01 into it and
            // shows no gap.
            AddBar(body, "CagePostFront", Trim, new(x, 0.25f, 0.35f), new(x, top, 0.1f), 0.05f);
            AddBar(body, "CagePostBack", Trim, new(x, 0.25f, -0.75f), new(x, top, -0.6f), 0.05f);
            AddBar(body, "CageRail", Trim, new(x, top, 0.1f), new(x, top, -0.6f), 0.05f);
        }
        // The cross bars span both sides, so they are added once, and their x ends must match the
        // ±0.55 of the loop.
        AddBar(body, "CageCrossFront", Trim, new(-0.55f, top, 0.1f), new(0.55f, top, 0.1f), 0.05f);
        AddBar(body, "CageCrossBack", Trim, new(-0.55f, top, -0.6f), new(0.55f, top, -0.6f), 0.05f);
        AddBox(body, "Lamp", Lamp, new(0f, 0.5f, 1.3f), new(0.5f, 0.12f, 0.06f));
    }

    /// <summary>A boxy cab up front and a tipping bed behind it on a heavy dark frame.</summary>
    public static void BuildDumpTruck(Transform body, Material paint, Material bed)
    {
        AddBox(body, "Frame", Trim, new(0f, 0.3f, 0f), new(1.9f, 0.5f, 4.4f));
        AddBox(body, "Cab", paint, new(0f, 1.3f, 1.5f), new(2.0f, 1.0f, 1.3f));
        // The cab's front face is at 1.5 + 0.65 = 2.15; glass 0.04 deep at 2.16 reaches 2.18 and
        // stays visible instead of being buried in the cab.
        AddBox(body, "Windscreen", Glass, new(0f, 1.5f, 2.16f), new(1.7f, 0.5f, 0.04f));
        AddBox(body, "Bumper", Metal, new(0f, 0.45f, 2.25f), new(2.1f, 0.3f, 0.2f));
        AddBox(body, "LampLeft", Lamp, new(-0.75f, 0.95f, 2.16f), new(0.3f, 0.2f, 0.05f));
        AddBox(body, "LampRight", Lamp, new(0.75f, 0.95f, 2.16f), new(0.3f, 0.2f, 0.05f));
        // Floor and sides share the same z, length and -4 degree tilt about x, which keeps them
        // parallel; change all three together. The front board stays upright.
        AddBox(body, "BedFloor", bed, new(0f, 0.85f, -0.75f), new(2.2f, 0.2f, 2.9f), new(-4f, 0f, 0f));
        AddBox(body, "BedLeft", bed, new(-1.05f, 1.25f, -0.75f), new(0.12f, 0.7f, 2.9f), new(-4f, 0f, 0f));
        AddBox(body, "BedRight", bed, new(1.05f, 1.25f, -0.75f), new(0.12f, 0.7f, 2.9f), new(-4f, 0f, 0f));
        AddBox(body, "BedFront", bed, new(0f, 1.35f, 0.7f), new(2.2f, 0.9f, 0.12f));
        // The stack rises in the gap between the bed's front board, ending at z 0.76, and the
        // cab's back at 0.85, and tops the cab roof at 1.8 by 0.5.
        AddBar(body, "Stack", Metal, new(1.05f, 1.0f, 0.8f), new(1.05f, 2.3f, 0.8f), 0.08f);
    }

    /// <summary>A long low wedge with a bubble cabin and a rear wing.</summary>
    public static void BuildCar(Transform body, Material paint)
    {
        AddBox(body, "Body", paint, new(0f, 0.28f, -0.2f), new(1.7f, 0.42f, 3.4f));
        AddPart(body, "Hood", Meshes.Wedge(new(1.7f, 0.25f, 1.0f)), paint, new(0f, 0.32f, 1.6f), new(0f, 180f, 0f));
        // The cabin's underside, 0.7 - 0.21 = 0.49, meets the top of the body at 0.28 + 0.21, so a
        // change of either height opens a gap or buries the glass.
        AddBox(body, "Cabin", Glass, new(0f, 0.7f, -0.35f), new(1.3f, 0.42f, 1.6f));
        AddBox(body, "Roof", paint, new(0f, 0.93f, -0.45f), new(1.25f, 0.06f, 1.1f));
        AddBox(body, "Splitter", Trim, new(0f, 0.08f, 1.95f), new(1.7f, 0.06f, 0.4f));
        // The posts start inside the body, below its top at 0.49, and end at 0.85, exactly the
        // underside of the wing.
        AddBar(body, "WingPostLeft", Trim, new(-0.5f, 0.45f, -1.75f), new(-0.5f, 0.85f, -1.8f), 0.04f);
        AddBar(body, "WingPostRight", Trim, new(0.5f, 0.45f, -1.75f), new(0.5f, 0.85f, -1.8f), 0.04f);
        AddBox(body, "Wing", Trim, new(0f, 0.88f, -1.85f), new(1.6f, 0.06f, 0.4f));
        AddBox(body, "LampLeft", Lamp, new(-0.6f, 0.4f, 2.0f), new(0.35f, 0.08f, 0.05f));
        AddBox(body, "LampRight", Lamp, new(0.6f, 0.4f, 2.0f), new(0.35f, 0.08f, 0.05f));
        AddBox(body, "TailLamps", TailLamp, new(0f, 0.42f, -1.91f), new(1.5f, 0.08f, 0.04f));
    }

    /// <summary>An upright old jalopy: tall cab with a flat roof, running boards and round lamps.</summary>
    public static void BuildAncient(Transform body, Material paint)
    {
        AddBox(body, "Body", paint, new(0f, 0.35f, 0f), new(1.3f, 0.55f, 3.0f));
        AddBox(body, "Cab", paint, new(0f, 1.05f, -0.3f), new(1.3f, 0.9f, 1.4f));
        AddBox(body, "RoofTop", Trim, new(0f, 1.53f, -0.3f), new(1.45f, 0.08f, 1.6f));
        AddBox(body, "Window", Glass, new(0f, 1.2f, 0.41f), new(1.1f, 0.45f, 0.04f));
        AddBox(body, "Grille", Metal, new(0f, 0.5f, 1.52f), new(0.8f, 0.6f, 0.06f));
        // Each board's inner edge is at 0.625 and the body's side at 0.65, so the boards tuck
        // under the body's flank without a gap.
        AddBox(body, "BoardLeft", Trim, new(-0.75f, 0.12f, 0f), new(0.25f, 0.06f, 2.2f));
        AddBox(body, "BoardRight", Trim, new(0.75f, 0.12f, 0f), new(0.25f, 0.06f, 2.2f));
        AddPart(body, "LampLeft", Meshes.Sphere(0.14f, 8, 6), Lamp, new(-0.55f, 0.85f, 1.45f));
        AddPart(body, "LampRight", Meshes.Sphere(0.14f, 8, 6), Lamp, new(0.55f, 0.85f, 1.45f));
        // A cylinder stands along y unless turned; 90 degrees about x lays its axis along z, so
        // the spare stands on edge behind the body.
        AddPart(body, "SpareWheel", Meshes.Cylinder(0.35f, 0.18f, 10), Trim, new(0f, 0.7f, -1.6f), new(90f, 0f, 0f));
    }

    /// <summary>A cab with an open bed behind it and a roof bar of lamps.</summary>
    public static void BuildPickup(Transform body, Material paint)
    {
        AddBox(body, "Body", paint, new(0f, 0.4f, 0f), new(1.9f, 0.6f, 4.2f));
        AddBox(body, "Cab", paint, new(0f, 1.1f, 0.4f), new(1.7f, 0.8f, 1.6f));
        AddBox(body, "Windscreen", Glass, new(0f, 1.15f, 1.21f), new(1.5f, 0.5f, 0.04f));
        // The body is a solid box with its top at 0.7, so the bed is only this thin dark sheet on
        // it, walled in by the sides, the tailgate and the cab.
        AddBox(body, "BedFloor", Trim, new(0f, 0.72f, -1.25f), new(1.7f, 0.04f, 1.6f));
        AddBox(body, "BedLeft", paint, new(-0.9f, 0.9f, -1.25f), new(0.1f, 0.35f, 1.7f));
        AddBox(body, "BedRight", paint, new(0.9f, 0.9f, -1.25f), new(0.1f, 0.35f, 1.7f));
        AddBox(body, "Tailgate", paint, new(0f, 0.9f, -2.05f), new(1.9f, 0.35f, 0.1f));
        AddBox(body, "Bumper", Metal, new(0f, 0.25f, 2.15f), new(2.0f, 0.25f, 0.15f));
        AddBox(body, "RoofBar", Trim, new(0f, 1.55f, 0.6f), new(1.4f, 0.1f, 0.15f));
        // The bar's front face is at 0.6 + 0.075 = 0.675 and the lamps reach 0.71, so they show in
        // front of it.
        AddBox(body, "RoofLamps", Lamp, new(0f, 1.55f, 0.69f), new(1.2f, 0.08f, 0.04f));
        AddBox(body, "TailLamps", TailLamp, new(0f, 0.6f, -2.11f), new(1.7f, 0.1f, 0.03f));
    }

    /// <summary>A flat hull between track guards, with a turret and a long barrel.</summary>
    public static void BuildTank(Transform body, Material paint)
    {
        AddBox(body, "Hull", paint, new(0f, 0.5f, 0f), new(2.2f, 0.7f, 4.4f));
        AddPart(body, "Glacis", Meshes.Wedge(new(2.2f, 0.35f, 0.6f)), paint, new(0f, 0.67f, 2.45f), new(0f, 180f, 0f));
        // Guards and tracks reach slightly inside the hull's side at x 1.1, which keeps them
        // attached to it; widening the hull means moving them too.
        AddBox(body, "GuardLeft", Trim, new(-1.3f, 0.55f, 0f), new(0.45f, 0.12f, 4.8f));
        AddBox(body, "GuardRight", Trim, new(1.3f, 0.55f, 0f), new(0.45f, 0.12f, 4.8f));
        AddBox(body, "TrackLeft", Trim, new(-1.3f, 0.05f, 0f), new(0.42f, 0.12f, 4.4f));
        AddBox(body, "TrackRight", Trim, new(1.3f, 0.05f, 0f), new(0.42f, 0.12f, 4.4f));
        AddPart(body, "Turret", Meshes.Cylinder(0.85f, 0.55f, 10), paint, new(0f, 1.15f, -0.3f));
        // The barrel starts inside the turret, whose radius reaches z 0.55, and climbs 0.1 over
        // 2.6 of length, about 2 degrees.
        AddBar(body, "Barrel", Trim, new(0f, 1.2f, 0.4f), new(0f, 1.3f, 3.0f), 0.11f);
        AddPart(body, "Hatch", Meshes.Cylinder(0.3f, 0.12f, 8), Trim, new(0.3f, 1.48f, -0.5f));
    }
}
