using System.Diagnostics.CodeAnalysis;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>
/// The content of one content folder: its templates and data assets, each loaded once, with the
/// component registry and value converters they are read with. Game code reaches the shared one
/// through <see cref="Templates"/> and <see cref="DataAssets"/>.
/// </summary>
public sealed class ContentLibrary
{
    static ContentLibrary? _shared;
    readonly object _lock = new();
    readonly AssetCache _templates;
    readonly AssetCache _data;
    readonly TemplateLoader _templateLoader;
    readonly DataAssetLoader _dataLoader;
    readonly Action<string> _reportError;
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <param name="root">The content folder.</param>
    /// <param name="registry">Component classes by name; the platform's own when null.</param>
    /// <param name="converters">Value converters; the default ones when null.</param>
    /// <param name="reportError">Where the Try methods report a failure; <see cref="Log.Error"/> when null.</param>
    public ContentLibrary(string root, ComponentRegistry? registry = null, ValueConverters? converters = null, Action<string>? reportError = null)
    {
        this.root = Path.GetFullPath(root);
        this.registry = registry ?? ComponentRegistry.CreateDefault();
        this.converters = converters ?? ValueConverters.CreateDefault();
        _reportError = reportError ?? Log.Error;
        _templates = new AssetCache(_lock, "template", ContentPaths.TemplateFile);
        _data = new AssetCache(_lock, "data asset", ContentPaths.DataFile);
        _templateLoader = new TemplateLoader(this);
        _dataLoader = new DataAssetLoader(this);
    }

    /// <summary>The library of the game, made on first use from <see cref="ContentPaths.root"/>; tests may replace it.</summary>
    public static ContentLibrary shared
    {
        get
        {
            var current = Volatile.Read(ref _shared);
            if (current != null) return current;
            Interlocked.CompareExchange(ref _shared, new ContentLibrary(ContentPaths.root), null);
            return _shared;
        }
        set => Volatile.Write(ref _shared, value);
    }

    /// <summary>The content folder.</summary>
    public string root { get; }
    /// <summary>The component types templates may name.</summary>
    public ComponentRegistry registry { get; }
    /// <summary>How values of special types are read and written.</summary>
    public ValueConverters converters { get; }

    /// <summary>The template root of <paramref name="name"/>, loading it the first time. Throws <see cref="ContentException"/>.</summary>
    public GameObject LoadTemplate(string name)
    {
        CheckName(name);
        return (GameObject)_templates.Load(name, () => _templateLoader.LoadFile(name));
    }

    /// <summary>Like <see cref="LoadTemplate"/>, but a failure is reported (once per distinct error) instead of thrown.</summary>
    public bool TryLoadTemplate(string name, [NotNullWhen(true)] out GameObject? template)
    {
        template = Try(() => LoadTemplate(name));
        return template != null;
    }

    /// <summary>The data asset <paramref name="name"/>, loaded on first use; throws a ContentException when it cannot be read.</summary>
    public T LoadData<T>(string name) where T : class => (T)LoadData(name, typeof(T));

    /// <summary>
    /// Data asset <paramref name="name"/> as a <paramref name="type"/>, loading it the first time.
    /// Asking for it later as a type it is not is an error. Throws <see cref="ContentException"/>.
    /// </summary>
    public object LoadData(string name, Type type)
    {
        CheckName(name);
        var asset = _data.Load(name, () => _dataLoader.LoadFile(name, type));
        if (!type.IsInstanceOfType(asset))
            throw new ContentException(ContentPaths.DataFile(name), name, "", $"was loaded as {ContentText.TypeName(asset.GetType())}, and is now asked for as {ContentText.TypeName(type)}");
        return asset;
    }

    /// <summary>The data asset <paramref name="name"/>; false, with the reason reported, when it cannot be read.</summary>
    public bool TryLoadData<T>(string name, [NotNullWhen(true)] out T? asset) where T : class
    {
        asset = Try(() => LoadData<T>(name));
        return asset != null;
    }

    /// <summary>The name a template root was loaded under, or null for any other object.</summary>
    public string? NameOfTemplate(GameObject template) => _templates.NameOf(template);

    /// <summary>The name a data asset was loaded under, or null for any other object.</summary>
    public string? NameOfData(object asset) => _data.NameOf(asset);

    /// <summary>Forgets every loaded and failed template and data asset, so the next request reads the files again.</summary>
    public void Clear()
    {
        lock (_lock)
        {
            _templates.Clear();
            _data.Clear();
            _reported.Clear();
        }
    }

    static void CheckName(string? name)
    {
        if (ContentPaths.NameProblem(name) is { } problem) throw new ContentException(name ?? "", "", "", problem);
    }

    T? Try<T>(Func<T> load) where T : class
    {
        try
        {
            return load();
        }
        catch (ContentException ex)
        {
            bool first;
            lock (_lock) first = _reported.Add(ex.Message);
            if (first) _reportError(ex.Message);
            return null;
        }
    }
}
