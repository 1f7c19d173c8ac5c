namespace Haulzig.Platform.Ui;

/// <summary>The icons <see cref="UiIcons"/> draws in code.</summary>
public enum UiIcon
{
    /// <summary>A coin.</summary>
    Coin,
    /// <summary>A gem.</summary>
    Gem,
    /// <summary>A filled star.</summary>
    Star,
    /// <summary>An empty star.</summary>
    StarEmpty,
    /// <summary>A padlock.</summary>
    Lock,
    /// <summary>The experience badge.</summary>
    XpBadge,
    /// <summary>A flip arrow.</summary>
    Flip,
    /// <summary>A reset arrow.</summary>
    Reset,
    /// <summary>Two pause bars.</summary>
    Pause,
    /// <summary>A play triangle.</summary>
    Play,
    /// <summary>An arrow to the left.</summary>
    ArrowLeft,
    /// <summary>An arrow to the right.</summary>
    ArrowRight,
    /// <summary>An arrow up.</summary>
    ArrowUp,
    /// <summary>An arrow down.</summary>
    ArrowDown,
    /// <summary>A tick.</summary>
    Check,
    /// <summary>A cross.</summary>
    Close,
}
