namespace Haulzig.Levels;

/// <summary>
/// A level object that goes back to its start state when the truck is put back at a checkpoint. The
/// level record calls it on every such object of the live level after a respawn; a restart places a
/// fresh copy of the level instead, whose objects start from their authored state.
/// </summary>
public interface IResettable
{
    /// <summary>Back to the state the object had when the level was placed.</summary>
    void ResetComponent();
}
