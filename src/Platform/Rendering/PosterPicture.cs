using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>A clip's still picture (PNG) as RGBA pixels of a given size: scaled to cover it, centred, cropped.
/// Works without a window, on any thread.</summary>
public static unsafe class PosterPicture
{
    /// <summary>The pixels, or null when the file is missing or is not a picture.</summary>
    public static byte[]? Load(string path, int width, int height)
    {
        if (width <= 0 || height <= 0 || !File.Exists(path)) return null;
        Image image = Raylib.LoadImage(path);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            float scale = MathF.Max(width / (float)image.Width, height / (float)image.Height);
            int w = Math.Max(width, (int)MathF.Ceiling(image.Width * scale)), h = Math.Max(height, (int)MathF.Ceiling(image.Height * scale));
            Raylib.ImageResize(ref image, w, h);
            Raylib.ImageCrop(ref image, new Rectangle((w - width) / 2, (h - height) / 2, width, height));
            byte[] pixels = new byte[width * height * 4];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            return pixels;
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }
}
