namespace Haulzig.Platform.Physics;

/// <summary>The rigid-body world of the running app.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal void Step(float seconds)
    {
    }

    public void Dispose()
    {
    }
}
