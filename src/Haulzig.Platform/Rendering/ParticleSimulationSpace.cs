namespace Haulzig.Platform.Rendering;

/// <summary>Where emitted particles live.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles stay where they were emitted when the system moves (smoke, dust).</summary>
    World,
    /// <summary>Particles move along with the system's object (a jet on a moving truck).</summary>
    Local,
}
