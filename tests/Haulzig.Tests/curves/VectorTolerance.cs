/*
 * Lets Assert.Equal accept vectors that lie close together; the constant hash keeps near-equal
 * ones in one bucket.
 */
using System.Numerics;

namespace Haulzig.Tests.Curves;

/// <summary>Vectors equal within a distance.</summary>
internal sealed class VectorTolerance(float metres) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= metres;

    public int GetHashCode(Vector3 v) => 0;
}
