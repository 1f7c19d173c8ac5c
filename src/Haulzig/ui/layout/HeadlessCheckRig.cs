using System.Numerics;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui.Layout;

/// <summary>The checker's game without a window: a resize is the input's screen size, taken at the next frame.</summary>
public sealed class HeadlessCheckRig : UiCheckRig
{
    readonly HeadlessApp _headless;
    readonly HeadlessUiPainter _painter;

    /// <summary>A rig over <paramref name="headless"/> that measures text with the UI font under <paramref name="contentDirectory"/>.</summary>
    public HeadlessCheckRig(HeadlessApp headless, string contentDirectory) : base(headless.app)
    {
        _headless = headless;
        _painter = HeadlessUiPainter.WithUiFont(contentDirectory);
        _painter.record = false;
    }

    /// <summary>False when the UI font could not be read and text is measured by a fixed advance.</summary>
    public bool measuresFont => _painter.measuresFont;

    public override void Draw(Vector2 size) => app.Ui.Render(_painter, size);

    public override float frameSeconds => _headless.backend.frameSeconds;

    public override void Resize(Vector2 size, int scalePercent)
    {
        app.Input.SetScreenSize(size);
        app.Ui.scale = scalePercent / 100f;
        Frames(1);
    }
}
