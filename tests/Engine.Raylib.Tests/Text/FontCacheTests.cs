/*
 * Checks how a view scale becomes the pixel size of the font atlas, using AtlasSize's arithmetic
 * alone with no font loaded: the result must be a power of two that stays inside the cache's
 * limits.
 */
using Engine.Raylib.Text;

namespace Engine.Raylib.Tests.Text;

public sealed class FontCacheTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void The_atlas_keeps_text_up_to_the_sharp_size_sharp_at_under_twice_its_pixels(float viewScale)
    {
        int atlas = FontCache.AtlasSize(viewScale);
        float wanted = FontCache.SharpReferenceSize * viewScale;

        Assert.True(int.IsPow2(atlas), $"{atlas} is not a power of two");
        // The cap lowers the lower bound for large views, and the minimum raises the upper bound
        // for tiny ones.
        Assert.InRange(atlas, Math.Min(wanted, FontCache.MaxAtlasSize), Math.Max(FontCache.MinAtlasSize, 2f * wanted));
    }

    [Fact]
    public void Huge_and_tiny_views_stay_within_the_atlas_limits()
    {
        Assert.Equal(FontCache.MaxAtlasSize, FontCache.AtlasSize(50f));
        Assert.Equal(FontCache.MinAtlasSize, FontCache.AtlasSize(0f));
    }

    [Fact]
    public void A_window_dragged_from_half_to_full_size_changes_the_atlas_only_at_a_power_of_two()
    {
        var atlases = new HashSet<int>();
        // The wanted size doubles over this range, so it passes one power of two and gives two
        // sizes.
        for (float scale = 0.5f; scale <= 1f; scale += 0.01f)
        {
            atlases.Add(FontCache.AtlasSize(scale));
        }

        Assert.Equal(2, atlases.Count);
    }
}
