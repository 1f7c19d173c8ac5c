using System.Numerics;

namespace Haulzig.Platform.Ui;

/// <summary>What a parent passes down the layout pass: its canvas-to-window mapping, clip and group state.</summary>
internal readonly record struct UiInherited(Vector2 scale, Vector2 offset, UiBounds clip, bool clipped, float alpha, bool interactable, bool blocksRaycasts);
