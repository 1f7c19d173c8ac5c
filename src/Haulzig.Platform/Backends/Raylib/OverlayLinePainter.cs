using Haulzig.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>Draws <see cref="OverlayLines"/> after the scene with the depth test off, so handles stay visible behind geometry.</summary>
internal static class OverlayLinePainter
{
    public static void Paint()
    {
        int count = OverlayLines.count;
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < count; i++)
        {
            ref readonly var line = ref OverlayLines.Get(i);
            DrawLine3D(line.from, line.to, RaylibColors.From(line.color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
