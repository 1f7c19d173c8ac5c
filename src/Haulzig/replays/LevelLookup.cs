using Haulzig.Levels;

namespace Haulzig.Replays;

/// <summary>Finds a level of the catalogue by its id ("beach-view-1"), wherever the catalogue has put it since.</summary>
public static class LevelLookup
{
    public static bool TryFind(string levelId, out int environment, out int level, out string template)
    {
        environment = level = -1;
        template = "";
        var catalogue = EnvironmentData.Instance;
        if (catalogue == null) return false;
        for (int e = 0; e < catalogue.dataList.Count; e++)
        {
            var templates = catalogue.dataList[e].levelTemplates;
            for (int l = 0; l < templates.Count; l++)
            {
                if (ReplayStamps.LevelId(templates[l]) != levelId) continue;
                environment = e;
                level = l;
                template = templates[l];
                return true;
            }
        }
        return false;
    }

    /// <summary>Every shipped level's template, in catalogue order.</summary>
    public static List<string> AllTemplates()
    {
        var all = new List<string>();
        if (EnvironmentData.Instance is { } catalogue)
            foreach (var environment in catalogue.dataList) all.AddRange(environment.levelTemplates);
        return all;
    }
}
