/*
 * Exercises loading of data assets, JSON files under data/ that are read into plain classes. Each
 * test writes files through its ContentFixture and then loads them by name. The static DataAssets
 * calls answer a failure with null and a line in the fixture's error list, while LoadData on the
 * library throws a ContentException that holds file, asset and field. The constructor must make
 * the fixture shared first, because the static DataAssets and Templates calls have no library
 * argument.
 */
using Haulzig.Platform.Content;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

public sealed class DataAssetTests : IDisposable
{
    readonly ContentFixture _content = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own
    /// fixture and shares nothing loaded by another.
    /// </summary>
    public DataAssetTests() => _content.UseAsShared();

    public void Dispose() => _content.Dispose();

    const string Environment = """
        {
          "fogDensity": 0.05,
          "sky": "#336699",
          "ambience": ["gulls", "surf"],
          "defaultSuspension": {"stiffness": 80, "bumps": [{"height": 0.3, "surface": "Sand, Loose"}]},
          "pickup": {"template": "pickups/Coin"}
        }
        """;

    [Fact]
    public void Asset_is_read_into_its_class_with_nested_data_and_template_references()
    {
        _content.WriteFile("data/EnvironmentData.json", Environment);
        _content.WriteFile("pickups/Coin.json", """{"name": "Coin"}""");

        var environment = DataAssets.Load<EnvironmentData>("EnvironmentData")!;

        Assert.Equal(0.05f, environment.fogDensity);
        // Each pair of hex digits is one channel divided by 255, so 0x33 gives 51 / 255 = 0.2.
        // With no alpha digits the alpha is 1.
        Assert.Equal(new FakeColor(0x33 / 255f, 0x66 / 255f, 0x99 / 255f, 1f), environment.sky);
        Assert.Equal(["gulls", "surf"], environment.ambience);
        Assert.Equal(80f, environment.defaultSuspension!.stiffness);
        // The comma-separated names are combined as flags: Sand (1) and Loose (4) give 5.
        Assert.Equal([new Bump { height = 0.3f, surface = SurfaceFlags.Sand | SurfaceFlags.Loose }], environment.defaultSuspension.bumps);
        // Loading the template again returns the very object the asset refers to, so both ways of
        // loading share one cached template.
        Assert.Same(Templates.Load("pickups/Coin"), environment.pickup);
        Assert.Empty(_content.errors);
    }

    [Fact]
    public void Asset_is_loaded_once_and_cached()
    {
        _content.WriteFile("data/XPDataArray.json", """{"thresholds": [100, 250, 600], "multiplier": 1.5}""");

        var first = DataAssets.Load<XPDataArray>("XPDataArray")!;
        // With the file gone, the second load can succeed only from the cache.
        _content.DeleteFile("data/XPDataArray.json");
        var second = DataAssets.Load<XPDataArray>("XPDataArray");

        Assert.Same(first, second);
        Assert.Equal([100, 250, 600], first.thresholds);
        Assert.Equal(1.5f, first.multiplier);
        Assert.Equal("XPDataArray", _content.library.NameOfData(first));
    }

    [Fact]
    public void Missing_asset_gives_null_and_one_error_line()
    {
        Assert.Null(DataAssets.Load<XPDataArray>("XPDataArray"));
        // The second failed request, made through TryLoad, adds no further error line, so one
        // missing file does not flood the log.
        Assert.False(DataAssets.TryLoad<XPDataArray>("XPDataArray", out var asset));

        Assert.Null(asset);
        var line = Assert.Single(_content.errors);
        Assert.StartsWith("data/XPDataArray.json: no such file", line);
    }

    [Fact]
    public void Asking_for_a_loaded_asset_as_another_class_fails()
    {
        _content.WriteFile("data/XPDataArray.json", """{"thresholds": [1]}""");
        Assert.NotNull(DataAssets.Load<XPDataArray>("XPDataArray"));

        // The cached object is found by name but has the wrong class. The caller gets null and an
        // error line rather than an InvalidCastException.
        Assert.Null(DataAssets.Load<EnvironmentData>("XPDataArray"));

        Assert.Contains("was loaded as XPDataArray, and is now asked for as EnvironmentData", Assert.Single(_content.errors));
    }

