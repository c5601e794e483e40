using System.Runtime.InteropServices;
using Raylib_cs;

namespace Snapstick.Desktop;

/// <summary>
/// The few GL calls raylib does not offer: a texture of one 8-bit channel read as the alpha of white,
/// given all its mipmaps at once. raylib's nearest format, grey with alpha, takes twice the memory, and
/// raylib sends the levels one by one, so the GL driver stores level 0 on its own before it learns of the
/// rest and keeps both copies until the first draw. The calls go through the GL entry points raylib
/// loaded for its own context (its library exports them), so no second GL library is loaded. Window
/// thread only, once the window is open.
/// </summary>
internal static unsafe class GlTexture
{
    const uint Texture2D = 0x0DE1, R8 = 0x8229, Red = 0x1903, UnsignedByte = 0x1401, UnpackAlignment = 0x0CF5;
    const int SwizzleRgba = 0x8E46, One = 1, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601, LinearMipmapLinear = 0x2703;

    /// <summary>
    /// Makes the texture from <paramref name="levels"/>: level 0 of <paramref name="width"/> × <paramref name="height"/>
    /// bytes, each next level half the size (at least 1) right after it, <paramref name="count"/> levels in
    /// all. Its id, or 0 when this GL cannot (an entry point missing, or an error), so the caller falls back to raylib.
    /// </summary>
    public static uint UploadAlpha(byte* levels, int width, int height, int count)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return 0;
        var genTextures = (delegate* unmanaged<int, uint*, void>)EntryPoint(raylib, "glGenTextures");
        var deleteTextures = (delegate* unmanaged<int, uint*, void>)EntryPoint(raylib, "glDeleteTextures");
        var bindTexture = (delegate* unmanaged<uint, uint, void>)EntryPoint(raylib, "glBindTexture");
        var texStorage2D = (delegate* unmanaged<uint, int, uint, int, int, void>)EntryPoint(raylib, "glTexStorage2D");
        var texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)EntryPoint(raylib, "glTexSubImage2D");
        var pixelStore = (delegate* unmanaged<uint, int, void>)EntryPoint(raylib, "glPixelStorei");
        var texParameter = (delegate* unmanaged<uint, int, int, void>)EntryPoint(raylib, "glTexParameteri");
        var texParameters = (delegate* unmanaged<uint, int, int*, void>)EntryPoint(raylib, "glTexParameteriv");
        var getError = (delegate* unmanaged<uint>)EntryPoint(raylib, "glGetError");
        if (genTextures == null || deleteTextures == null || bindTexture == null || texStorage2D == null || texSubImage2D == null
            || pixelStore == null || texParameter == null || texParameters == null || getError == null)
            return 0;

        while (getError() != 0) { } // an error left by earlier calls is not ours
        uint id = 0;
        genTextures(1, &id);
        bindTexture(Texture2D, id);
        texStorage2D(Texture2D, count, R8, width, height);
        pixelStore(UnpackAlignment, 1);
        byte* level = levels;
        for (int i = 0, w = width, h = height; i < count; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            texSubImage2D(Texture2D, i, 0, 0, w, h, Red, UnsignedByte, level);
            level += w * h;
        }
        int* white = stackalloc int[] { One, One, One, (int)Red };
        texParameters(Texture2D, SwizzleRgba, white);
        texParameter(Texture2D, MinFilter, LinearMipmapLinear);
        texParameter(Texture2D, MagFilter, Linear);
        bindTexture(Texture2D, 0);
        if (getError() == 0 && id != 0) return id;
        if (id != 0) deleteTextures(1, &id);
        return 0;
    }

    // raylib keeps each GL entry point it loaded in an exported pointer named after the call.
    static void* EntryPoint(nint raylib, string name) =>
        NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) ? *(void**)slot : null;
}
