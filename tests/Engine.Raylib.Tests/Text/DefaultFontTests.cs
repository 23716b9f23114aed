/*
 * Checks that the default font's file loads at 32 pixels and that its licence text lies in the
 * same folder.
 */
using Engine.Raylib.Text;

namespace Engine.Raylib.Tests.Text;

public sealed class DefaultFontTests
{
    [Fact]
    public void The_default_font_ships_beside_the_program_with_its_licence_and_loads()
    {
        using FontRaster? raster = FontRaster.TryLoad(DefaultFont.Path, 32);

        Assert.NotNull(raster);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(DefaultFont.Path)!, "Fredoka-OFL.txt")));
    }
}
