using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>Raises widget events so that a failing handler is logged and the UI carries on.</summary>
internal static class UiEvents
{
    public static void Raise(Action? handler, Component source, string name)
    {
        if (handler == null) return;
        try { handler(); }
        catch (Exception e) { Report(source, name, e); }
    }

    public static void Raise<T>(Action<T>? handler, T value, Component source, string name)
    {
        if (handler == null) return;
        try { handler(value); }
        catch (Exception e) { Report(source, name, e); }
    }

    static void Report(Component source, string name, Exception e)
        => Log.Error($"{source.GetType().Name}:: {name} handler on '{source.gameObject.name}' failed: {e}");
}
