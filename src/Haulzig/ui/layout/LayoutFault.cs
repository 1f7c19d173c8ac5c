namespace Haulzig.Ui.Layout;

/// <summary>One fault of one element: which, where in the tree (names from the canvas down) and the numbers that show it.</summary>
public readonly record struct LayoutFault(LayoutFaultKind kind, string element, string detail)
{
    public override string ToString() => $"{kind}: {element}: {detail}";
}
