using System.Globalization;
using Haulzig.Levels.Format;
using Haulzig.Platform.Scenes;
using Threnly;

namespace Haulzig.Designer.Editor;

/// <summary>
/// Which entry of the file's "objects" list each object of the level in the scene came from, so a
/// click on a mesh finds the part of the document to edit. A curve's built mesh, placed beside it,
/// belongs to the curve.
/// </summary>
public sealed class LevelObjectMap
{
    readonly Dictionary<GameObject, int> _indexOf = new();
    readonly Dictionary<int, GameObject> _objectAt = new();

    public GameObject? root { get; }

    LevelObjectMap(GameObject? root) => this.root = root;

    public static readonly LevelObjectMap Empty = new(null);

    /// <summary>
    /// The map of <paramref name="copy"/>, a copy of <paramref name="file"/>'s root: a copy keeps the
    /// order of its children, so the copy's n-th child came from the template's n-th child.
    /// </summary>
    public static LevelObjectMap Of(LevelFile file, GameObject copy)
    {
        var map = new LevelObjectMap(copy);
        var template = file.root.transform;
        var live = copy.transform;
        for (int i = 0; i < Math.Min(template.childCount, live.childCount); i++)
        {
            if (!file.locations.TryGetValue(template.GetChild(i).gameObject, out var location) || IndexIn(location) is not { } index) continue;
            var go = live.GetChild(i).gameObject;
            map._indexOf[go] = index;
            map._objectAt[index] = go;
            if (go.GetComponent<THR_CurveTools>()?.meshGO is { } mesh) map._indexOf[mesh] = index;
        }
        return map;
    }

    /// <summary>The entry that <paramref name="go"/>, or the nearest of its parents, came from.</summary>
    public int? IndexOf(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (_indexOf.TryGetValue(t.gameObject, out int index)) return index;
        return null;
    }

    public GameObject? ObjectAt(int index) => _objectAt.GetValueOrDefault(index);

    /// <summary>"objects[12] (Coin)" → 12.</summary>
    static int? IndexIn(string location)
    {
        const string Prefix = "objects[";
        if (!location.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        int end = location.IndexOf(']', Prefix.Length);
        return end > 0 && int.TryParse(location.AsSpan(Prefix.Length, end - Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? index : null;
    }
}