    [Fact]
    public void Components_refer_to_data_assets_by_name()
    {
        _content.WriteFile("data/EnvironmentData.json", """{"fogDensity": 0.2}""");

        var paint = _content.Load("""{"name": "P", "components": [{"type": "Paint", "fields": {"environment": {"data": "EnvironmentData"}}}]}""").GetComponent<Paint>()!;

        // The reference goes through the same cache as a direct load, so components naming one
        // asset share one object.
        Assert.Same(DataAssets.Load<EnvironmentData>("EnvironmentData"), paint.environment);
    }

    /// <summary>
    /// The field column is a dotted path from the top of the asset, such as
    /// defaultSuspension.travel for a value one level down. It is empty when the file as a whole
    /// has the wrong shape, as with the top-level array.
    /// </summary>
    public static TheoryData<string, string, string, string> Damaged => new()
    {
        // file text, field, words the message must hold
        { "object reference", """{"wheel": {"ref": "."}}""", "wheel", "object references are allowed only inside templates" },
        { "broken JSON", """{"fogDensity": 0.1, "sky": }""", "sky", "invalid JSON at line 1" },
        { "unknown field", """{"fogDensty": 0.1}""", "fogDensty", "EnvironmentData has no field 'fogDensty'" },
        { "wrong value type", """{"ambience": "gulls"}""", "ambience", "expected an array, got the string \"gulls\"" },
        { "nested wrong value type", """{"defaultSuspension": {"travel": [1]}}""", "defaultSuspension.travel", "expected an array of 2 numbers" },
        { "not an object", """[1]""", "", "holds one object with the fields of EnvironmentData" },
        { "missing template", """{"pickup": {"template": "pickups/Nope"}}""", "pickup", "template 'pickups/Nope' could not be loaded" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_asset_is_refused_naming_file_asset_and_field(string @case, string text, string field, string words)
    {
        _content.WriteFile("data/Broken.json", text);

        // LoadData on the library is called directly because DataAssets.Load would turn the
        // exception into null and an error line.
        var error = Assert.Throws<ContentException>(() => _content.library.LoadData<EnvironmentData>("Broken"));

        // For a data asset the object path is the asset name, without the data/ prefix and
        // extension. The checks are joined in one assertion so that a failure prints the case and
        // the full message.
        Assert.True(error.file == "data/Broken.json" && error.objectPath == "Broken" && error.field == field, $"{@case}: {error.Message}");
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void Data_assets_referring_to_each_other_in_a_cycle_are_refused()
    {
        // Loading A needs B, which needs A again while A is still unfinished. C stands outside the
        // loop but leads into it, so its error only says that B could not be loaded.
        _content.WriteFile("data/A.json", """{"fallback": {"data": "B"}}""");
        _content.WriteFile("data/B.json", """{"fallback": {"data": "A"}}""");
        _content.WriteFile("data/C.json", """{"fallback": {"data": "B"}, "fogDensity": 1}""");

        var error = Assert.Throws<ContentException>(() => _content.library.LoadData<EnvironmentData>("A"));

        Assert.Equal(("data/A.json", "A", "fallback"), (error.file, error.objectPath, error.field));
        Assert.Contains("data asset reference cycle: A -> B -> A", error.Message);
        Assert.Contains("data asset 'B' could not be loaded", Assert.Throws<ContentException>(() => _content.library.LoadData<EnvironmentData>("C")).Message);
    }

    [Theory]
    [InlineData(typeof(Wheel))]
    [InlineData(typeof(GameObject))]
    [InlineData(typeof(string))]
    public void Only_plain_classes_can_be_data_assets(Type type)
    {
        // An empty object is valid content, so only the requested type can cause the refusal.
        _content.WriteFile("data/Thing.json", "{}");

        var error = Assert.Throws<ContentException>(() => _content.library.LoadData("Thing", type));

        Assert.Contains("a data asset is a plain class with fields", error.Message);
    }
}
