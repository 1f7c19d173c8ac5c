namespace Haulzig.Platform.Ui;

/// <summary>One laid-out line: a range of the plain text and its width in pixels (trailing spaces excluded).</summary>
internal readonly record struct UiTextLine(int start, int length, float width);
