/*
 * Turns JSON text into a VehicleFile and passes it on only once its numbers have been checked.
 * TryRead deals with the disk and hands the text to TryParse, which deserialises it and then runs
 * Check. The checking helpers share one convention: null means the value is fine, a text says what
 * is wrong, so calls chained with ?? stop at the first problem. The two converters report a bad
 * array by throwing JsonException, which TryParse turns into the same kind of problem text. The
 * options are the only shared state and are filled once, so calls do not affect each other.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Haulzig.Platform.Maths;

namespace Haulzig.Vehicle;

/// <summary>
/// Reads a vehicle file and checks it makes a vehicle. A file that cannot be read, is not the
/// format or holds impossible numbers gives one problem text naming the file and the place.
/// </summary>
public static class VehicleFileReader
{
    /// <summary>Vehicle files are small; anything far larger is not one.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Both ends are allowed: 3 is the fewest sides that close a round shape, and 64 caps the mesh
    /// one part can ask for.
    /// </summary>
    const int MaxSegments = 64;
    const int MinSegments = 3;

    /// <summary>
    /// Disallow makes a misspelt member name an error; otherwise the member would silently keep its
    /// default. The converters give vectors, curve keys and the model their written form, the model
    /// as "ray" or "wheelForce" and never as a number.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        TypeInfoResolver = VehicleFileJson.Default,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters =
        {
            new Vector3ArrayConverter(),
            new KeyframeArrayConverter(),
            new JsonStringEnumConverter<VehicleModel>(JsonNamingPolicy.CamelCase, allowIntegerValues: false),
        },
    };

    /// <summary>Reads <paramref name="path"/>; <paramref name="shownPath"/> is how the problem names the file.</summary>
    public static bool TryRead(string path, string shownPath, [NotNullWhen(true)] out VehicleFile? file, [NotNullWhen(false)] out string? problem)
    {
        file = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = $"{shownPath}: no such file";
                return false;
            }
            // The size is tested before the text is loaded, so an oversized file costs no memory.
            // The limit is 262144 bytes, and a file of exactly that size passes.
            if (info.Length > MaxFileBytes)
            {
                problem = $"{shownPath}: {info.Length} bytes, more than a vehicle file's {MaxFileBytes}";
                return false;
            }
            return TryParse(File.ReadAllText(path), shownPath, out file, out problem);
        }
        catch (IOException e)
        {
            // Also covers a file that disappears or is locked between the Exists test and the
            // read. Bad JSON does not come here, as TryParse catches its own exceptions.
            problem = $"{shownPath}: cannot be read: {e.Message}";
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"{shownPath}: cannot be read: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Exactly one of file and problem is set on return, as the NotNullWhen attributes promise to
    /// callers. The shown path is used only in messages; nothing is opened here.
    /// </summary>
    public static bool TryParse(string text, string shownPath, [NotNullWhen(true)] out VehicleFile? file, [NotNullWhen(false)] out string? problem)
    {
        file = null;
        try
        {
            // A member left out of the text keeps its initialiser from VehicleFile, while an
            // explicit null overwrites it, which is why Check has to test for nulls.
            file = JsonSerializer.Deserialize<VehicleFile>(text, Options);
        }
        catch (JsonException e)
        {
            // The reader's own messages carry the place; ours (from the converters) get it added.
            bool placed = e.Message.Contains("LineNumber", StringComparison.Ordinal);
            problem = placed || e.Path == null ? $"{shownPath}: {e.Message}" : $"{shownPath}: {e.Path}, line {e.LineNumber + 1}: {e.Message}";
            return false;
        }
        // The bare text "null" is valid JSON and deserialises without an exception.
        if (file == null)
        {
            problem = $"{shownPath}: holds null, not a vehicle";
            return false;
        }
        problem = Check(file);
        if (problem == null) return true;
        problem = $"{shownPath}: {problem}";
        // The object exists but failed its check, so it is dropped rather than handed out beside a
        // problem.
        file = null;
        return false;
    }

    /// <summary>Why the numbers make no vehicle, or null when they do.</summary>
    static string? Check(VehicleFile f)
    {
        if ((Positive(f.massKg, "massKg") ?? Positive(f.maxSpeedKmh, "maxSpeedKmh") ?? Positive(f.tyreWidth, "tyreWidth")
            ?? Finite(f.bodyRotationTorque, "bodyRotationTorque") ?? Finite(f.airRotationStability, "airRotationStability")
            ?? Positive(f.maxAngularVelocity, "maxAngularVelocity") ?? Finite(f.centreOfMassY, "centreOfMassY")
            ?? CheckBox(f.chassis, "chassis") ?? CheckBox(f.cab, "cab")) is { } problem)
            return problem;
        // Has to come before the code below, which reads the lengths of these arrays.
        if (f.chassis == null || f.cab == null || f.axles == null || f.body == null || f.acceleration == null || f.reverse == null)
            return "chassis, cab, axles, body, acceleration and reverse cannot be null";

        // Only the chosen model's own numbers are checked here, so a ray vehicle can leave both
        // curves empty.
        switch (f.model)
        {
            case VehicleModel.Ray:
                if (f.axles.Length != 2) return $"the ray model takes 2 axles, front and rear, not {f.axles.Length}";
                if ((Finite(f.brakingPower, "brakingPower") ?? Finite(f.rollingFriction, "rollingFriction")) is { } rayProblem) return rayProblem;
                break;
            case VehicleModel.WheelForce:
                if (f.axles.Length < 1) return "the wheel-force model needs at least 1 axle";
                if ((CheckCurve(f.acceleration, "acceleration") ?? CheckCurve(f.reverse, "reverse") ?? Finite(f.downForce, "downForce")) is { } curveProblem)
                    return curveProblem;
                break;
        }

        for (int i = 0; i < f.axles.Length; i++)
        {
            var a = f.axles[i];
            string at = $"axles[{i}].";
            if (a == null) return $"axles[{i}] is null";
            // Stiffness must be above 0 because VehicleFile.RestCompression divides by it: 1000 kg
            // at gravity 9.81 on two springs of 30000 gives 9810 / 60000, about 0.16. Damping and
            // brake force may be 0. These checks run for both models.
            if ((Finite(a.z, at + "z") ?? Finite(a.rootY, at + "rootY") ?? Positive(a.track, at + "track") ?? Positive(a.radius, at + "radius")
                ?? Positive(a.travel, at + "travel") ?? Positive(a.stiffness, at + "stiffness") ?? NotNegative(a.damping, at + "damping")
                ?? NotNegative(a.brakeForce, at + "brakeForce") ?? Share(a.grip, at + "grip") ?? Share(a.rolling, at + "rolling")) is { } axleProblem)
                return axleProblem;
        }

        for (int i = 0; i < f.body.Length; i++)
            if (CheckPart(f.body[i], $"body[{i}]") is { } partProblem) return partProblem;
        return null;
    }

    static string? CheckCurve(Keyframe[] keys, string name)
    {
        if (keys.Length < 2) return $"{name} needs at least 2 keys, the start and the top speed";
        foreach (var key in keys)
            if (!float.IsFinite(key.time) || !float.IsFinite(key.value)) return $"{name} has a key that is not a number";
        // Equal times are refused too: [0, 0], [8, 100] passes, [0, 0], [0, 100] does not.
        if (keys[1].time <= keys[0].time) return $"{name}'s key 1 must come after key 0";
        if (keys[1].value <= 0f) return $"{name}'s top speed (key 1) must be above 0 km/h";
        return null;
    }

    static string? CheckBox(VehicleFile.Box? box, string name)
    {
        if (box == null) return $"{name} is null";
        return FiniteVector(box.centre, name + ".centre") ?? PositiveVector(box.size, name + ".size");
    }

    static string? CheckPart(VehicleFile.BodyPart? part, string at)
    {
        if (part == null) return $"{at} is null";
        // The names in this message are written out by hand, so a material added to IsMaterial
        // must be added here as well.
        if (!VehicleBodyBuilder.IsMaterial(part.material)) return $"{at}.material \"{part.material}\" is none of paint, paint2, trim, metal, glass, lamp, tailLamp";
        string? problem = FiniteVector(part.at, at + ".at") ?? FiniteVector(part.turn, at + ".turn");
        if (problem != null) return problem;
        // Only the members a shape uses are checked, so a box may carry any radius. Names match
        // exactly, so "Box" ends in the last arm, as does null. For a bar, the ends are proved
        // finite before their distance is taken; a NaN distance would otherwise be reported as the
        // same point. The ends must differ because the bar's direction comes from them.
        return part.shape switch
        {
            "box" or "wedge" => PositiveVector(part.size, at + ".size"),
            "bar" => FiniteVector(part.from, at + ".from") ?? FiniteVector(part.to, at + ".to") ?? Positive(part.radius, at + ".radius")
                ?? (Vector3.Distance(part.from, part.to) > 0f ? null : $"{at}: a bar's from and to are the same point") ?? Segments(part, at),
            "sphere" => Positive(part.radius, at + ".radius") ?? Segments(part, at),
            "cylinder" => Positive(part.radius, at + ".radius") ?? Positive(part.height, at + ".height") ?? Segments(part, at),
            _ => $"{at}.shape \"{part.shape}\" is none of box, wedge, bar, sphere, cylinder",
        };
    }

    static string? Segments(VehicleFile.BodyPart part, string at)
        => part.segments is >= MinSegments and <= MaxSegments ? null : $"{at}.segments must be {MinSegments} to {MaxSegments}, not {part.segments}";

    static string? Finite(float value, string name) => float.IsFinite(value) ? null : $"{name} is not a number";

    /// <summary>
    /// Comparison alone would let positive infinity through, so finiteness is tested as well.
    /// </summary>
    static string? Positive(float value, string name) => float.IsFinite(value) && value > 0f ? null : $"{name} must be above 0, not {value}";

    static string? NotNegative(float value, string name) => float.IsFinite(value) && value >= 0f ? null : $"{name} cannot be below 0, not {value}";

    static string? Share(float value, string name) => float.IsFinite(value) && value is >= 0f and <= 1f ? null : $"{name} is a share from 0 to 1, not {value}";

    static string? FiniteVector(Vector3 v, string name)
        => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? null : $"{name} is not a number";

    /// <summary>
    /// Finiteness goes first, so a NaN is reported as not a number rather than as too small.
    /// </summary>
    static string? PositiveVector(Vector3 v, string name)
        => FiniteVector(v, name) ?? (v.X > 0f && v.Y > 0f && v.Z > 0f ? null : $"{name} must be above 0 on every axis");

    /// <summary>A 3-vector as [x, y, z].</summary>
    sealed class Vector3ArrayConverter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 3, 3, "a position is [x, y, z]");
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    /// <summary>A curve key as [time, value] or [time, value, in slope, out slope].</summary>
    sealed class KeyframeArrayConverter : JsonConverter<Keyframe>
    {
        public override Keyframe Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 2, 4, "a curve key is [time, value] or [time, value, in slope, out slope]");
            // ReadNumbers accepts any count from 2 to 4, so three numbers, an in slope without an
            // out slope, are turned away here.
            if (v.Length == 3) throw new JsonException("a curve key is [time, value] or [time, value, in slope, out slope]");
            return v.Length == 2 ? new Keyframe(v[0], v[1]) : new Keyframe(v[0], v[1], v[2], v[3]);
        }

        public override void Write(Utf8JsonWriter writer, Keyframe value, JsonSerializerOptions options)
        {
            // Writes the four-number form whatever form was read, so the slopes are kept and Read
            // accepts the result.
            writer.WriteStartArray();
            writer.WriteNumberValue(value.time);
            writer.WriteNumberValue(value.value);
            writer.WriteNumberValue(value.inTangent);
            writer.WriteNumberValue(value.outTangent);
            writer.WriteEndArray();
        }
    }

    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, where the
    /// serializer requires a converter to stop. The shape text becomes the exception's message.
    /// </summary>
    static float[] ReadNumbers(ref Utf8JsonReader reader, int min, int max, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(shape);
        var numbers = new List<float>(max);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is tested before adding, so with a max of 3 the array [1, 2, 3, 4] fails
            // at its fourth number. Strings, nulls and nested arrays fail on the token type.
            if (reader.TokenType != JsonTokenType.Number || numbers.Count == max) throw new JsonException(shape);
            numbers.Add(reader.GetSingle());
        }
        if (numbers.Count < min) throw new JsonException(shape);
        return numbers.ToArray();
    }
}
