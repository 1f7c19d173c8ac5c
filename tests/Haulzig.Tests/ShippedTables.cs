using Haulzig.Platform.Content;

namespace Haulzig.Tests;

/// <summary>Puts the shipped experience table into a test's own content, so player levels work there as in the game.</summary>
public static class ShippedTables
{
    public const string ExperienceTable = "data/XPDataArray.json";

    public static void CopyExperienceTable(TestContent content) =>
        content.WriteFile(ExperienceTable, File.ReadAllText(Path.Combine(ContentPaths.root, ExperienceTable)));
}
