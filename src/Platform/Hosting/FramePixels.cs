using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Hosting;

/// <summary>
/// The current world's frame drawn offscreen at a size of one's choosing, handed back as pixels (a clip's frames),
/// the way the window draws it. Needs a GL context: an open window, or <see cref="OpenOffscreen"/>'s hidden one.
/// </summary>
public static unsafe class FramePixels
{
    /// <summary>Opens a hidden window for its GL context only (nothing shows); false, with the reason, when none can be opened here.</summary>
    public static bool OpenOffscreen(out string? problem)
    {
        // The window library adds these flags to those the opening sets.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        return WindowHost.Open(WindowSize.DefaultWidth, WindowSize.DefaultHeight, "offscreen", paced: false, out problem);
    }

    public static void CloseOffscreen() => WindowHost.Close();

    /// <summary>
    /// Draws the scene and the interface into a <paramref name="width"/> x <paramref name="height"/> target, the
    /// interface scaled by <paramref name="pixelScale"/>, and returns its pixels: RGBA, rows from the top. Null
    /// without a GL context.
    /// </summary>
    public static byte[]? Draw(int width, int height, float pixelScale)
    {
        if (!WindowHost.isOpen) return null;
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        try
        {
            FrameRenderer.DrawInto(target, width, height, pixelScale);
            Image image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var pixels = new byte[width * height * 4];
                Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
                return pixels;
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }
}
