/*
 * Covers how single JSON values become colours, curves and quaternions, and how bad ones are
 * reported. Most tests put a fragment of JSON into a one-component template through LoadPaint,
 * then look at the Paint field or at the ContentException that PaintError catches. An error must
 * name the exact spot, down to an array element or a curve key. The last theory swaps in a faulty
 * converter to show that its mistakes also surface as content errors.
 */
using System.Numerics;
using Haulzig.Platform.Content;
using Haulzig.Platform.Maths;

namespace Haulzig.Platform.Tests.Content;

/// <summary>Colours and curves come through plugged-in converters; vectors and quaternions through the default ones.</summary>
public sealed class ValueConverterTests : IDisposable
{
    readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The argument is the whole "fields" object, braces included. Three braces mark an
    /// interpolation, so the JSON's own single and double braces stay literal. "paint.json" and the
    /// name "P" are what errors report as file and object path.
    /// </summary>
    Paint LoadPaint(string fields)
        => _content.Load($$$"""{"name": "P", "components": [{"type": "Paint", "fields": {{{fields}}}}]}""", "paint.json").GetComponent<Paint>()!;

    ContentException PaintError(string fields) => Assert.Throws<ContentException>(() => LoadPaint(fields));

    /// <summary>
    /// Each pair of hex digits is divided by 255, so "#FF8000" gives 1, 128/255 and 0. A missing
    /// alpha becomes 1, letter case does not matter, and numbers above 1 are kept rather than
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData("\"#FF8000\"", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("\"#ff800080\"", 1f, 128 / 255f, 0f, 128 / 255f)]
    [InlineData("[0.5, 0.25, 0]", 0.5f, 0.25f, 0f, 1f)]
    [InlineData("[0.1, 0.2, 0.3, 0.4]", 0.1f, 0.2f, 0.3f, 0.4f)]
    [InlineData("[2, 1.5, 0, 1]", 2f, 1.5f, 0f, 1f)]
    public void Colours_are_read_from_hex_or_numbers(string json, float r, float g, float b, float a)
        => Assert.Equal(new FakeColor(r, g, b, a), LoadPaint($$$"""{"tint": {{{json}}}}""").tint);

