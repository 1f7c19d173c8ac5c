using Haulzig.Platform.Content;
using Haulzig.PlayerData;

namespace Haulzig.Vehicle;

/// <summary>
/// Writes the vehicle templates that the vehicle builders make in code as content files
/// (vehicles/&lt;Id&gt;.json), which is what the game loads. Run after changing a vehicle's build.
/// </summary>
public static class VehicleContentWriter
{
    public static string FileNameOf(CarIDs.IDs id) => $"{CarData.SerialisedData.TemplatePrefix}{id}.json";

    /// <summary>The file text for one vehicle, exactly as it should be shipped.</summary>
    public static string Write(CarIDs.IDs id, ContentLibrary library)
        => TemplateWriter.Write(VehicleTemplates.Build((int)id), library) + "\n";

    /// <summary>Writes all six into <paramref name="contentRoot"/>; returns the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(string contentRoot, ContentLibrary library)
    {
        var written = new List<string>();
        foreach (var id in Enum.GetValues<CarIDs.IDs>())
        {
            var path = Path.Combine(contentRoot, FileNameOf(id));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, Write(id, library));
            written.Add(path);
        }
        return written;
    }
}
