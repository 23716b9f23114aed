/*
 * Checks how FontCache rounds a text size to an atlas size: close enough to stay sharp, coarse
 * enough to reuse atlases.
 */
using Engine.Raylib.Text;

namespace Tarvo.App.Tests.Text;

public sealed class FontCacheTests
{
    [Fact]
    public void Text_is_drawn_from_an_atlas_at_least_its_size_and_at_most_an_eighth_larger()
    {
        for (float size = 1f; size <= FontCache.MaxPixelSize; size += 0.25f)
        {
            int atlas = FontCache.AtlasSize(size);
            // The one-pixel allowance matters below size 8: size 4 may use 5, though an eighth
            // more is only 4.5.
            Assert.InRange(atlas, size, Math.Max(size + 1f, size * 1.125f));
        }

        // Sizes beyond either end are clamped.
        Assert.Equal(FontCache.MaxPixelSize, FontCache.AtlasSize(5000f));
        Assert.Equal(1, FontCache.AtlasSize(0f));
    }

    [Fact]
    public void A_label_tweened_from_40_to_80_pixels_needs_about_ten_atlases_not_one_a_frame()
    {
        var atlases = new HashSet<int>();
        for (int frame = 0; frame <= 60; frame++)
        {
            atlases.Add(FontCache.AtlasSize(40f + (40f * frame / 60f)));
        }

        Assert.InRange(atlases.Count, 2, 12);
    }
}
