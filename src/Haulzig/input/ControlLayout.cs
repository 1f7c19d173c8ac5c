namespace Haulzig.Input;

/// <summary>The two pedal layouts; each keeps its own bindings.</summary>
public enum ControlLayout
{
    /// <summary>Gas and brake, which also tilt the truck in the air.</summary>
    Joined,

    /// <summary>Gas and brake, with lean buttons of their own.</summary>
    Separate,
}
