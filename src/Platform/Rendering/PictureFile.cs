/*
 * Decodes an image through Raylib into native memory, copies its colours to a managed array, then
 * frees both native buffers.
 */
using Platform.Core;
using Raylib_cs;
using Color = Platform.Core.Color;

namespace Platform.Rendering;

/// <summary>Reads a picture file (PNG) into colours, rows from the top; works without a window.</summary>
public static unsafe class PictureFile
{
    /// <summary>
    /// Null when the file is missing or yields no size; pixel (x, y) sits at y * width + x, so (1,
    /// 2) in a picture 4 wide is index 9.
    /// </summary>
    public static (int width, int height, Color[] pixels)? Read(string path)
    {
        if (!File.Exists(path)) return null;
        NativeLog.Route();
        Image img = Raylib.LoadImage(path);
        if (img.Width <= 0 || img.Height <= 0) return null;
        Raylib_cs.Color* colors = Raylib.LoadImageColors(img);
        var pixels = new Color[img.Width * img.Height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = Color.FromBytes(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
        Raylib.UnloadImageColors(colors);
        var result = (img.Width, img.Height, pixels);
        Raylib.UnloadImage(img);
        return result;
    }
}
