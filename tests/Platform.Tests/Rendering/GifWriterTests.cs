using System.Runtime.InteropServices;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Tests.Rendering;

public class GifWriterTests
{
    /// <summary>Frames of <paramref name="w"/> x <paramref name="h"/>: colour bands that move a pixel a frame, and
    /// (when <paramref name="noisy"/>) a scatter of many colours that fills the compression table over and over.</summary>
    private static byte[] Frame(int w, int h, int t, bool noisy)
    {
        var rgba = new byte[w * h * 4];
        var random = new Random(t);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = 4 * (y * w + x);
                int band = (x + t) / 8 % 6;
                rgba[i] = (byte)(band * 51);
                rgba[i + 1] = (byte)(255 - band * 40);
                rgba[i + 2] = (byte)(y * 255 / Math.Max(1, h - 1));
                if (noisy && y < h / 2) { rgba[i] = (byte)random.Next(256); rgba[i + 1] = (byte)random.Next(256); }
                rgba[i + 3] = 255;
            }
        return rgba;
    }

    [Theory]
    [InlineData(40, 30, 3, false)]
    [InlineData(160, 120, 4, true)]
    public void Frames_written_read_back_as_the_same_pictures_within_the_palette_s_rounding(int w, int h, int count, bool noisy)
    {
        string file = Path.Combine(Path.GetTempPath(), $"gif-test-{Guid.NewGuid():N}.gif");
        try
        {
            using (var stream = File.Create(file))
            using (var gif = new GifWriter(stream, w, h, 5))
                for (int t = 0; t < count; t++) gif.AddFrame(Frame(w, h, t, noisy));

            Image anim = Raylib.LoadImageAnim(file, out int frames);
            try
            {
                Assert.Equal((count, w, h), (frames, anim.Width, anim.Height));
                var read = new byte[w * h * 4 * frames];
                unsafe { Marshal.Copy((IntPtr)anim.Data, read, 0, read.Length); }
                for (int t = 0; t < count; t++)
                {
                    byte[] expected = Frame(w, h, t, noisy);
                    // The smooth part must come back close; it follows the scatter, so it is read after the
                    // compression table has filled and started over several times.
                    int from = noisy ? w * (h / 2) * 4 : 0;
                    int worst = 0;
                    for (int i = from; i < w * h * 4; i++)
                        if (i % 4 != 3) worst = Math.Max(worst, Math.Abs(expected[i] - read[t * w * h * 4 + i]));
                    Assert.True(worst <= 24, $"frame {t}: a channel off by {worst}");
                }
            }
            finally { Raylib.UnloadImage(anim); }
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_frame_of_the_wrong_size_is_refused()
    {
        using var gif = new GifWriter(new MemoryStream(), 4, 4, 5);
        Assert.Throws<ArgumentException>(() => gif.AddFrame(new byte[4 * 4 * 3]));
    }
}
