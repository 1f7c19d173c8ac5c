using System.Numerics;
using System.Runtime.InteropServices;
using Haulzig.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Draws the <see cref="OffscreenRender"/> requests into a render texture each and reads the pixels
/// back. Sun light without its shadows: the shadow map covers only the main camera's view.
/// </summary>
internal sealed class OffscreenPass(CameraPass pass, FrameMeshes frame)
{
    public void RenderPending()
    {
        while (OffscreenRender.TryTake(out var request)) OffscreenRender.Complete(request, Draw(request));
    }

    byte[] Draw(OffscreenRequest request)
    {
        var size = new Vector2(request.width, request.height);
        var target = LoadRenderTexture(request.width, request.height);
        try
        {
            BeginTextureMode(target);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            pass.Render(request.camera, RenderSettings.sun, null, frame, size, size);
            EndTextureMode();
            return ReadPixels(target.Texture);
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }

    /// <summary>Render textures come back bottom row first; the picture is turned the right way up.</summary>
    static unsafe byte[] ReadPixels(Texture2D texture)
    {
        var image = LoadImageFromTexture(texture);
        try
        {
            ImageFlipVertical(ref image);
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            return pixels;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
