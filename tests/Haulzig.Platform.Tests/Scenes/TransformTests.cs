/*
 * Checks how transforms compose through a parent chain and how the tree reacts when it is
 * rearranged. Each test builds a few GameObjects, changes a pose, parent or sibling order, and
 * reads the result back from the child's side. Vectors are compared with a small tolerance through
 * Near. The test runner makes a new instance for each test, so each one gets its own HeadlessApp,
 * built before the body and disposed after it.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    readonly HeadlessApp _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, because matrix or quaternion arithmetic
    /// need not give exact floats.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The parent stands at x = 2 and the child at x = 5. Keeping the world pose leaves the child
    /// at 5; keeping the local pose makes the old 5 an offset from the parent, so 2 + 5 = 7.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 0, 0)]
    [InlineData(false, 7, 0, 0)]
    public void SetParentKeepsWorldOrLocalPose(bool keepWorld, float x, float y, float z)
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(2, 0, 0);
        var child = new GameObject("c");
        child.transform.position = new Vector3(5, 0, 0);

        child.transform.SetParent(parent.transform, keepWorld);
        Near(new Vector3(x, y, z), child.transform.position);
    }

    [Fact]
    public void ScaledAndRotatedParentsComposeInOrder()
    {
        var parent = new GameObject("p");
        parent.transform.localScale = new Vector3(2, 2, 2);
        parent.transform.localPosition = new Vector3(0, 1, 0);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);

        // Scale applies before translation: (1,0,0) doubles to (2,0,0), then moves up to (2,1,0).
        // The other order would give (2,2,0).
        Near(new Vector3(2, 1, 0), child.transform.position);
        Near(new Vector3(1, 0, 0), parent.transform.InverseTransformPoint(child.transform.position));
        Near(new Vector3(2, 2, 2), child.transform.lossyScale);

        // Setting a world position must solve for the local one: (4,1,0) minus (0,1,0) is (4,0,0),
        // halved to (2,0,0).
        child.transform.position = new Vector3(4, 1, 0);
        Near(new Vector3(2, 0, 0), child.transform.localPosition);
    }

    [Fact]
    public void MovingAParentMovesChildrenAndBumpsTheirVersion()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);
        int before = child.transform.version;
        parent.transform.position = new Vector3(0, 3, 0);
        // Only the parent was moved, so the change must have come down the tree. It is checked
        // before the child's position is read, so the bump can't depend on that read.
        Assert.NotEqual(before, child.transform.version);
        Near(new Vector3(0, 3, 1), child.transform.position);
    }

    [Fact]
    public void SiblingIndexAndFindFollowTheTree()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root.transform);
        var b = new GameObject("b", root.transform);
        new GameObject("deep", b.transform);
        // Puts b ahead of a, which was created first, so the indexes swap.
        b.transform.SetAsFirstSibling();
        Assert.Equal(0, b.transform.GetSiblingIndex());
        Assert.Equal(1, a.transform.GetSiblingIndex());
        Assert.Same(b.transform.GetChild(0), root.transform.Find("b/deep"));
        Assert.Null(root.transform.Find("a/deep"));
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var root = new GameObject("root");
        var child = new GameObject("c", root.transform);
        // Accepting this would close a loop, root under c under root.
        Assert.Throws<InvalidOperationException>(() => root.transform.SetParent(child.transform));
    }

    [Fact]
    public void ParentingUnderAnInactiveParentDisablesTheChild()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        var rig = child.AddComponent<CallbackRecorder>();
        // The journal is static and adding the component to an active object may already have
        // written to it, so it is emptied to leave just what SetParent causes.
        CallbackRecorder.Journal.Clear();
        child.transform.SetParent(parent.transform);
        Assert.Equal([".OnDisable"], CallbackRecorder.Journal);
        Assert.False(rig.isActiveAndEnabled);
        // Leaves nothing behind in the shared journal for other tests.
        CallbackRecorder.Journal.Clear();
    }
}
