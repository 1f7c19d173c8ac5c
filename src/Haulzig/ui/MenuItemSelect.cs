namespace Haulzig.Ui;

/// <summary>The item selection shop of the garage.</summary>
public sealed class MenuItemSelect : IMenu
{
    /// <summary>The catalogue on show.</summary>
    public ItemSelectType CurrentSelectType { get; set; }
}
