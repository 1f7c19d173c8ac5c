using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;

namespace Haulzig.Designer.Editor;

/// <summary>
/// Leaving the designer (Ctrl+Q or the window's close button) with unsaved edits asks first: save and
/// leave, leave without saving, or stay. Without unsaved edits it just leaves.
/// </summary>
public sealed class LeaveQuestion(EditorHud hud, Func<bool> unsaved, Action save)
{
    bool _closeDismissed;

    public bool asking => hud.asking;

    public void Wire()
    {
        if (hud.saveAndLeaveButton != null) hud.saveAndLeaveButton.onClick += SaveAndLeaveOnClick;
        if (hud.leaveButton != null) hud.leaveButton.onClick += LeaveOnClick;
        if (hud.stayButton != null) hud.stayButton.onClick += StayOnClick;
    }

    /// <summary>Quits, or asks first while there are unsaved edits; true when it asks.</summary>
    public bool Leave()
    {
        if (!unsaved())
        {
            App.RequireCurrent().Quit();
            return false;
        }
        hud.ShowAsk(true);
        Log.Info("LevelEditor:: asking before leaving with unsaved edits");
        return true;
    }

    /// <summary>For <see cref="App.closeGuard"/>: lets the window close only without unsaved edits.</summary>
    public bool AllowClose(Action showEditor)
    {
        if (!unsaved()) return true;
        if (!_closeDismissed && !hud.asking)
        {
            showEditor();
            Leave();
        }
        return false;
    }

    /// <summary>S, L or Esc answer from the keyboard.</summary>
    public void Answer()
    {
        if (GameInput.GetKeyDown(Key.S)) SaveAndLeaveOnClick();
        else if (GameInput.GetKeyDown(Key.L)) LeaveOnClick();
        else if (GameInput.GetKeyDown(Key.Escape)) StayOnClick();
    }

    void SaveAndLeaveOnClick()
    {
        save();
        if (!unsaved()) App.RequireCurrent().Quit();
    }

    void LeaveOnClick()
    {
        Log.Info("LevelEditor:: left without saving");
        App.RequireCurrent().Quit();
    }

    void StayOnClick()
    {
        // The window keeps asking to close once its button was pressed; from here on only Ctrl+Q leaves.
        _closeDismissed = true;
        hud.ShowAsk(false);
    }
}
