/*
 * Checks how many extra drawing threads a window size gets from the software renderer.
 */
using Engine.Raylib.Window;

namespace Engine.Raylib.Tests.Window;

public sealed class SoftwareRendererThreadsTests
{
    /// <summary>
    /// Expected counts are capped by the processors present: 3840 x 2160 expects 4, but 2 on a
    /// two-processor machine.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(1080, 1920, 0)]
    [InlineData(1920, 1080, 0)]
    [InlineData(1440, 2560, 2)]
    [InlineData(3840, 2160, 4)]
    [InlineData(0, 0, 0)]
    public void A_window_up_to_1080_by_1920_draws_on_the_drawing_thread_and_a_larger_one_shares_it_out(int width, int height, int threads) =>
        Assert.Equal(Math.Min(threads, threads == 0 ? 0 : Environment.ProcessorCount), SoftwareRendererThreads.For(width, height));
}
