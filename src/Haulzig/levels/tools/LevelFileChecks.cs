using System.Globalization;
using Haulzig.LevelObjects;
using Haulzig.Levels.Format;
using Haulzig.Platform.Scenes;

namespace Haulzig.Levels.Tools;

/// <summary>What can be told about a level from its file alone, before anything drives it.</summary>
public static class LevelFileChecks
{
    public static void Check(LevelFile file, LevelReport report)
    {
        var level = file.level;
        if (file.root.GetComponentsInChildren<FinishLineObject>(true).Length == 0)
            report.Add(LevelProblemKind.NoFinishLine, "there is no finish line: add an object with a FinishLineObject (the template \"Finish\" of the shipped levels)");
        if (!(level.goldStarTime > 0f && level.goldStarTime <= level.silverStarTime && level.silverStarTime <= level.bronzeStarTime))
            report.Add(LevelProblemKind.StarTimesOutOfOrder, string.Create(CultureInfo.InvariantCulture,
                $"level: the star times must run 0 < goldStarTime <= silverStarTime <= bronzeStarTime, not {level.goldStarTime}, {level.silverStarTime}, {level.bronzeStarTime}"));
        foreach (var name in file.unusedTemplates)
            report.Add(LevelProblemKind.UnusedTemplate, $"templates: '{name}' is never copied nor referred to; use it or take it out");
        CheckObjectSaveKeys(file, report);
    }

    /// <summary>Objects that keep something of their own in the player's save (a "saveDataKey" field) need a key each.</summary>
    static void CheckObjectSaveKeys(LevelFile file, LevelReport report)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var component in file.root.GetComponentsInChildren<Component>(true))
        {
            if (component is LevelData) continue;
            foreach (var field in AuthoredFields.Of(component.GetType()))
            {
                if (field.FieldType != typeof(string) || AuthoredFields.NameOf(field) != nameof(LevelData.saveDataKey)) continue;
                if (field.GetValue(component) is not string { Length: > 0 } key) continue;
                var where = $"'{component.gameObject.name}' ({file.LocationOf(component.gameObject)})";
                if (seen.TryGetValue(key, out var first))
                    report.Add(LevelProblemKind.DuplicateSaveKey, $"{where}: field '{component.GetType().Name}.saveDataKey': '{key}' is also the save key of {first}");
                else
                    seen[key] = where;
            }
        }
    }

    /// <summary>
    /// Two levels checked together with one save key would read and overwrite each other's results: the
    /// later one is told, and so is a level without a key. In report order, so the first keeps its key.
    /// </summary>
    public static void CheckSaveKeys(IEnumerable<LevelReport> reports)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var report in reports)
        {
            if (report.saveKey is not { } key) continue;
            if (key.Length == 0)
                report.problems.Insert(report.saveKeyAt, new LevelProblem(LevelProblemKind.LoadError, "level: field 'saveDataKey': a level needs a save key of its own"));
            else if (seen.TryGetValue(key, out var first))
                report.problems.Insert(report.saveKeyAt, new LevelProblem(LevelProblemKind.DuplicateSaveKey, $"level: field 'saveDataKey': '{key}' is also the save key of {first}"));
            else
                seen[key] = report.where;
        }
    }
}