    /// <summary>
    /// The hex rows have, in turn, too few digits, no '#', letters outside A to F, and a '+' sign.
    /// The last two have the right length, so checking the length alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("\"#FF80\"", "\"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("\"FF8000\"", "\"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("\"#GG0000\"", "\"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("\"#+F8000\"", "\"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("[1, 2]", "an array of 3 or 4 numbers, got an array of 2 values")]
    [InlineData("true", "expected a colour")]
    public void Bad_colours_are_refused(string json, string words)
    {
        var error = PaintError($$$"""{"tint": {{{json}}}}""");
        Assert.Equal(("paint.json", "P", "Paint.tint"), (error.file, error.objectPath, error.field));
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void Arrays_of_converted_values_name_the_bad_element()
    {
        Assert.Equal([new FakeColor(0, 0, 0, 1), new FakeColor(1, 1, 1, 1)], LoadPaint("""{"palette": ["#000000", [1, 1, 1]]}""").palette);
        // Indexes start at 0, so "white", the second element, is reported as palette[1]. The line
        // above also shows that hex and number forms can be mixed in one array.
        Assert.Equal("Paint.palette[1]", PaintError("""{"palette": ["#000000", "white"]}""").field);
    }

    [Fact]
    public void Curves_are_read_with_keys_and_wrap_modes()
    {
        var fade = LoadPaint("""{"fade": {"keys": [[0, 0], [1, 2, 0.5, -0.5]], "preWrapMode": "Loop", "postWrapMode": "PingPong"}}""").fade!;

        // A key of two numbers gets 0 for both tangents, while four numbers set them.
        Assert.Equal([(0f, 0f, 0f, 0f), (1f, 2f, 0.5f, -0.5f)], fade.keys.Select(k => (k.time, k.value, k.inTangent, k.outTangent)));
        Assert.Equal((FakeWrap.Loop, FakeWrap.PingPong), (fade.preWrapMode, fade.postWrapMode));
    }

    /// <summary>
    /// Three numbers lie within the allowed 2 to 4 but are still refused, because tangents come
    /// only as a pair. For keys out of order the error names the later one, here keys[1], whose
    /// time 0 follows 1.
    /// </summary>
    [Theory]
    [InlineData("""{"keys": [[1, 0], [0, 1]]}""", "Paint.fade.keys[1]", "in order of time")]
    [InlineData("""{"keys": [[0, 0, 1]]}""", "Paint.fade.keys[0]", "[time, value] or [time, value, inTangent, outTangent]")]
    [InlineData("""{"keys": [[0, 0, 1, 1, 1]]}""", "Paint.fade.keys[0]", "an array of 2 to 4 numbers")]
    [InlineData("""{"keys": 3}""", "Paint.fade.keys", "expected an array of keys")]
    [InlineData("""{"wrap": "Loop"}""", "Paint.fade.wrap", "a curve has no 'wrap'")]
    [InlineData("""{"postWrapMode": "Bounce"}""", "Paint.fade.postWrapMode", "FakeWrap has no value the string \"Bounce\"")]
    [InlineData("""[[0, 0]]""", "Paint.fade", "expected a curve")]
    public void Bad_curves_are_refused(string json, string field, string words)
    {
        var error = PaintError($$$"""{"fade": {{{json}}}}""");
        Assert.Equal(field, error.field);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void Converted_values_round_trip_through_the_writer()
    {
        var paint = LoadPaint("""{"tint": "#336699", "palette": [[0.1, 0.2, 0.3, 0.4]], "fade": {"keys": [[0, 1], [2, 3, 4, 5]], "postWrapMode": "Loop"}}""");

        // Values are compared after reloading rather than as text, so the writer is free to choose
        // another form for a colour given as hex.
        var reloaded = _content.Load(_content.Write(paint.gameObject)).GetComponent<Paint>()!;

        Assert.Equal(paint.tint, reloaded.tint);
        Assert.Equal(paint.palette, reloaded.palette);
        Assert.Equal(paint.fade!.keys.Select(k => (k.time, k.value, k.inTangent, k.outTangent)), reloaded.fade!.keys.Select(k => (k.time, k.value, k.inTangent, k.outTangent)));
        // The source sets only postWrapMode; preWrapMode has to come back as its default, Clamp.
        Assert.Equal((FakeWrap.Clamp, FakeWrap.Loop), (reloaded.fade.preWrapMode, reloaded.fade.postWrapMode));
    }

    /// <summary>
    /// Both rows have length 1 (0.36 + 0.64 = 1) and must arrive in the order x, y, z, w.
    /// </summary>
    [Theory]
    [InlineData("[0, 0.6, 0, 0.8]", 0f, 0.6f, 0f, 0.8f)]
    [InlineData("[0, 0, 0, 1]", 0f, 0f, 0f, 1f)]
    public void Quaternions_are_read_as_four_numbers(string json, float x, float y, float z, float w)
    {
        var chassis = _content.Load($$$"""{"name": "C", "components": [{"type": "Chassis", "fields": {"tilt": {{{json}}}}}]}""").GetComponent<Chassis>()!;
        Assert.Equal(new Quaternion(x, y, z, w), chassis.tilt);
    }

    [Fact]
    public void Quaternions_are_read_as_euler_degrees_from_three_numbers()
    {
        // The array length decides the meaning: four numbers are the components, three are angles
        // in degrees. The expected value comes from Rotations.Euler, so content and code must
        // agree on axis order.
        var chassis = _content.Load("""{"name": "C", "components": [{"type": "Chassis", "fields": {"tilt": [10, 20, 30]}}]}""").GetComponent<Chassis>()!;
        Assert.Equal(Rotations.Euler(new Vector3(10, 20, 30)), chassis.tilt);
    }

    [Theory]
    [InlineData(false, "could not read a FakeColor: converter bug")]
    [InlineData(true, "the converter for FakeColor gave a string")]
    public void Faulty_converter_becomes_a_content_error(bool wrongType, string words)
    {
        // Takes the place of the working colour converter, so it must be registered before
        // PaintError loads anything. False makes Read throw, true makes it return a string where a
        // FakeColor is due.
        _content.converters.Register<FakeColor>(new ThrowingConverter(wrongType));

        var error = PaintError("""{"tint": "#000000"}""");

        Assert.Equal("Paint.tint", error.field);
        Assert.Contains(words, error.Message);
    }
}
