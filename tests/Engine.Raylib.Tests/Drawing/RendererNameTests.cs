/*
 * Checks which graphics renderer names count as drawing on the CPU, with a missing name counting
 * as hardware.
 */
using Engine.Raylib.Drawing;

namespace Engine.Raylib.Tests.Drawing;

public sealed class RendererNameTests
{
    /// <summary>
    /// The Radeon name contains "LLVM" just as the llvmpipe one does, so that word alone must not
    /// decide.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0-13-amd64)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Apple M1", false)]
    [InlineData(null, false)]
    public void Only_a_renderer_on_the_cpu_counts_as_software(string? name, bool software) =>
        Assert.Equal(software, RendererName.IsSoftware(name));
}
