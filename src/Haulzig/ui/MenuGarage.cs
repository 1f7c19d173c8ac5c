using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>The garage: the equipped truck on the preview and a button per shop category.</summary>
public sealed class MenuGarage : IMenu
{
    public UiButton backButton = null!, carButton = null!, wheelsButton = null!, paintButton = null!;

    /// <summary>Off while Shift is held, so Shift and the arrows turn the preview instead of moving the focus.</summary>
    public override bool UsesFocusNavigation => !MenuCarSpawner.OrbitKeysHeld;

    protected override void Start()
    {
        backButton.onClick += OnBackButtonPressed;
        carButton.onClick += () => IMenuManager.Manager.DisplayItemSelectMenu(ItemSelectType.Car);
        wheelsButton.onClick += () => IMenuManager.Manager.DisplayItemSelectMenu(ItemSelectType.Wheels);
        paintButton.onClick += () => IMenuManager.Manager.DisplayItemSelectMenu(ItemSelectType.Paint);
    }

    public override void Show(bool _animate)
    {
        base.Show(_animate);
        if (Platform.Scenes.App.Current is { } app) app.Ui.focused = carButton;
    }
}
