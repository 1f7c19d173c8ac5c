/*
 * Acts as nested data inside components and assets, with initialisers that give defaults such as
 * damping 5.
 */
using System.Numerics;

namespace Haulzig.Platform.Tests.Content;

[Serializable]
public sealed class Suspension
{
    public float stiffness = 100f;
    public float damping = 5f;
    public Vector2 travel = new(-0.2f, 0.3f);
    public Bump[] bumps = [];
}
