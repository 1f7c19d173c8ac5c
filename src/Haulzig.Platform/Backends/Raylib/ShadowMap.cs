using Haulzig.Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// The sun's depth render target: a framebuffer with a sampleable depth texture (and a colour
/// texture, which some drivers need for the framebuffer to be complete).
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    readonly RenderTexture2D _target;

    ShadowMap(RenderTexture2D target, int resolution)
    {
        _target = target;
        this.resolution = resolution;
    }

    public int resolution { get; }
    public Texture2D depthTexture => _target.Depth;

    /// <summary>Depth offset for the current sun projection, set each frame.</summary>
    public float depthBias { get; set; }

    /// <summary>How far along its normal a surface looks itself up in the map, in metres, set each frame.</summary>
    public float normalOffset { get; set; }

    /// <summary>A map of <paramref name="resolution"/>² texels, or null (logged) if the driver refuses it.</summary>
    public static ShadowMap? Create(int resolution)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            Log.Warning("ShadowMap:: no framebuffer for shadows; drawing without them");
            return null;
        }
        Rlgl.EnableFramebuffer(fbo);
        uint color = Rlgl.LoadTexture(null, resolution, resolution, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        bool compared = complete && GlDepthCompare.TryEnable(depth);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = resolution, Height = resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = resolution, Height = resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        if (!complete)
        {
            Log.Warning($"ShadowMap:: the {resolution}² shadow framebuffer is incomplete; drawing without shadows");
            UnloadRenderTexture(target);
            return null;
        }
        if (!compared)
        {
            Log.Warning("ShadowMap:: no OpenGL entry points to compare depth in the sampler; drawing without shadows");
            UnloadRenderTexture(target);
            return null;
        }
        return new ShadowMap(target, resolution);
    }

    /// <summary>Starts drawing into the map, cleared to the far plane.</summary>
    public void Begin()
    {
        BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
    }

    public void End() => EndTextureMode();

    public void Dispose() => UnloadRenderTexture(_target);
}
