using Slots.Desktop.Rendering;

namespace Desktop.Tests;

/// <summary>Uploads premultiply straight pixels: every colour at every alpha, through the four-pixel path and the single-pixel tail.</summary>
public class PremultiplyTests
{
    [Fact]
    public void Every_colour_at_every_alpha_is_rounded_c_times_a_over_255()
    {
        // 256 alphas x 256 colour values, the three channels skewed so each holds other values; 65 537 pixels,
        // so the last one goes through the tail; neighbours of mixed alpha keep the four-pixel path busy
        int n = 256 * 256 + 1;
        var straight = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            int c = i & 255, a = (i >> 8) & 255;
            straight[i * 4] = (byte)c;
            straight[i * 4 + 1] = (byte)(255 - c);
            straight[i * 4 + 2] = (byte)(c * 7);
            straight[i * 4 + 3] = (byte)(i % 5 == 0 ? 255 : i % 7 == 0 ? 0 : a);
        }
        var premultiplied = new byte[n * 4];
        TextureCache.Premultiply(straight, premultiplied);
        for (int i = 0; i < n * 4; i++)
        {
            int a = straight[i / 4 * 4 + 3];
            int expected = i % 4 == 3 ? a : (straight[i] * a + 127) / 255;
            if (premultiplied[i] != expected)
                Assert.Fail($"byte {i} (channel {i % 4}, value {straight[i]}, alpha {a}): {premultiplied[i]}, not {expected}");
        }
    }

    [Fact]
    public void Whole_blocks_of_opaque_or_clear_pixels_pass_as_they_are_or_clear()
    {
        byte[] straight = [10, 20, 30, 255, 40, 50, 60, 255, 70, 80, 90, 255, 1, 2, 3, 255, 9, 9, 9, 0, 8, 8, 8, 0, 7, 7, 7, 0, 6, 6, 6, 0];
        var premultiplied = new byte[straight.Length];
        TextureCache.Premultiply(straight, premultiplied);
        Assert.Equal([10, 20, 30, 255, 40, 50, 60, 255, 70, 80, 90, 255, 1, 2, 3, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], premultiplied);
    }
}
