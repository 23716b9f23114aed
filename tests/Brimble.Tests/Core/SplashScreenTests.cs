/*
 * Checks which scene SplashScreen opens on its first frame and that it applies its frame rate. The
 * splash sits on an object of its own in the first scene and goes through the manager's
 * SceneLoader, so each test calls LoadTime and steps on until the load is over.
 */
using Brimble.Core;
using Engine.Core;
using Engine.Storage;

namespace Brimble.Tests.Core;

public sealed class SplashScreenTests
{
    private static KitFixture Create(MemorySettingsStore store, Action<SplashScreen>? author = null) =>
        KitFixture.Create(
            author: go =>
            {
                SplashScreen splash = go.Scene!.Create("Splash").AddComponent<SplashScreen>();
                author?.Invoke(splash);
            },
            store: store,
            extraScenes: ["Level 1", "Level 4", "Game"]);

    [Theory]
    [InlineData(4, "Level 4")]
    [InlineData(null, "Level 1")]
    public void Splash_opens_the_stored_current_level(int? stored, string expected)
    {
        var store = new MemorySettingsStore();
        // A null case leaves the key out of the store, which must lead to "Level 1".
        if (stored is { } level)
        {
            store.SetInt("CurrentLevelKey", level);
        }

        var kit = Create(store);
        kit.Step();
        kit.Manager.SceneLoader.LoadTime();
        kit.Step(40);

        Assert.Equal(expected, kit.Game.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Splash_with_current_level_off_opens_its_fixed_scene_and_sets_the_frame_rate()
    {
        // Level 4 is stored on purpose: with openCurrentLevel off it must be ignored in favour of
        // "Game".
        var kit = Create(new MemorySettingsStore { Values = { ["CurrentLevelKey"] = 4 } }, s =>
        {
            s.openCurrentLevel = false;
            s.frameRate = 30;
        });
        kit.Step();
        Assert.Equal(30, kit.Game.Time.TargetFrameRate);

        kit.Manager.SceneLoader.LoadTime();
        kit.Step(40);

        Assert.Equal("Game", kit.Game.Scenes.ActiveScene!.Name);
        Assert.True(kit.Manager.GameObject.Exists);
    }
}
