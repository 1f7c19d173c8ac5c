/*
 * Checks the screen rectangle in which the sky draws the sun's disc and narrow glow, using camera
 * matrices alone and no app or window. A glow size and the cosine of the disc's radius give an
 * angle around the sun, and that angle with a direction-to-clip matrix gives the rectangle, or
 * false when nothing would show. The cases cover a sun ahead, one behind, one beside the eye, and
 * one ahead but off screen.
 */
using System.Numerics;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Rendering;

/// <summary>The sky works out its narrow glow and sun disc per pixel only in a patch around the sun: the patch must hold all of them.</summary>
public class SkyPatchTests
{
    static readonly Matrix4x4 Projection = ClipSpace.Perspective(60f, 16f / 9f, 0.3f, 1000f);

    static Matrix4x4 LookingAlong(Vector3 forward)
    {
        // The eye sits at the origin, so the view only rotates. Vectors are rows in
        // System.Numerics, so the view comes first in the product.
        var view = ClipSpace.WorldToCamera(Vector3.Zero, Rotations.LookRotation(forward));
        return view * Projection;
    }

    static Vector2 OnScreen(in Matrix4x4 directionToClip, Vector3 direction)
    {
        // W is 0 because this is a direction, which no translation may move. The division below
        // gives a true screen position only for directions ahead of the eye.
        var clip = Vector4.Transform(new Vector4(direction, 0f), directionToClip);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    [Theory]
    [InlineData(1.5f, 1.6f)]
    [InlineData(0f, 1.6f)]
    [InlineData(3f, 0f)]
    public void The_patch_around_a_sun_ahead_holds_the_sun_and_the_edge_of_its_glow(float glowSize, float sunSize)
    {
        var forward = Vector3.Normalize(new Vector3(0f, 0.1f, 1f));
        var directionToClip = LookingAlong(forward);
        var toward = Vector3.Normalize(new Vector3(0.15f, 0.2f, 1f));
        // A cosine of 1 stands for a disc of no size.
        float sunCos = sunSize > 0f ? MathF.Cos(sunSize * MathF.PI / 180f) : 1f;
        float angle = SkyPainter.PatchAngle(glowSize, sunCos);
        Assert.True(SkyPainter.SunPatch(directionToClip, toward, angle, out var patch));

        // The narrow glow at the patch's edge is under a step of an 8-bit colour; the disc is well inside.
        if (glowSize > 0f) Assert.True(0.45f * MathF.Pow(MathF.Cos(angle), 90f / glowSize) <= 1f / 500f);
        if (sunSize > 0f) Assert.True(angle > sunSize * MathF.PI / 180f);
        // Side and up are unit vectors square to the sun's direction, so the rays below form a
        // cone of exactly the patch angle around it. The cross product needs a sun that is not
        // straight up or down.
        var side = Vector3.Normalize(Vector3.Cross(toward, Vector3.UnitY));
        var up = Vector3.Cross(side, toward);
        for (int i = 0; i < 32; i++)
        {
            float phi = i * MathF.Tau / 32;
            var ray = toward * MathF.Cos(angle) + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * MathF.Sin(angle);
            var p = OnScreen(directionToClip, ray);
            bool onScreen = MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 1f;
            // The patch holds its lower corner in X and Y and its upper corner in Z and W. Rays
            // that miss the screen are skipped, as the patch need not reach them.
            if (onScreen) Assert.True(p.X >= patch.X && p.X <= patch.Z && p.Y >= patch.Y && p.Y <= patch.W, $"ray {i} at {p} is outside {patch}");
        }
        Assert.True(patch.Z - patch.X < 2f, $"the patch {patch} covers the whole width");
    }

    [Fact]
    public void A_sun_behind_the_eye_has_no_patch_and_one_beside_it_reaching_behind_covers_the_screen()
    {
        var directionToClip = LookingAlong(Vector3.UnitZ);
        float angle = SkyPainter.PatchAngle(1.5f, MathF.Cos(1.6f * MathF.PI / 180f));
        Assert.False(SkyPainter.SunPatch(directionToClip, -Vector3.UnitZ, angle, out _));

        // This sun is about 84 degrees off the view axis, so a cone of 24 degrees or more passes
        // behind the eye, where projected edges mean nothing. The whole screen is the expected
        // answer.
        var beside = Vector3.Normalize(new Vector3(1f, 0f, 0.1f));
        Assert.True(SkyPainter.SunPatch(directionToClip, beside, angle, out var patch));
        Assert.Equal(new Vector4(-1f, -1f, 1f, 1f), patch);
    }

    [Fact]
    public void A_sun_far_off_to_the_side_but_ahead_of_the_eye_has_no_patch_on_screen()
    {
        var directionToClip = LookingAlong(Vector3.UnitZ);
        // Without glow the angle only has to cover the disc, and the sun is about 72 degrees off
        // the axis, so the cone stays ahead of the eye but outside the view.
        float angle = SkyPainter.PatchAngle(0f, MathF.Cos(1.6f * MathF.PI / 180f));
        Assert.False(SkyPainter.SunPatch(directionToClip, Vector3.Normalize(new Vector3(3f, 0f, 1f)), angle, out _));
    }
}
