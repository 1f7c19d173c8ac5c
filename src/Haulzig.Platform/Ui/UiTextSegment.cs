using Haulzig.Platform.Rendering;
namespace Haulzig.Platform.Ui;

/// <summary>The part of one colour run on one line, with its offset from the line's start in pixels.</summary>
internal readonly record struct UiTextSegment(int line, int start, int length, float x, Color? color);
