using Haulzig.Platform.Storage;

namespace Haulzig.Platform.Content;

/// <summary>Reads content files, turning file-system failures into content errors.</summary>
internal static class ContentFiles
{
    /// <summary>No authored file comes near this; anything larger (or endless, like a device) is refused.</summary>
    public const int MaxFileBytes = 256 * 1024 * 1024;

    public static byte[] Read(string contentRoot, string file)
    {
        var fullPath = ContentPaths.FullPath(contentRoot, file);
        return SafeFile.TryReadAll(fullPath, MaxFileBytes, out byte[] data, out string problem) switch
        {
            FileReadOutcome.Read => data,
            FileReadOutcome.Missing => throw new ContentException(file, "", "", $"no such file (looked for {fullPath})"),
            _ => throw new ContentException(file, "", "", $"cannot read {fullPath}: {problem}"),
        };
    }
}
