using Tarvo.App.Scenes.Levels;
using Tarvo.App.Tests.Support;
using Tarvo.Core;
using Tarvo.Testing;
using Color = Engine.Mathematics.Color;

namespace Tarvo.App.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class LevelRunScreenshotTests(XvfbFixture xvfb) : IDisposable
{
    // At 540x960 the view is at half scale: 32 window pixels a world unit, the world's centre under the
    // middle of the window by the camera's rise.
    private const float PixelsPerUnit = 960f / (2f * LevelScene.CameraSize);
    private const int CenterX = 270;
    private static readonly int CenterY = 480 + (int)MathF.Round(LevelScene.CameraRise * PixelsPerUnit);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowTheory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_run_in_progress_shows_the_world_its_spikes_the_player_and_the_score(int level)
    {
        // Space raises a ring before the run; the tap on the start menu starts the run, whose first leap is in the air.
        string input = _temp.Combine("input.txt");
        File.WriteAllLines(input, ["40 key Space", "75 tap 540 1000"]);
        StageDesign first = LevelDesigns.All[level - 1].Stages[0];

        (AppRun run, PngImage image) = xvfb.Screenshot(95, "--scene", $"Level {level}", "--input", input, "--seed", "7", "--window", "540x960");

        Assert.Contains("ACTION (Start Game)", run.Output, StringComparison.Ordinal);
        float rim = LevelScene.WorldRadius * PixelsPerUnit;
        int background = Count(image, first.BackgroundColor, 0f, 2000f);
        Assert.True(background > 540 * 960 / 2, $"the stage background fills the view ({background})");
        int face = Count(image, first.MainColor, 0f, rim - 4f, tolerance: 40);
        Assert.True(face > 0.7f * MathF.PI * rim * rim, $"the world's face is drawn ({face})");
        int label = Count(image, first.BackgroundColor, 0f, rim * 0.6f, tolerance: 12);
        Assert.True(label > 400, $"the score is written on the world ({label})");
        int spikes = Count(image, first.MainColor, rim + 3f, rim + (LevelScene.SpikeHeight * PixelsPerUnit), tolerance: 40);
        Assert.True(spikes > 60, $"raised spikes stand out of the rim ({spikes})");
        int player = Count(image, Color.White, rim + 2f, rim * 2.2f, tolerance: 6, skipTopRight: true);
        Assert.True(player > 150, $"the player is on screen ({player})");
    }

    /// <summary>Pixels of about <paramref name="color"/> between two distances from the world's centre.</summary>
    private static int Count(PngImage image, Color color, float fromRadius, float toRadius, int tolerance = 3, bool skipTopRight = false)
    {
        (byte r, byte g, byte b) = ((byte)MathF.Round(color.R * 255f), (byte)MathF.Round(color.G * 255f), (byte)MathF.Round(color.B * 255f));
        int count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (skipTopRight && x > 420 && y < 140)
                {
                    continue; // the pause button is white too
                }

                float d = MathF.Sqrt(((x - CenterX) * (x - CenterX)) + ((y - CenterY) * (y - CenterY)));
                (byte pr, byte pg, byte pb, byte _) = image[x, y];
                if (d >= fromRadius && d < toRadius && Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
