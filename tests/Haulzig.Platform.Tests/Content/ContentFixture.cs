/*
 * Gives a test a temporary content folder and a ContentLibrary set up to read from it, with the
 * test components and converters registered. Tests write files or pass JSON to Load, turn objects
 * back into text with Write, and read reported problems from errors. Dispose deletes the folder
 * and undoes UseAsShared, so each fixture must be disposed.
 */
using Haulzig.Platform.Content;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

/// <summary>A content folder of its own for one test, with the test components and converters registered.</summary>
public sealed class ContentFixture : IDisposable
{
    ContentLibrary? _previousShared;
    /// <summary>
    /// Records that the shared library was replaced, so Dispose leaves it alone in tests that never
    /// called UseAsShared.
    /// </summary>
    bool _replacedShared;

    public ContentFixture()
    {
        root = Directory.CreateTempSubdirectory("haulzig-content-").FullName;
        registry = new ComponentRegistry();
        registry.Register<Wheel>();
        registry.Register<Chassis>();
        registry.Register<Paint>();
        converters = CreateConverters();
        // errors can be passed here because property initialisers run before the constructor body.
        library = new ContentLibrary(root, registry, converters, errors.Add);
    }

    public string root { get; }
    public ComponentRegistry registry { get; }
    public ValueConverters converters { get; }
    public ContentLibrary library { get; }

    /// <summary>Every error the library reported, one entry per report.</summary>
    public List<string> errors { get; } = new();

    public static ValueConverters CreateConverters()
    {
        var converters = ValueConverters.CreateDefault();
        // Each converter takes functions for both directions: one builds the value from its parts,
        // the other takes it apart again for writing.
        converters.Register<FakeColor>(new ColorConverter<FakeColor>((r, g, b, a) => new FakeColor(r, g, b, a), c => (c.r, c.g, c.b, c.a)));
        converters.Register<FakeCurve>(new CurveConverter<FakeCurve, FakeKey, FakeWrap>(
            (keys, pre, post) => new FakeCurve { keys = keys, preWrapMode = pre, postWrapMode = post },
            c => (c.keys, c.preWrapMode, c.postWrapMode),
            (time, value, inTangent, outTangent) => new FakeKey(time, value, inTangent, outTangent),
            k => (k.time, k.value, k.inTangent, k.outTangent)));
        return converters;
    }

    public void WriteFile(string relativePath, string text)
    {
        var path = Path.Combine(root, relativePath);
        // Creates any missing subfolders first, since WriteAllText does not.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void DeleteFile(string relativePath) => File.Delete(Path.Combine(root, relativePath));

    public GameObject Load(string json, string file = "test.json") => new TemplateLoader(library).Load(json, file);

    public string Write(GameObject root) => TemplateWriter.Write(root, library);

    /// <summary>Makes this fixture's library the shared one until disposed.</summary>
    public void UseAsShared()
    {
        // Call this once per fixture: a second call would remember this library as the previous
        // one.
        _previousShared = ContentLibrary.shared;
        _replacedShared = true;
        ContentLibrary.shared = library;
    }

    public void Dispose()
    {
        // The shared library is put back before the folder goes, so it does not point at a deleted
        // folder.
        if (_replacedShared) ContentLibrary.shared = _previousShared!;
        Directory.Delete(root, recursive: true);
    }
}
