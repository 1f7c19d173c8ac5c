using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Replays;

/// <summary>
/// The HUD's split: at each checkpoint and at the finish, the time ahead of the chosen ghost (green,
/// "-0.42") or behind it (red, "+0.42") for <see cref="ShowSeconds"/>; the finish's stays until the next run.
/// The text is made only when a split comes.
/// </summary>
public sealed class SplitReadout : Component
{
    public const float ShowSeconds = 3f;

    public UiText? text;
    public GameObject? holder;

    float _showLeft;
    bool _hooked;
    bool _keep;
    Action<int, float>? _onSplit;
    Action<float>? _onFinish;
    Action? _onRun;

    protected override void Start()
    {
        _onSplit = OnSplit;
        _onFinish = OnFinish;
        _onRun = Clear;
        holder?.SetActive(false);
    }

    protected override void Update()
    {
        // The replay controller is made with the scene; it is looked up here once, not searched every frame.
        if (!_hooked && ReplayController.Instance is { } replays && _onSplit != null)
        {
            replays.splitPassed += _onSplit;
            replays.finished += _onFinish;
            replays.runBegan += _onRun;
            _hooked = true;
        }
        if (_keep || _showLeft <= 0f) return;
        _showLeft -= Time.unscaledDeltaTime;
        if (_showLeft <= 0f) holder?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!_hooked || ReplayController.Instance is not { } replays) return;
        replays.splitPassed -= _onSplit;
        replays.finished -= _onFinish;
        replays.runBegan -= _onRun;
    }

    /// <summary>A new run hides the last one's finish split.</summary>
    public void Clear()
    {
        _keep = false;
        _showLeft = 0f;
        holder?.SetActive(false);
    }

    void OnSplit(int index, float delta) => Show(delta, string.Create(CultureInfo.InvariantCulture, $"checkpoint {index + 1}"), keep: false);

    void OnFinish(float delta) => Show(delta, "the finish", keep: true);

    void Show(float delta, string where, bool keep)
    {
        if (float.IsNaN(delta)) return;
        var against = GhostChoice.Label(ReplayController.Instance?.splits.against ?? GhostKinds.None);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"SplitReadout:: {where} {Format(delta)} against the {against} ghost"));
        if (text != null)
        {
            text.text = Format(delta);
            text.color = delta <= 0f ? UiPalette.Go : UiPalette.Stop;
        }
        holder?.SetActive(true);
        _showLeft = ShowSeconds;
        _keep = keep;
    }

    /// <summary>"-0.42" ahead, "+0.42" behind, in seconds.</summary>
    public static string Format(float delta) => (delta <= 0f ? "-" : "+") + MathF.Abs(delta).ToString("0.00", CultureInfo.InvariantCulture);
}
