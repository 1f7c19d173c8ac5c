using System.Numerics;
using Haulzig.Levels;
using Haulzig.Platform.Rendering;

namespace Haulzig.Tests.Levels;

/// <summary>
/// Level art is shared between level copies built on workers side by side (the menus' backdrop
/// course and the level about to be played): each shape and colour is made once, whichever asks.
/// </summary>
public class LevelArtTests
{
    const int Workers = 8;
    const int Kinds = 400;

    [Fact]
    public void WorkersAskingAtOnceGetOneSharedMeshAndMaterialForEachKind()
    {
        // Sizes and colours no other test asks for, so every one is new to the shared art.
        var meshes = new Mesh[Workers, Kinds];
        var materials = new Material[Workers, Kinds];
        using var start = new Barrier(Workers);
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
        {
            start.SignalAndWait();
            for (int n = 0; n < Kinds; n++)
            {
                int k = (n * 7 + w * 53) % Kinds;
                meshes[w, k] = LevelArt.Primitive((BlockShape)(k % 4), new Vector3(1000f + k, 1f, 1f));
                materials[w, k] = LevelArt.Material(new Color(0.25f, 0.5f, k / (float)Kinds, 1f), 0.123f);
            }
        });

        for (int k = 0; k < Kinds; k++)
            for (int w = 1; w < Workers; w++)
            {
                Assert.Same(meshes[0, k], meshes[w, k]);
                Assert.Same(materials[0, k], materials[w, k]);
            }
    }
}
