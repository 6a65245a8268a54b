using Silk.NET.OpenGL;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>
/// A depth-only framebuffer the sun's view is drawn into. Its depth is 16 bits, half the memory the shadow lookups
/// read: the sun's depth is linear over a few hundred units, so a step is a few millimetres, far below the bias.
/// </summary>
internal sealed unsafe class GlShadowMap : IDisposable
{
    private readonly GL _gl;

    public GlShadowMap(GL gl, int size)
    {
        _gl = gl;
        Size = size;
        Ready = Make(InternalFormat.DepthComponent16, PixelType.UnsignedShort) || Make(InternalFormat.DepthComponent24, PixelType.UnsignedInt);
    }

    private bool Make(InternalFormat format, PixelType type)
    {
        Release();
        DepthTexture = _gl.GenTexture();
        _gl.BindTexture(TextureTarget.Texture2D, DepthTexture);
        _gl.TexImage2D(TextureTarget.Texture2D, 0, format, (uint)Size, (uint)Size, 0, PixelFormat.DepthComponent, type, null);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)GLEnum.Nearest);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Nearest);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
        _gl.BindTexture(TextureTarget.Texture2D, 0);
        Framebuffer = _gl.GenFramebuffer();
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, Framebuffer);
        _gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, TextureTarget.Texture2D, DepthTexture, 0);
        _gl.DrawBuffer(DrawBufferMode.None);
        _gl.ReadBuffer(ReadBufferMode.None);
        bool complete = _gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer) == GLEnum.FramebufferComplete;
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        return complete;
    }

    public int Size { get; }

    /// <summary>False when the driver refused the framebuffer; the scene is then drawn without shadows.</summary>
    public bool Ready { get; }

    public uint Framebuffer { get; private set; }
    public uint DepthTexture { get; private set; }

    private void Release()
    {
        if (Framebuffer != 0) _gl.DeleteFramebuffer(Framebuffer);
        if (DepthTexture != 0) _gl.DeleteTexture(DepthTexture);
        Framebuffer = DepthTexture = 0;
    }

    public void Dispose() => Release();
}
