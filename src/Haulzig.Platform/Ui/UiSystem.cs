using Haulzig.Platform.Input;

namespace Haulzig.Platform.Ui;

/// <summary>Routes pointer and bound keys to the UI of the running app.</summary>
public sealed class UiSystem
{
    internal void ProcessInput(InputState input)
    {
    }
}
