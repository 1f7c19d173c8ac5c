using Haulzig.Platform.Rendering;
namespace Haulzig.Platform.Ui;

/// <summary>A stretch of plain text with one colour; a null colour means the text's own colour.</summary>
public readonly record struct UiTextRun(int start, int length, Color? color);
