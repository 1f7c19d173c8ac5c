namespace Haulzig.Platform.Content;

/// <summary>Reads content files, turning file-system failures into content errors.</summary>
internal static class ContentFiles
{
    public static byte[] Read(string contentRoot, string file)
    {
        var fullPath = ContentPaths.FullPath(contentRoot, file);
        try
        {
            return File.ReadAllBytes(fullPath);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(file, "", "", $"no such file (looked for {fullPath})");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "", "", $"cannot read {fullPath}: {ex.Message}", ex);
        }
    }
}
