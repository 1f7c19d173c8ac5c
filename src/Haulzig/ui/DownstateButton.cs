using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>
/// A button that repeats an action every frame while held, after a short wait of
/// <see cref="StartCooldown"/> frames, so a tap does not trigger it.
/// </summary>
public sealed class DownstateButton : Component
{
    public const int StartCooldown = 3;

    public UiButton? button;
    public readonly List<Action> whilePressed = new(2);
    public int heldCooldown = StartCooldown;

    protected override void Awake() => button ??= GetComponent<UiButton>();

    public void AddDownStateListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        whilePressed.Add(action);
    }

    public void RemoveAllDownStateListeners() => whilePressed.Clear();

    protected override void Update()
    {
        if (button is not { isHeld: true })
        {
            heldCooldown = StartCooldown;
            return;
        }
        if (heldCooldown > 0)
        {
            heldCooldown--;
            return;
        }
        for (int i = 0; i < whilePressed.Count; i++)
        {
            try { whilePressed[i](); }
            catch (Exception e) { Log.Error($"DownstateButton:: action on '{name}' failed: {e}"); }
        }
    }
}
