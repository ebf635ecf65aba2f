using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// A glyph atlas kept as one byte a texel instead of raylib's two (grey, always white, and the
/// coverage): the texture holds only the coverage, and the driver is told to read it as white with
/// that alpha, so it samples exactly as the two-byte picture did. On a software rasteriser every
/// texture lives in the process's own memory: three 1024² faces are 3 MB less. Where raylib does not
/// export the driver's texture-parameter entry point, the atlas is uploaded as it comes.
/// </summary>
public static unsafe class CoverageTexture
{
    private const int Texture2DTarget = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    private static delegate* unmanaged[Cdecl]<int, int, int, void> s_texParameteri;
    private static bool s_looked;

    /// <summary>Uploads <paramref name="grayAlpha"/> (raylib's two-byte grey and alpha picture, as its font atlas comes).</summary>
    public static RL.Texture2D Load(RL.Image grayAlpha)
    {
        if (!s_looked) Look();
        if (s_texParameteri == null || grayAlpha.Format != RL.PixelFormat.UncompressedGrayAlpha || grayAlpha.Mipmaps != 1)
            return RL.Raylib.LoadTextureFromImage(grayAlpha);
        int texels = grayAlpha.Width * grayAlpha.Height;
        var coverage = (byte*)NativeMemory.Alloc((nuint)texels);
        try
        {
            var source = (byte*)grayAlpha.Data;
            for (int i = 0; i < texels; i++) coverage[i] = source[i * 2 + 1];
            var image = new RL.Image { Data = coverage, Width = grayAlpha.Width, Height = grayAlpha.Height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedGrayscale };
            var texture = RL.Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) return texture;
            // raylib reads a one-byte texture as an opaque grey (red, red, red, one): here it is white with the byte as alpha
            RL.Rlgl.EnableTexture(texture.Id);
            s_texParameteri(Texture2DTarget, SwizzleR, One);
            s_texParameteri(Texture2DTarget, SwizzleG, One);
            s_texParameteri(Texture2DTarget, SwizzleB, One);
            s_texParameteri(Texture2DTarget, SwizzleA, Red);
            RL.Rlgl.DisableTexture();
            return texture;
        }
        finally { NativeMemory.Free(coverage); }
    }

    private static void Look()
    {
        s_looked = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(RL.Raylib).Assembly, null, out var raylib)) return;
        if (!NativeLibrary.TryGetExport(raylib, "glad_glTexParameteri", out var slot)) return;
        s_texParameteri = (delegate* unmanaged[Cdecl]<int, int, int, void>)*(IntPtr*)slot;
    }
}
