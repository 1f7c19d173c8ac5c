namespace Haulzig;

/// <summary>What "--script" makes a headless run do besides showing the main menu.</summary>
public enum HeadlessScript
{
    None = 0,

    /// <summary>Earn and spend in a loop, printing each banked change and when it reached the disk: the kill test's subject.</summary>
    EarnSpend = 1,
}
