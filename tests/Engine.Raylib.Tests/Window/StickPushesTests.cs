/*
 * Feeds series of stick positions to StickPushes and checks the direction presses it makes of
 * them. Update returns a button only when a push begins, while Held keeps naming it until the
 * stick is back near the middle, so the order of the positions matters.
 */
using Engine.Input;
using Engine.Raylib.Window;

namespace Engine.Raylib.Tests.Window;

public sealed class StickPushesTests
{
    [Fact]
    public void A_lean_presses_once_toward_its_main_axis_and_again_only_after_coming_back_to_rest()
    {
        var stick = new StickPushes();
        (float X, float Y)[] leans = [(0.1f, 0f), (0.7f, 0.2f), (0.9f, 0f), (0.4f, 0f), (0.2f, 0f), (-0.1f, -0.8f), (0f, 0f), (0.3f, 0.65f), (0f, 0f), (-0.9f, 0.5f)];

        PadButton?[] presses = [.. leans.Select(l => stick.Update(l.X, l.Y))];

        // Negative Y is up. At (0.3, 0.65) the larger Y wins and gives Down.
        Assert.Equal([null, PadButton.Right, null, null, null, PadButton.Up, null, PadButton.Down, null, PadButton.Left], presses);
    }

    [Fact]
    public void A_pushed_stick_holds_its_direction_until_it_comes_back_to_rest()
    {
        var stick = new StickPushes();
        (float X, float Y)[] leans = [(0f, 0.7f), (0.2f, 0.9f), (0.5f, 0.2f), (0.25f, 0f), (0.9f, 0f)];

        PadButton?[] held = [.. leans.Select(l => { stick.Update(l.X, l.Y); return stick.Held; })];

        // At (0.5, 0.2) X is the larger, yet Down stays held because the stick has not come back
        // to rest; (0.25, 0) releases it.
        Assert.Equal([PadButton.Down, PadButton.Down, PadButton.Down, null, PadButton.Right], held);
    }

    [Fact]
    public void An_unplugged_pad_starts_from_the_middle()
    {
        var stick = new StickPushes();
        stick.Update(1f, 0f);
        stick.Reset();

        // Without the reset this would be the same push going on, and Update would return null.
        Assert.Equal(PadButton.Right, stick.Update(1f, 0f));
    }
}
