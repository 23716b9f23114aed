/*
 * Loads the shipped font at several pixel sizes and checks the atlas it is packed into. One test
 * works on the glyph boxes alone: they stay inside the atlas, keep apart and waste little room.
 * The other reads the atlas pixels through MaxAlpha to see that a glyph's ink falls in its box and
 * not in the padding.
 */
using Engine.Raylib.Text;
using Raylib_cs;

namespace Engine.Raylib.Tests.Text;

/// <summary>The shipped font packed into its atlas, off the GL thread, as the window does it.</summary>
public sealed class FontRasterTests
{
    private static readonly string FontPath = DefaultFont.Path;

    [Theory]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(512)]
    public void Glyphs_are_packed_apart_inside_an_atlas_no_taller_than_they_need(int pixelSize)
    {
        using FontRaster raster = FontRaster.TryLoad(FontPath, pixelSize) ?? throw new InvalidOperationException($"{FontPath} did not load");
        // Each glyph keeps this margin on its own sides, so two neighbours lie at least 8 pixels
        // apart.
        const int padding = 4;
        int width = raster.AtlasWidth;
        int height = raster.AtlasHeight;
        ReadOnlySpan<Rectangle> boxes = raster.Boxes;

        Assert.True(int.IsPow2(width));
        Assert.InRange(height, 1, 2 * width);
        long cells = 0;
        int lowest = 0;
        for (int i = 0; i < boxes.Length; i++)
        {
            Rectangle a = boxes[i];
            Assert.Equal(raster.Glyphs[i].Image.Width, (int)a.Width);
            Assert.True(a.X >= padding && a.Y >= padding && a.X + a.Width + padding <= width && a.Y + a.Height + padding <= height, $"glyph {i} at {a.X},{a.Y} leaves the atlas");
            // A cell is the glyph with its padding: a 30 x 40 glyph takes 38 x 48 = 1824 pixels.
            cells += (long)((a.Width + (2 * padding)) * (a.Height + (2 * padding)));
            lowest = Math.Max(lowest, (int)(a.Y + a.Height + padding));
            for (int j = 0; j < i; j++)
            {
                Rectangle b = boxes[j];
                // Two padded boxes are apart if one ends before the other starts on either axis;
                // touching edges are allowed.
                bool apart = a.X + a.Width + padding <= b.X - padding || b.X + b.Width + padding <= a.X - padding
                    || a.Y + a.Height + padding <= b.Y - padding || b.Y + b.Height + padding <= a.Y - padding;
                Assert.True(apart, $"glyphs {j} and {i} overlap with their padding");
            }
        }

        // Rows of glyphs of about one height leave little beside their last glyph and under their shorter
        // ones: 10-16 % over the cells (rows in the font's order waste 33-40 %).
        Assert.True(width * (long)height < 1.25 * cells, $"{width} x {height} for {cells} pixels of cells");
        // The atlas may end at most one padded row below the lowest glyph, which is 72 pixels at
        // size 64.
        Assert.True(height <= lowest + pixelSize + (2 * padding));
    }

    [Fact]
    public void Each_glyph_is_drawn_in_its_box_and_the_padding_around_it_stays_clear()
    {
        using FontRaster raster = FontRaster.TryLoad(FontPath, 64) ?? throw new InvalidOperationException($"{FontPath} did not load");
        // Boxes follow the character codes from the space (0x20) on, so "O" (0x4F) is at index 47.
        Rectangle box = raster.Boxes['O' - 0x20];

        // An "O" is ink on its left edge at mid-height and hollow in its middle.
        int midY = (int)(box.Y + (box.Height / 2));
        // Searching the left quarter of a single row finds the stroke without depending on its
        // exact column.
        Assert.True(MaxAlpha(raster, (int)box.X, midY, (int)(box.X + (box.Width / 4)), midY + 1) > 200);
        Assert.Equal(0, raster.AlphaAt((int)(box.X + (box.Width / 2)), midY));
        // The strip left of the box includes its corners; the next check covers the strip above
        // it.
        Assert.Equal(0, MaxAlpha(raster, (int)box.X - 4, (int)box.Y - 4, (int)box.X, (int)(box.Y + box.Height + 4)));
        Assert.Equal(0, MaxAlpha(raster, (int)box.X, (int)box.Y - 4, (int)(box.X + box.Width), (int)box.Y));
    }

    /// <summary>
    /// Returns the highest alpha in a rectangle whose right and bottom edges are exclusive; an
    /// empty rectangle gives 0.
    /// </summary>
    private static int MaxAlpha(FontRaster raster, int left, int top, int right, int bottom)
    {
        int max = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                max = Math.Max(max, raster.AlphaAt(x, y));
            }
        }

        return max;
    }
}
