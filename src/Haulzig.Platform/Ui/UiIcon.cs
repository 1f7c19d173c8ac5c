namespace Haulzig.Platform.Ui;

/// <summary>The icons <see cref="UiIcons"/> draws in code.</summary>
public enum UiIcon
{
    Coin,
    Gem,
    Star,
    StarEmpty,
    Lock,
    XpBadge,
    Flip,
    Reset,
    Pause,
    Play,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Check,
    Close,
}
