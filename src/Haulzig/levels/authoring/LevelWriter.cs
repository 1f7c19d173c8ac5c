using Haulzig.Platform.Content;
using Haulzig.Platform.Scenes;

namespace Haulzig.Levels.Authoring;

/// <summary>Writes the levels described in code as template files of a content folder.</summary>
public static class LevelWriter
{
    /// <summary>Writes every level of <see cref="BeachCourses"/> under <paramref name="contentDir"/>; returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(string contentDir)
    {
        ContentLibrary.shared.registry.RegisterAssembly(typeof(LevelData).Assembly);
        var written = new List<string>();
        foreach (var (name, file) in BeachCourses.All())
        {
            var path = ContentPaths.FullPath(contentDir, ContentPaths.TemplateFile(name));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, Format.LevelJson.Format(file));
            written.Add(path);
        }
        return written;
    }
}
