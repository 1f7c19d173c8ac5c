/*
 * Checks the per-frame list that FrameMeshes builds from the scene's mesh renderers. Each test
 * places renderers, calls Gather, then reads matrices, centres and radii by an index from 0 to
 * count - 1. An index means something just for the latest Gather, since Gather rebuilds the list
 * and Clear empties it.
 */
using System.Numerics;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Rendering;

/// <summary>The shadow pass and every camera read one frame's world matrices and bounds: they must be what each renderer's own transform gives.</summary>
public sealed class FrameMeshesTests : IDisposable
{
    readonly HeadlessApp _test = new();
    readonly FrameMeshes _frame = new();

    public void Dispose() => _test.Dispose();

    static MeshRenderer Box(string name, Vector3 position, float scale)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.mesh = Meshes.Box();
        r.transform.position = position;
        r.transform.localScale = new Vector3(scale);
        return r;
    }

    [Fact]
    public void Each_renderer_with_a_mesh_comes_with_its_world_matrix_and_bounding_sphere()
    {
        var near = Box("Near", new Vector3(1f, 2f, 3f), 1f);
        var far = Box("Far", new Vector3(-40f, 0f, 12f), 3f);
        // Has no mesh, so it must be left out: three renderers exist but the count below is 2.
        new GameObject("Empty").AddComponent<MeshRenderer>();
        _frame.Gather();

        Assert.Equal(2, _frame.count);
        for (int i = 0; i < _frame.count; i++)
        {
            var r = _frame.Renderer(i);
            // Looks the renderer up by index instead of expecting near first, so the gathering
            // order stays free.
            Assert.Contains(r, new[] { near, far });
            Assert.Equal(r.transform.localToWorldMatrix, _frame.LocalToWorld(i));
            RendererBounds.WorldSphere(r.mesh!, r.transform.localToWorldMatrix, out var center, out float radius);
            Assert.Equal(center, _frame.Center(i));
            Assert.Equal(radius, _frame.Radius(i));
        }
    }

    [Fact]
    public void A_renderer_moved_since_the_last_frame_is_seen_where_it_is_now_and_a_cleared_frame_holds_none()
    {
        var box = Box("Box", Vector3.Zero, 1f);
        _frame.Gather();
        box.transform.position = new Vector3(5f, 0f, 0f);
        // Gathering again must replace the earlier entry. Appending would give a count of 2, and a
        // kept matrix would still have its translation at zero.
        _frame.Gather();
        Assert.Equal(1, _frame.count);
        Assert.Equal(new Vector3(5f, 0f, 0f), _frame.LocalToWorld(0).Translation);

        _frame.Clear();
        Assert.Equal(0, _frame.count);
    }

    [Fact]
    public void More_renderers_than_the_arrays_held_are_all_gathered()
    {
        for (int i = 0; i < 150; i++) Box($"Box{i}", new Vector3(i, 0f, 0f), 1f);
        _frame.Gather();
        Assert.Equal(150, _frame.count);
        // Sorted because the order of gathering is not promised; each x from 0 to 149 must turn up
        // once, so a lost or doubled entry shows.
        var xs = Enumerable.Range(0, _frame.count).Select(i => _frame.Center(i).X).Order();
        Assert.Equal(Enumerable.Range(0, 150).Select(i => (float)i), xs);
    }
}
