/*
 * Checks TriangleClearance.IsClear against Jitter's own narrow phase, using one world with a
 * tilted static triangle and one box that is posed again for every case. The random test poses the
 * box with Place and puts each pair called clear through the overlap test and the sweep. The other
 * tests set a pose by hand where the right answer can be worked out. They write straight to the
 * shared box, so each must set position, orientation and both velocities before it asks.
 */
using Haulzig.Platform.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Tests.Physics;

/// <summary>
/// Leaving out a pair the clearance calls clear must never lose a contact: over many boxes near a
/// tilted static triangle, moving and turning every way, no pair it calls clear overlaps now (the
/// overlap test) or is hit within the step (the sweep of fast bodies). It must also leave out the
/// plain cases, or it would save nothing.
/// </summary>
public sealed class TriangleClearanceTests : IDisposable
{
    const float StepSeconds = 0.02f;

    readonly World _world = new();
    readonly TriangleShape _triangle;
    readonly RigidBody _box;
    /// <summary>
    /// Half sizes are 1.2, 0.55 and 2.1; the hand-worked gaps in the tests rest on them.
    /// </summary>
    readonly RigidBodyShape _boxShape = new BoxShape(2.4f, 1.1f, 4.2f);

    public TriangleClearanceTests()
    {
        var ground = _world.CreateRigidBody();
        // In the body's own space the corners lie on the plane y = 0.5 + x / 12, so (0, 0.5, 0) is
        // a point on the triangle. The index order 0, 2, 1 makes the cross product in PlaneNormal
        // point up.
        var mesh = new TriangleMesh([new JVector(-6f, 0f, -6f), new JVector(6f, 1f, -6f), new JVector(0f, 0.5f, 8f)], [0, 2, 1]);
        _triangle = new TriangleShape(mesh, 0);
        // A flat triangle has no volume to take a mass from, so the body's mass is left as it is.
        ground.AddShape(_triangle, MassInertiaUpdateMode.Preserve);
        ground.Position = new JVector(1f, 2f, 3f);
        ground.Orientation = JQuaternion.CreateRotationZ(0.3f);
        ground.MotionType = MotionType.Static;
        _box = _world.CreateRigidBody();
        _box.AddShape(_boxShape);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void NoPairCalledClearTouchesNowOrWithinTheStep()
    {
        // The fixed seed gives the same cases on each run, so a case number in a failure can be
        // replayed. An extra draw in Place would change the cases after it.
        var random = new Random(20261226);
        int clear = 0;
        for (int i = 0; i < 4000; i++)
        {
            Place(random);
            if (!TriangleClearance.IsClear(_triangle, _boxShape, StepSeconds)) continue;
            clear++;
            ref var data = ref _box.Data;
            ref var ground = ref _triangle.RigidBody.Data;
            Assert.False(NarrowPhase.MprEpa(_boxShape, _triangle, data.Orientation, ground.Orientation, data.Position, ground.Position, out _, out _, out _, out _), $"case {i} overlaps");
            float extentBox = Extent(_boxShape);
            float extentTriangle = Extent(_triangle);
            var status = NarrowPhase.Sweep(_boxShape, _triangle, data.Orientation, ground.Orientation, data.Position, ground.Position,
                data.Velocity, ground.Velocity, data.AngularVelocity, ground.AngularVelocity, extentBox, extentTriangle, StepSeconds, out _, out _, out _, out float lambda);
            Assert.False(status == NarrowPhase.SweepStatus.Hit, $"case {i} is hit after {lambda} s");
        }
        // The lower bound shows that the clearance saves work; the upper one shows that at least
        // 100 poses came too near to be cleared.
        Assert.InRange(clear, 400, 3900);
    }

    /// <summary>
    /// The box reaches about 0.65 along the normal (1.2 × 0.083 + 0.55 × 0.997), so at height 2.5
    /// the gap is 1.85. At −150 m/s it moves 3 m in 0.02 s and gets there; at height 0.2 it
    /// overlaps already. The negative height checks the underside.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f, true)]
    [InlineData(2.5f, -150f, false)]
    [InlineData(0.2f, 0f, false)]
    [InlineData(-2.5f, 0f, true)]
    public void ABoxAboveOrBelowIsClearUnlessItReachesThePlaneWithinTheStep(float heightAbovePlane, float speedAlongNormal, bool expected)
    {
        var normal = PlaneNormal();
        var centre = (JVector.Transform(new JVector(0f, 0.5f, 0f), _triangle.RigidBody.Orientation) + _triangle.RigidBody.Position) + normal * heightAbovePlane;
        _box.Position = centre;
        _box.Orientation = _triangle.RigidBody.Orientation;
        _box.Velocity = normal * speedAlongNormal;
        _box.AngularVelocity = JVector.Zero;

        Assert.Equal(expected, TriangleClearance.IsClear(_triangle, _boxShape, StepSeconds));
    }

    [Fact]
    public void ABoxWellBesideTheTriangleInItsPlaneIsClear()
    {
        // Local z does not enter the plane's equation, so this centre lies in the plane and
        // distance from the plane cannot clear it. Only the sideways gap can: the triangle ends at
        // z = −6, about 3.9 from the box.
        _box.Position = JVector.Transform(new JVector(0f, 0.5f, -12f), _triangle.RigidBody.Orientation) + _triangle.RigidBody.Position;
        _box.Orientation = JQuaternion.Identity;
        _box.Velocity = new JVector(3f, 0f, 0f);
        _box.AngularVelocity = new JVector(0f, 2f, 0f);

        Assert.True(TriangleClearance.IsClear(_triangle, _boxShape, StepSeconds));
    }

    /// <summary>A pose near the triangle, with speeds up to 60 m/s and turns up to 20 rad/s in any direction.</summary>
    void Place(Random random)
    {
        _box.Position = _triangle.RigidBody.Position + Vector(random, 9f);
        // W lies between 0.1 and 2.1, so the length is never zero and normalizing is always
        // defined.
        _box.Orientation = JQuaternion.Normalize(new JQuaternion(Next(random, 1f), Next(random, 1f), Next(random, 1f), Next(random, 1f) + 1.1f));
        _box.Velocity = Vector(random, 60f) * (float)random.NextDouble();
        _box.AngularVelocity = Vector(random, 20f) * (float)random.NextDouble();
    }

    JVector PlaneNormal()
    {
        ref readonly var corners = ref _triangle.Mesh.Indices[0];
        var vertices = _triangle.Mesh.Vertices;
        var q = _triangle.RigidBody.Orientation;
        var a = JVector.Transform(vertices[corners.IndexA], q);
        var b = JVector.Transform(vertices[corners.IndexB], q);
        var c = JVector.Transform(vertices[corners.IndexC], q);
        return JVector.Normalize(JVector.Cross(b - a, c - a));
    }

    /// <summary>
    /// Distance from the body's position to the farthest corner of the world-space bounding box. No
    /// point of the shape lies farther out, so the sweep gets an upper bound for what turning can
    /// move.
    /// </summary>
    static float Extent(RigidBodyShape shape)
    {
        ref var data = ref shape.RigidBody.Data;
        shape.CalculateBoundingBox(data.Orientation, data.Position, out var box);
        return JVector.Max(JVector.Abs(box.Min - data.Position), JVector.Abs(box.Max - data.Position)).Length();
    }

    /// <summary>
    /// The size bounds each component, not the length, which can reach √3 times as much.
    /// </summary>
    static JVector Vector(Random random, float size) => new(Next(random, size), Next(random, size), Next(random, size));

    static float Next(Random random, float size) => (float)(random.NextDouble() * 2.0 - 1.0) * size;
}
