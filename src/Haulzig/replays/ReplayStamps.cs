using System.Globalization;
using System.Security.Cryptography;
using Haulzig.Platform.Content;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Vehicle;

namespace Haulzig.Replays;

/// <summary>The stamp this game gives a run now: its version, its physics, the level's and vehicle's files as hashes.</summary>
public static class ReplayStamps
{
    /// <summary>Raised by hand whenever a change to the game's simulation code makes old runs come out differently.</summary>
    public const int PhysicsRevision = 2;

    /// <summary>The physics a run depends on: the revision, the step, the solver's substeps and the engine's version.</summary>
    public static string PhysicsVersion => string.Create(CultureInfo.InvariantCulture,
        $"{PhysicsRevision}/{Time.fixedDeltaTime}/{PhysicsWorld.Current.substeps}/{PhysicsWorld.engineVersion}");

    /// <summary>"beach-view-1" for template "levels/beach-view-1": the name of the level's replay folder and ghost.</summary>
    public static string LevelId(string template) => template[(template.LastIndexOf('/') + 1)..];

    public static ReplayStamp For(string levelTemplate, int carId) => new(
        AppVersion.Text,
        PhysicsVersion,
        LevelId(levelTemplate),
        ContentHash(levelTemplate),
        carId,
        VehicleTemplates.NameOf(carId) is { } name ? ContentHash("vehicles/" + name) : "none");

    /// <summary>The stamp a run of the level would get now, in the truck the player drives.</summary>
    public static ReplayStamp ForPlayersCar(string levelTemplate) =>
        For(levelTemplate, CarController.Instance?.CurrentCarId ?? CarController.DefaultCarId);

    /// <summary>The hash of a content file that cannot be read.</summary>
    public const string MissingHash = "missing";

    /// <summary>The hashes of content files read ahead (<see cref="GhostsAhead"/>).</summary>
    internal static FileMemo<string> hashesAhead { get; } = new();

    /// <summary>The full path of a content template's file.</summary>
    public static string ContentPath(string template) => ContentPaths.FullPath(ContentLibrary.shared.root, ContentPaths.TemplateFile(template));

    /// <summary>The hash of a content file's text, line ends aside; "missing" when it cannot be read.</summary>
    public static string ContentHash(string template)
    {
        var path = ContentPath(template);
        return hashesAhead.Find(path) ?? HashFile(path);
    }

    /// <summary>The hash of the text of the file at <paramref name="path"/>; "missing" when it cannot be read.</summary>
    internal static string HashFile(string path)
    {
        try
        {
            var text = File.ReadAllText(path).Replace("\r\n", "\n", StringComparison.Ordinal);
            return Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)), 0, 16);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return MissingHash;
        }
    }
}
