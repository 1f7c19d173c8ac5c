namespace Haulzig.Ui;

/// <summary>The catalogue an item selection shows.</summary>
public enum ItemSelectType
{
    Car = 0,
    Wheels = 1,
    Paint = 2,
    Livery = 3,
}
