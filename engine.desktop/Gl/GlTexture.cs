/*
 * Uploads RGBA byte arrays as the levels of one 2D texture and returns its handle, which the
 * caller then owns and must delete.
 */
using Silk.NET.OpenGL;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>Makes RGBA textures.</summary>
internal static unsafe class GlTexture
{
    /// <summary>A texture from RGBA <paramref name="levels"/>: level 0 of <paramref name="width"/>×<paramref name="height"/>, then its mipmaps (trilinear) if there are more.</summary>
    public static uint Create(GL gl, int width, int height, IReadOnlyList<byte[]> levels)
    {
        uint t = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, t);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        int w = width, h = height;
        for (int level = 0; level < levels.Count; level++)
        {
            // GL reads w * h * 4 bytes from the pointer, so each array must hold at least that
            // many for its level.
            fixed (byte* p = levels[level]) gl.TexImage2D(TextureTarget.Texture2D, level, InternalFormat.Rgba8, (uint)w, (uint)h, 0, PixelFormat.Rgba, PixelType.UnsignedByte, p);
            // Sizes halve rounding down but stop at 1, as GL expects of a mipmap chain: 5×3 gives
            // 2×1, then 1×1.
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        // Without this limit, a chain that stops short of 1×1 would leave the texture incomplete
        // under the mipmap filter.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, levels.Count - 1);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)(levels.Count > 1 ? GLEnum.LinearMipmapLinear : GLEnum.Linear));
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Linear);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        return t;
    }
}
