/*
 * Exercises the static Templates and DataAssets entry points against files written into a
 * temporary fixture. The constructor makes the fixture's library the shared one, so each test
 * starts from its own cache and error list. A failed load gives null and leaves a line in the
 * fixture's errors, which the tests count to show when a failure is reported again and when it is
 * not. References between templates go through the same cache, which is why sharing, cycles and
 * broken references are tested here too.
 */
using Haulzig.Platform.Content;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

/// <summary>The shared template cache that game code uses: loaded once, never throws.</summary>
public sealed class TemplatesTests : IDisposable
{
    readonly ContentFixture _content = new();

    /// <summary>
    /// Has to happen before a test body runs: Templates and DataAssets are static and take no
    /// library argument.
    /// </summary>
    public TemplatesTests() => _content.UseAsShared();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Gives a one-object template whose Chassis.spawn refers to another template by name. The
    /// spaces between the closing braces are needed, because in a $$ string two braces in a row
    /// would end an interpolation.
    /// </summary>
    static string Spawner(string name, string template)
        => $$"""{"name": "{{name}}", "components": [{"type": "Chassis", "fields": {"spawn": {"template": "{{template}}"} } }]}""";

    [Fact]
    public void Template_is_loaded_once_and_cached()
    {
        _content.WriteFile("levels/beach-01.json", """{"name": "Beach"}""");

        var first = Templates.Load("levels/beach-01");
        // With the file gone, the second load can succeed only from the cache.
        _content.DeleteFile("levels/beach-01.json");
        var second = Templates.Load("levels/beach-01");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Null(first.scene);
        Assert.Equal("levels/beach-01", Templates.NameOf(first));
        // A template made in code was never loaded under a name, so it has none.
        Assert.Null(Templates.NameOf(GameObject.CreateTemplate("Other")));
    }

    [Fact]
    public void Missing_template_gives_null_and_one_error_line()
    {
        Assert.Null(Templates.Load("levels/nope"));
        Assert.Null(Templates.Load("levels/nope"));
        Assert.False(Templates.TryLoad("levels/nope", out var template));

        Assert.Null(template);
        // Three requests for the same missing name, one of them through TryLoad, leave a single
        // line: the failure itself is cached.
        var line = Assert.Single(_content.errors);
        Assert.StartsWith("levels/nope.json: no such file", line);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("../../etc/passwd")]
    public void Bad_name_gives_null_and_an_error_line(string? name)
    {
        Assert.Null(Templates.Load(name!));
        Assert.Null(DataAssets.Load<XPDataArray>(name!));

        // The name is requested once as a template and once as data, yet exactly one line may
        // mention "content name". Other lines are not counted.
        Assert.Equal(1, _content.errors.Count(line => line.Contains("content name")));
    }

    [Fact]
    public void Failure_is_remembered_until_the_cache_is_cleared()
    {
        _content.WriteFile("levels/beach-01.json", """{"name": "Beach", "layer": 99}""");
        Assert.Null(Templates.Load("levels/beach-01"));

        // The file is now valid, since 9 lies within the layers 0 to 31 and 99 did not, but the
        // remembered failure still wins until Clear.
        _content.WriteFile("levels/beach-01.json", """{"name": "Beach", "layer": 9}""");
        Assert.Null(Templates.Load("levels/beach-01"));
        _content.library.Clear();

        Assert.Equal(9, Templates.Load("levels/beach-01")!.layer);
        Assert.Single(_content.errors);
    }

    [Fact]
    public void Template_references_share_the_cached_template_and_survive_instantiation()
    {
        using var test = new HeadlessApp();
        _content.WriteFile("vehicles/Buggy.json", BuggyTemplate.Json);
        _content.WriteFile("levels/beach-01.json", Spawner("Beach", "vehicles/Buggy"));

        // Loading the level first pulls in the buggy through its reference; the direct load that
        // follows must return that same object.
        var level = Templates.Load("levels/beach-01")!;
        var buggy = Templates.Load("vehicles/Buggy");
        var copy = Objects.Instantiate(level);

        Assert.NotNull(buggy);
        Assert.Same(buggy, level.GetComponent<Chassis>()!.spawn);
        Assert.Same(buggy, copy.GetComponent<Chassis>()!.spawn);
        // Instantiating the level copies the reference, not the buggy behind it, so the buggy
        // stays a template outside any scene.
        Assert.Null(buggy.scene);
    }

    [Theory]
    [InlineData("cycle/a", "cycle/a", "template reference cycle: cycle/a -> cycle/a")]
    [InlineData("cycle/a", "cycle/b", "template reference cycle: cycle/a -> cycle/b -> cycle/a")]
    public void Templates_referring_to_each_other_in_a_cycle_are_refused(string first, string second, string words)
    {
        _content.WriteFile(first + ".json", Spawner("A", second));
        // In the first row the template refers to itself, so there is only one file to write.
        if (second != first) _content.WriteFile(second + ".json", Spawner("B", first));

        Assert.Null(Templates.Load(first));

        var line = Assert.Single(_content.errors);
        // Only the template that was asked for gets a line. The cycle, found further down, appears
        // as the cause inside it.
        Assert.StartsWith($"{first}.json: A: field 'Chassis.spawn': template '{second}' could not be loaded", line);
        Assert.Contains(words, line);
    }

    [Fact]
    public void Broken_referred_template_fails_the_referring_one_and_is_reported_on_its_own_too()
    {
        _content.WriteFile("vehicles/Buggy.json", """{"name": "Buggy", "layer": 40}""");
        _content.WriteFile("levels/beach-01.json", Spawner("Beach", "vehicles/Buggy"));

        Assert.Null(Templates.Load("levels/beach-01"));
        Assert.Null(Templates.Load("vehicles/Buggy"));

        // The first load reports the level, with the buggy's error nested in its text. The buggy
        // gets its own line only when it is requested directly, which makes two.
        Assert.Equal(2, _content.errors.Count);
        Assert.Equal("levels/beach-01.json: Beach: field 'Chassis.spawn': template 'vehicles/Buggy' could not be loaded: vehicles/Buggy.json: Buggy: field 'layer': layers are 0 to 31, not 40", _content.errors[0]);
        Assert.Equal("vehicles/Buggy.json: Buggy: field 'layer': layers are 0 to 31, not 40", _content.errors[1]);
    }

    [Fact]
    public void Library_made_with_defaults_knows_the_platform_components_and_does_not_throw()
    {
        // Built from the root folder alone, without the registry and converters that the fixture
        // sets up.
        var library = new ContentLibrary(_content.root);

        Assert.False(library.TryLoadTemplate("levels/nope", out _));
        Assert.True(library.registry.TryGetType("Transform", out _));
        Assert.True(library.converters.TryGet(typeof(System.Numerics.Vector3), out _));
    }
}
