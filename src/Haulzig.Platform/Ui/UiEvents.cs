using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>Raises widget events handler by handler, so that a failing one is logged and the others and the UI carry on.</summary>
internal static class UiEvents
{
    public static void Raise(Action? handler, Component source, string name)
    {
        foreach (var each in Delegate.EnumerateInvocationList(handler))
        {
            try { each(); }
            catch (Exception e) { Report(source, name, e); }
        }
    }

    public static void Raise<T>(Action<T>? handler, T value, Component source, string name)
    {
        foreach (var each in Delegate.EnumerateInvocationList(handler))
        {
            try { each(value); }
            catch (Exception e) { Report(source, name, e); }
        }
    }

    static void Report(Component source, string name, Exception e)
        => Log.Error($"{source.GetType().Name}:: {name} handler on '{source.gameObject.name}' failed: {e}");
}
