using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hearthforge.Desktop;

/// <summary>
/// Single-channel textures that read as premultiplied white: Raylib gives a grey texture an alpha of one, and the
/// font atlases need their coverage in alpha too. The window's OpenGL (3.3, which has texture swizzles) is asked to
/// read alpha from the one channel, so an atlas takes a byte a texel where grey-and-alpha took two; with a software
/// GL every texture is the process's own memory. Null from <see cref="TryLoad"/> where the library does not export
/// the calls: the fonts then keep grey-and-alpha textures.
/// </summary>
internal sealed unsafe class GlTextures
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleA = 0x8E45;
    private const int Red = 0x1903;

    private readonly delegate* unmanaged<int, uint, void> _bindTexture;
    private readonly delegate* unmanaged<int, int, int, void> _texParameteri;

    private GlTextures(nint bind, nint parameter)
    {
        _bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        _texParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
    }

    public static GlTextures? TryLoad()
    {
        // OpenGL 1.1's calls, which these two are, are exported by the system's library itself on both platforms.
        var name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsLinux() ? "libGL.so.1" : null;
        if (name is null || !NativeLibrary.TryLoad(name, out var library))
        {
            return null;
        }

        return NativeLibrary.TryGetExport(library, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter)
            ? new GlTextures(bind, parameter)
            : null;
    }

    /// <summary>A bilinear texture of one byte a texel (<paramref name="texels"/>, rows of <paramref name="width"/>) that reads as that byte in all four channels.</summary>
    public Texture2D Upload(byte* texels, int width, int height)
    {
        var texture = new Texture2D { Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        texture.Id = Rlgl.LoadTexture(texels, width, height, PixelFormat.UncompressedGrayscale, 1);
        if (texture.Id != 0)
        {
            _bindTexture(Texture2D, texture.Id);
            _texParameteri(Texture2D, SwizzleA, Red);
            _bindTexture(Texture2D, 0);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        return texture;
    }
}
