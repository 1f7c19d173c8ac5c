/*
 * Turns a list of part descriptions into primitives under the pivot, picking each part's material
 * by name and then its mesh by shape. VehicleBuilder calls it once per template and keeps the
 * second paint on the car only when the result is true. An unknown material or shape throws
 * midway, leaving the earlier parts already added to the pivot.
 */
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

/// <summary>Builds a vehicle's low-poly body from the primitives of its file, under its turning pivot.</summary>
public static class VehicleBodyBuilder
{
    /// <summary>
    /// Must list the same names as MaterialOf, or a name accepted here would throw during the
    /// build. Matching is case-sensitive, and null gives false.
    /// </summary>
    public static bool IsMaterial(string? name) => name is "paint" or "paint2" or "trim" or "metal" or "glass" or "lamp" or "tailLamp";

    /// <summary>
    /// Builds every part; <paramref name="paint"/> and <paramref name="secondPaint"/> take the equipped
    /// paint, the rest keeps its own colours. Returns whether any part used the second paint.
    /// </summary>
    public static bool Build(Transform pivot, IReadOnlyList<VehicleFile.BodyPart> parts, Material paint, Material secondPaint)
    {
        bool usesSecond = false;
        foreach (var part in parts)
        {
            // Once true it stays true, whatever later parts use; an empty list gives false.
            usesSecond |= part.material == "paint2";
            var material = MaterialOf(part.material, paint, secondPaint);
            switch (part.shape)
            {
                case "box":
                    VehicleLooks.AddBox(pivot, part.name, material, part.at, part.size, part.turn);
                    break;
                case "wedge":
                    VehicleLooks.AddPart(pivot, part.name, Meshes.Wedge(part.size), material, part.at, part.turn);
                    break;
                case "bar":
                    VehicleLooks.AddBar(pivot, part.name, material, part.from, part.to, part.radius, part.segments);
                    break;
                case "sphere":
                    // Rings follow from segments by integer division, with a floor of 3: 8
                    // segments give 6 rings, 10 give 7, and 3 would give 2 but are raised to 3.
                    VehicleLooks.AddPart(pivot, part.name, Meshes.Sphere(part.radius, part.segments, Math.Max(3, part.segments * 3 / 4)), material, part.at, part.turn);
                    break;
                case "cylinder":
                    VehicleLooks.AddPart(pivot, part.name, Meshes.Cylinder(part.radius, part.height, part.segments), material, part.at, part.turn);
                    break;
                default:
                    throw new ArgumentException($"VehicleBodyBuilder:: part '{part.name}' has the unknown shape '{part.shape}'", nameof(parts));
            }
        }
        return usesSecond;
    }

    static Material MaterialOf(string name, Material paint, Material secondPaint) => name switch
    {
        "paint" => paint,
        "paint2" => secondPaint,
        "trim" => VehicleLooks.Trim,
        "metal" => VehicleLooks.Metal,
        "glass" => VehicleLooks.Glass,
        "lamp" => VehicleLooks.Lamp,
        "tailLamp" => VehicleLooks.TailLamp,
        _ => throw new ArgumentException($"VehicleBodyBuilder:: unknown material '{name}'", nameof(name)),
    };
}
