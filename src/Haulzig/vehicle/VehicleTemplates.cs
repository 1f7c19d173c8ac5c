using Haulzig.Platform.Content;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;

namespace Haulzig.Vehicle;

/// <summary>
/// The vehicle templates, each built once from its file content/vehicles/&lt;Id&gt;.json of the shared
/// content folder. A vehicle whose file is missing or broken has no template: it is unavailable, and
/// its problem is logged once.
/// </summary>
public static class VehicleTemplates
{
    public const string Folder = "vehicles/";

    static readonly object Lock = new();
    static readonly Dictionary<string, Entry> Built = new(StringComparer.Ordinal);

    /// <summary>The content name of a vehicle's file, "vehicles/Buggy" for content/vehicles/Buggy.json; null for an id that is no vehicle.</summary>
    public static string? NameOf(int carId)
        => Enum.IsDefined((CarIDs.IDs)carId) ? Folder + (CarIDs.IDs)carId : null;

    /// <summary>The vehicle's template, to copy; null when the id is no vehicle or its file is missing or broken.</summary>
    public static GameObject? Load(int carId) => NameOf(carId) is { } name ? Load(name) : null;

    /// <summary>The template built from the vehicle file of content name <paramref name="name"/>; null when that is missing or broken.</summary>
    public static GameObject? Load(string name) => Find(name)?.template;

    /// <summary>The numbers the vehicle is built from; null like <see cref="Load(int)"/>.</summary>
    public static VehicleFile? FileFor(int carId) => NameOf(carId) is { } name ? Find(name)?.file : null;

    /// <summary>True when the vehicle's file loads and builds: it can be shown, sold and driven.</summary>
    public static bool IsAvailable(int carId) => Load(carId) != null;

    /// <summary>Forgets every built vehicle, so the next request reads the files again.</summary>
    public static void Clear()
    {
        lock (Lock) Built.Clear();
    }

    static Entry? Find(string name)
    {
        if (ContentPaths.NameProblem(name) is { } problem)
        {
            Log.Error($"VehicleTemplates:: {problem}");
            return null;
        }
        var file = ContentPaths.TemplateFile(name);
        var path = ContentPaths.FullPath(ContentLibrary.shared.root, file);
        lock (Lock)
        {
            if (!Built.TryGetValue(path, out var entry))
            {
                entry = Read(name, path, "content/" + file);
                Built[path] = entry;
            }
            return entry.template == null ? null : entry;
        }
    }

    static Entry Read(string name, string path, string shownPath)
    {
        if (!VehicleFileReader.TryRead(path, shownPath, out var file, out var problem))
        {
            Log.Error($"VehicleTemplates:: unavailable: {problem}");
            return new Entry(null, null);
        }
        return new Entry(file, VehicleBuilder.Build(name[(name.LastIndexOf('/') + 1)..], file));
    }

    sealed record Entry(VehicleFile? file, GameObject? template);
}
