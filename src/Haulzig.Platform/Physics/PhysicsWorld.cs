using System.Numerics;

namespace Haulzig.Platform.Physics;

/// <summary>The rigid-body world of the running app.</summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>World gravity in metres per second squared; can be read and written at any time.</summary>
    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Step(float seconds)
    {
    }

    public void Dispose()
    {
    }
}
