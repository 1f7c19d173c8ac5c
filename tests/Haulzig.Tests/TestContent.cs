using System.Globalization;
using Haulzig.Levels;
using Haulzig.Platform.Content;

namespace Haulzig.Tests;

/// <summary>
/// A content folder of the test's own, read with the game's components, standing in for the shipped
/// content until disposed. It starts with the shipped vehicles, so runs have their trucks; the
/// environment catalogue is loaded afresh from it on first use.
/// </summary>
public sealed class TestContent : IDisposable
{
    public const float Bronze = 30f;
    public const float Silver = 25f;
    public const float Gold = 20f;

    readonly ContentLibrary _previous;
    readonly TempFolder _folder = new();

    public TestContent()
    {
        _previous = ContentLibrary.shared;
        _previous.registry.RegisterAssembly(typeof(GameSetup).Assembly);
        CopyFolder(Path.Combine(_previous.root, "vehicles"), Path.Combine(_folder.Path, "vehicles"));
        library = new ContentLibrary(_folder.Path, _previous.registry, _previous.converters);
        ContentLibrary.shared = library;
        EnvironmentData.Unload();
    }

    public ContentLibrary library { get; }

    static void CopyFolder(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    public void WriteFile(string relativePath, string text)
    {
        var path = Path.Combine(_folder.Path, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Environments 0, 1, … with the given numbers of bare levels: a root with a <see cref="LevelData"/>
    /// starting at (0, 1, 0), save key "E{e}L{l}_" and star times 30, 25 and 20 seconds. Level l of
    /// environment e is the template "levels/e{e}-l{l}".
    /// </summary>
    public void WriteCatalogue(params int[] levelsPerEnvironment)
    {
        var entries = new List<string>();
        for (int e = 0; e < levelsPerEnvironment.Length; e++)
        {
            var names = new List<string>();
            for (int l = 0; l < levelsPerEnvironment[e]; l++)
            {
                names.Add($"\"{LevelName(e, l)}\"");
                WriteFile(LevelName(e, l) + ".json", BareLevel($"E{e}L{l}_"));
            }
            entries.Add($$"""{"environmentID": {{e}}, "name": "Environment {{e}}", "saveDataKey": "Env{{e}}_", "levelTemplates": [{{string.Join(", ", names)}}]}""");
        }
        WriteFile("data/EnvironmentData.json", $$"""{"dataList": [{{string.Join(", ", entries)}}]}""");
    }

    /// <summary>A catalogue of one environment whose levels are the given templates, in order.</summary>
    public void WriteCatalogueOf(params string[] levelTemplates)
    {
        var names = string.Join(", ", levelTemplates.Select(n => $"\"{n}\""));
        WriteFile("data/EnvironmentData.json", $$"""{"dataList": [{"environmentID": 0, "name": "Test", "saveDataKey": "EnvT_", "levelTemplates": [{{names}}]}]}""");
    }

    public static string LevelName(int environment, int level) => $"levels/e{environment}-l{level}";

    public static string BareLevel(string saveKey, float bronze = Bronze, float silver = Silver, float gold = Gold)
        => string.Create(CultureInfo.InvariantCulture, $$$"""
            {"level": {
              "levelName": "Level {{{saveKey}}}", "saveDataKey": "{{{saveKey}}}", "startPosition": [0, 1, 0],
              "bronzeStarTime": {{{bronze}}}, "silverStarTime": {{{silver}}}, "goldStarTime": {{{gold}}}, "developerTime": {{{gold - 1}}}}}
            """);

    public void Dispose()
    {
        ContentLibrary.shared = _previous;
        EnvironmentData.Unload();
        _folder.Dispose();
    }
}
