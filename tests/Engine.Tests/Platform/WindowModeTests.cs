/*
 * Follows a full-screen request through WindowMode. A key press becomes a request when the game
 * steps, TakeRequest hands it over once and then gives null, and Report tells what the window now
 * shows, which sets IsFullScreen and raises Changed. The tests play the window's part by calling
 * TakeRequest and Report themselves.
 */
using Engine.Core;
using Engine.Input;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>Full screen is asked for by the game or its key and carried out, and reported, by the window.</summary>
public sealed class WindowModeTests
{
    [Fact]
    public void The_key_toggles_what_is_asked_for_and_the_window_takes_each_request_once()
    {
        var game = new Game();
        WindowMode mode = game.WindowMode;

        game.Input.PressKey(Key.F11);
        game.Step(1f / 60f);
        Assert.True(mode.WantsFullScreen);
        Assert.False(mode.IsFullScreen);

        // A second press before the window has acted undoes the first.
        game.Input.PressKey(Key.F11);
        game.Step(1f / 60f);
        Assert.False(mode.WantsFullScreen);
        // False is a request to leave full screen, not the lack of a request, which is null.
        Assert.Equal(false, mode.TakeRequest());
        Assert.Null(mode.TakeRequest());

        game.Step(1f / 60f);
        Assert.Null(mode.TakeRequest());
    }

    [Fact]
    public void A_reported_change_is_announced_once_and_a_toggle_starts_from_what_the_window_shows()
    {
        var game = new Game();
        WindowMode mode = game.WindowMode;
        var heard = new List<bool>();
        mode.Changed += heard.Add;

        // The mode starts out as not full screen, so this report changes nothing and is not
        // announced.
        mode.Report(false);
        mode.Report(true);
        mode.Report(true);
        // Full screen is shown but was not asked for, so a toggle that started from the last
        // request would ask for true.
        mode.ToggleFullScreen();

        Assert.Equal([true], heard);
        Assert.True(mode.IsFullScreen);
        Assert.Equal(false, mode.TakeRequest());
    }

    [Theory]
    [InlineData(Key.F11, Key.F11, true)]
    [InlineData(Key.F, Key.F11, false)]
    [InlineData(Key.F, Key.F, true)]
    public void Only_the_bound_key_asks_and_none_when_unbound(Key bound, Key pressed, bool asks)
    {
        var game = new Game();
        game.WindowMode.ToggleKey = bound;
        game.Input.PressKey(pressed);
        game.Step(1f / 60f);

        Assert.Equal(asks, game.WindowMode.TakeRequest() is not null);

        // The TakeRequest above emptied the request, so anything found below would come from the
        // next press.
        game.WindowMode.ToggleKey = null;
        game.Input.PressKey(pressed);
        game.Step(1f / 60f);
        Assert.Null(game.WindowMode.TakeRequest());
    }
}
