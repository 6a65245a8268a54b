using Raylib_cs;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>A depth-only framebuffer the sun's view is drawn into.</summary>
internal sealed class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        Size = size;
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        bool sixteen = ToSixteenBits(depth, size);
        Ready = Attach(fbo, depth);
        if (!Ready && sixteen)
        {
            // A driver that cannot draw into 16-bit depth gets the usual texture.
            Rlgl.UnloadTexture(depth);
            depth = Rlgl.LoadTextureDepth(size, size, false);
            Ready = Attach(fbo, depth);
        }
        Target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
    }

    public int Size { get; }

    /// <summary>
    /// Re-makes the depth storage at 16 bits, half the memory the shadow lookups read. The sun's depth is linear
    /// over a few hundred units, so a step is a few millimetres, far below the shadow bias.
    /// </summary>
    private static unsafe bool ToSixteenBits(uint depth, int size)
    {
        var texImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)GlEntry.Find("glTexImage2D");
        if (texImage == null || depth == 0) return false;
        const int texture2D = 0x0DE1, depthComponent16 = 0x81A5, depthComponent = 0x1902, unsignedShort = 0x1403;
        Rlgl.EnableTexture(depth);
        texImage(texture2D, 0, depthComponent16, size, size, 0, depthComponent, unsignedShort, null);
        Rlgl.DisableTexture();
        return true;
    }

    private static bool Attach(uint fbo, uint depth)
    {
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo) && depth != 0;
        Rlgl.DisableFramebuffer();
        return complete;
    }

    /// <summary>False when the driver refused the framebuffer; the scene is then drawn without shadows.</summary>
    public bool Ready { get; }

    public RenderTexture2D Target { get; }

    public uint DepthTexture => Target.Depth.Id;

    public void Dispose()
    {
        if (Target.Depth.Id != 0) Rlgl.UnloadTexture(Target.Depth.Id);
        if (Target.Id != 0) Rlgl.UnloadFramebuffer(Target.Id);
    }
}
