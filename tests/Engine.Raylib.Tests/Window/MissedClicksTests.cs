using Engine.Raylib.Window;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Pairing the server's button edges with the ones raylib reported, frame by frame. Each frame of a
/// case is written "presses releases reported-press reported-release held", for example "1 1 - - -"
/// for a click that raylib merged away and "1 0 P - H" for a press both saw.
/// </summary>
public sealed class MissedClicksTests
{
    private static int Clicks(params string[] frames)
    {
        var missed = new MissedClicks();
        int clicks = 0;
        foreach (string frame in frames)
        {
            string[] f = frame.Split(' ');
            if (missed.Update(int.Parse(f[0]), int.Parse(f[1]), f[2] == "P", f[3] == "R", f[4] == "H"))
            {
                clicks++;
            }
        }

        return clicks;
    }

    [Theory]
    [InlineData(1, new[] { "1 1 - - -" })]
    [InlineData(1, new[] { "1 0 - - -", "0 1 - - -" })]
    [InlineData(0, new[] { "1 0 P - H", "0 0 - - H", "0 1 - R -" })]
    [InlineData(0, new[] { "1 0 - - -", "0 0 P - H", "0 1 - R -" })]
    [InlineData(0, new[] { "1 1 P - H", "0 0 - R -" })]
    [InlineData(0, new[] { "0 0 P - H", "0 0 - R -" })]
    [InlineData(2, new[] { "1 1 - - -", "0 0 - - -", "1 1 - - -" })]
    [InlineData(0, new[] { "1 0 - - -", "0 0 - - -", "0 0 - - -", "0 0 - - -", "0 1 - - -" })]

    // raylib first: the server's copies of edges it already reported arrive a frame or many frames late.
    [InlineData(0, new[] { "0 0 P - H", "1 0 - R -", "0 1 - - -" })]
    [InlineData(0, new[] { "0 0 P - H", "0 0 - R -", "0 0 - - -", "0 0 - - -", "0 0 - - -", "0 0 - - -", "0 0 - - -", "1 1 - - -" })]
    [InlineData(1, new[] { "0 0 P - H", "0 0 - R -", "1 1 - - -", "1 1 - - -" })]
    public void Only_whole_clicks_that_raylib_never_reported_are_found(int expected, string[] frames) =>
        Assert.Equal(expected, Clicks(frames));

    [Fact]
    public void A_cleared_press_does_not_pair_with_a_later_release()
    {
        var missed = new MissedClicks();
        Assert.False(missed.Update(1, 0, false, false, false));
        missed.Clear();
        Assert.False(missed.Update(0, 1, false, false, false));
    }
}
