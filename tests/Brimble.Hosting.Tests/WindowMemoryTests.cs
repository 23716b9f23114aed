/*
 * Checks how WindowMemory.Restore merges stored window values into the settings a game starts
 * with. Stored fills an in-memory store under WindowMemory's own keys, and each test restores from
 * it on top of Plain. The launch options decide whether the store is used at all.
 */
using Brimble.Hosting;
using Brimble.Hosting.Cli;
using Engine.Raylib.Window;
using Engine.Storage;

namespace Brimble.Hosting.Tests;

/// <summary>How the next start opens the window from what an earlier run stored, and when the command line wins.</summary>
public sealed class WindowMemoryTests
{
    /// <summary>
    /// Shared by the tests as the untouched starting point; results are compared with it or with a
    /// copy made by a with expression.
    /// </summary>
    private static readonly WindowSettings Plain = new() { Title = "Game" };

    private static MemorySettingsStore Stored(params (string Key, int Value)[] values)
    {
        var store = new MemorySettingsStore();
        foreach ((string key, int value) in values)
        {
            store.SetInt(key, value);
        }

        return store;
    }

    [Fact]
    public void A_stored_size_place_and_full_screen_open_the_next_window_held_to_the_screen()
    {
        // Full screen is stored as an integer, 1 meaning on.
        MemorySettingsStore store = Stored((WindowMemory.WidthKey, 400), (WindowMemory.HeightKey, 700), (WindowMemory.XKey, 30), (WindowMemory.YKey, 40), (WindowMemory.FullScreenKey, 1));

        WindowSettings opened = WindowMemory.Restore(Plain, store, new LaunchOptions());

        // FitToScreen is set although nothing stored asks for it: the screen may be smaller than
        // the one the size was stored on.
        Assert.Equal(Plain with { Width = 400, Height = 700, X = 30, Y = 40, FitToScreen = true, Fullscreen = true }, opened);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_size_or_full_screen_on_the_command_line_wins_over_what_is_stored(bool window, bool fullScreen)
    {
        MemorySettingsStore store = Stored((WindowMemory.WidthKey, 400), (WindowMemory.HeightKey, 700), (WindowMemory.FullScreenKey, 1));
        // Each case gives one of the two options and leaves the other at its default.
        var options = new LaunchOptions { Window = window ? new WindowSize(300, 500) : null, Fullscreen = fullScreen };

        // Same demands the very instance passed in, so either option alone turns off the whole
        // memory, not just its own value.
        Assert.Same(Plain, WindowMemory.Restore(Plain, store, options));
    }

    [Theory]
    [InlineData(0, 700)]
    [InlineData(400, -3)]
    public void A_stored_size_of_no_area_is_no_size(int width, int height)
    {
        // One good side does not save the size: 0 by 700 and 400 by -3 are both dropped.
        MemorySettingsStore store = Stored((WindowMemory.WidthKey, width), (WindowMemory.HeightKey, height));

        WindowSettings opened = WindowMemory.Restore(Plain, store, new LaunchOptions());

        // Equality covers the whole record, so FitToScreen must stay unset too when the size is
        // refused.
        Assert.Equal(Plain, opened);
    }
}
