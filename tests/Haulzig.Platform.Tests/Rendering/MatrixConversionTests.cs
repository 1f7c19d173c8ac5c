/*
 * Checks that matrices converted between System.Numerics and Raylib keep their meaning. Raymath
 * serves as the reference: the same translation, product or projection is built on both sides and
 * compared after ToRaylib. Near allows a small float error, while the round trip must be exact.
 */
using System.Numerics;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Rendering;
using Raylib_cs;

namespace Haulzig.Platform.Tests.Rendering;

public class MatrixConversionTests
{
    static void Near(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}]: expected {expected[r, c]}, got {actual[r, c]}");
    }

    /// <summary>
    /// Mixes uneven scale, three rotation angles and a translation, so that a swapped row, column
    /// or axis can't go unseen.
    /// </summary>
    static Matrix4x4 SomeTransform()
        => Matrix4x4.CreateScale(1f, 2f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, -0.7f, 1.1f) * Matrix4x4.CreateTranslation(4f, -5f, 6f);

    [Fact]
    public void Round_trip_gives_back_the_same_matrix()
    {
        var m = SomeTransform();
        Assert.Equal(m, RaylibMatrix.FromRaylib(RaylibMatrix.ToRaylib(m)));
        // Without this, a conversion that returned its input untouched would pass the round trip.
        Assert.NotEqual(m, RaylibMatrix.ToRaylib(m));
    }

    [Fact]
    public void A_translation_matches_the_graphics_layers_own()
        => Near(Raymath.MatrixTranslate(4f, -5f, 6f), RaylibMatrix.ToRaylib(Matrix4x4.CreateTranslation(4f, -5f, 6f)));

    [Fact]
    public void Composition_order_is_kept()
    {
        var a = Matrix4x4.CreateRotationY(0.8f);
        var b = Matrix4x4.CreateTranslation(1f, 2f, 3f);
        // Numerics: a then b is a * b; the graphics layer writes "a then b" as MatrixMultiply(a, b).
        Near(RaylibMatrix.ToRaylib(a * b), Raymath.MatrixMultiply(RaylibMatrix.ToRaylib(a), RaylibMatrix.ToRaylib(b)));
    }

    /// <summary>
    /// ClipSpace takes the field of view in degrees and Raymath in radians, hence the factor of pi
    /// / 180 on one side.
    /// </summary>
    [Fact]
    public void Our_perspective_is_the_graphics_layers_perspective()
        => Near(Raymath.MatrixPerspective(50.0 * Math.PI / 180.0, 1.5, 0.3, 700.0), RaylibMatrix.ToRaylib(ClipSpace.Perspective(50f, 1.5f, 0.3f, 700f)));

    [Fact]
    public void Our_orthographic_is_the_graphics_layers_orthographic()
        => Near(Raymath.MatrixOrtho(-3, 5, -2, 4, 0.5, 90), RaylibMatrix.ToRaylib(ClipSpace.Orthographic(-3f, 5f, -2f, 4f, 0.5f, 90f)));

    /// <summary>
    /// Ties the layouts to their use: each library applies its own form of the matrix to the same
    /// point, and the results must agree.
    /// </summary>
    [Fact]
    public void A_point_transformed_either_way_lands_in_the_same_place()
    {
        var m = SomeTransform();
        var p = new Vector3(0.5f, -1f, 2f);
        Assert.True(Vector3.Distance(Vector3.Transform(p, m), Raymath.Vector3Transform(p, RaylibMatrix.ToRaylib(m))) < 1e-4f);
    }
}
