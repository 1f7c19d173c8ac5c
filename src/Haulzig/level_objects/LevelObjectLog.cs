using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

/// <summary>One log line each time a level object acts, so an author (or a window test) can see what fired and when.</summary>
public static class LevelObjectLog
{
    public const string Prefix = "LevelObjects:: ";

    /// <summary>Called on events only (an entry, a play), never every step.</summary>
    public static void Fired(Component source) => Log.Info(Prefix + source.GetType().Name + " '" + source.gameObject.name + "' fired");
}
