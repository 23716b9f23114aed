/*
 * Tests MenuAnimation on its own, in a bare game with one canvas and no menu manager. Create
 * registers and loads the scene and returns the game, the component and the rectangle it animates;
 * a test fills openItems or closeItems through Item, calls Activate and moves time on with Step.
 * Each frame is 1/60 s, so the frame counts decide whether a check falls before or after the
 * moment an animation should end.
 */
using System.Numerics;
using Brimble.UI;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using static Brimble.UI.AnimationItemData;

namespace Brimble.Tests.UI;

public sealed class MenuAnimationTests
{
    private static (Game Game, MenuAnimation Animation, RectTransform Target) Create()
    {
        var game = new Game();
        MenuAnimation? animation = null;
        RectTransform? target = null;
        game.Scenes.Register("Menu", scene =>
        {
            GameObject canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            target = canvas.CreateFill("Menu");
            target.GameObject.AddComponent<CanvasGroup>();
            animation = target.GameObject.AddComponent<MenuAnimation>();
        });
        // The scene callback has run by the time this returns, so both captured variables are set.
        game.Scenes.LoadNow("Menu");
        return (game, animation!, target!);
    }

    private static AnimationItemData Item(AnimationItemType type, RectTransform target, Vector3 from, Vector3 end, float duration, float delay = 0f) =>
        new() { animationItemType = type, target = target, from = from, end = end, duration = duration, delay = delay, ease = EaseType.Linear };

    private static void Step(Game game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step(1f / 60f);
        }
    }

    [Fact]
    public void An_animation_lasts_as_long_as_its_longest_item_with_its_delay_and_calls_back_once()
    {
        (Game game, MenuAnimation animation, RectTransform target) = Create();
        animation.openItems =
        [
            Item(AnimationItemType.Scale, target, Vector3.Zero, Vector3.One, 0.3f),
            Item(AnimationItemType.Move, target, Vector3.Zero, new Vector3(0f, 100f, 0f), 0.2f, 0.2f),
            Item(AnimationItemType.Fade, target, Vector3.Zero, Vector3.One, 0.5f, 0.1f),
        ];
        int calls = 0;

        // The longest of 0.3, 0.2 + 0.2 = 0.4 and 0.5 + 0.1 = 0.6 seconds; the empty close list
        // gives zero.
        Assert.Equal(0.6f, animation.GetOpenAnimationLength, 5);
        Assert.Equal(0f, animation.GetCloseAnimationLength);
        Assert.True(animation.HasOpenAnimation);
        Assert.False(animation.HasCloseAnimation);
        Assert.Same(animation, animation.Activate(true, () => calls++));

        // Every item jumps to its start at once.
        Assert.Equal(Vector3.Zero, target.LocalScale);
        Assert.Equal(0f, target.GetComponent<CanvasGroup>()!.Alpha);

        // Each item waits for its own delay: the move has not begun while the scale is under way.
        Step(game, 9);
        Assert.Equal(Vector2.Zero, target.AnchoredPosition);
        Assert.True(target.LocalScale.X > 0f);
        // 35 frames in all are 0.583 s, just short of 0.6; the two after them reach 0.617 s and
        // pass the end.
        Step(game, 26);
        Assert.True(animation.IsAnimating);
        Assert.Equal(0, calls);
        Step(game, 2);
        Assert.False(animation.IsAnimating);
        Assert.Equal(1, calls);
        Step(game, 60);
        Assert.Equal(1, calls);
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(new Vector2(0f, 100f), target.AnchoredPosition);
    }

    [Fact]
    public void An_empty_list_calls_back_inside_Activate_and_a_chained_callback_is_never_called()
    {
        (Game game, MenuAnimation animation, _) = Create();
        var heard = new List<string>();

        // The close list is empty, so Activate has called its callback before it returns, and
        // OnComplete sets one that no timer is left to call.
        animation.Activate(false, () => heard.Add("first")).OnComplete(() => heard.Add("chained"));
        Assert.Equal(["first"], heard);
        Assert.False(animation.IsAnimating);
        Step(game, 60);

        Assert.Equal(["first"], heard);
    }

    [Fact]
    public void A_frozen_time_scale_holds_the_animation_until_time_runs_again()
    {
        (Game game, MenuAnimation animation, RectTransform target) = Create();
        animation.closeItems = [Item(AnimationItemType.Fade, target, Vector3.One, Vector3.Zero, 0.2f)];
        bool done = false;

        game.Time.Scale = 0f;
        animation.Activate(false, () => done = true);
        // Two seconds of frames, ten times the animation's length, pass without any scaled time.
        Step(game, 120);
        Assert.True(animation.IsAnimating);
        Assert.False(done);

        game.Time.Scale = 1f;
        // 0.2 s is 12 frames; two more leave room for rounding.
        Step(game, 14);
        Assert.True(done);
    }

    [Fact]
    public void A_callback_set_while_running_replaces_the_one_the_animation_calls()
    {
        (Game game, MenuAnimation animation, RectTransform target) = Create();
        animation.openItems = [Item(AnimationItemType.Scale, target, Vector3.Zero, Vector3.One, 0.1f)];
        var heard = new List<string>();

        animation.Activate(true, () => heard.Add("first"));
        // The callback is looked up when the animation ends, not fixed when it starts, so the last
        // one set wins.
        animation.OnComplete(() => heard.Add("second"));
        Step(game, 10);

        Assert.Equal(["second"], heard);
    }

    [Fact]
    public void A_second_Activate_restarts_the_items_and_both_timers_call_the_newer_callback()
    {
        (Game game, MenuAnimation animation, RectTransform target) = Create();
        animation.openItems = [Item(AnimationItemType.Scale, target, Vector3.Zero, Vector3.One, 0.3f)];
        var heard = new List<string>();

        animation.Activate(true, () => heard.Add("first"));
        // The first timer is due at frame 18 and the second, begun at frame 10, at frame 28.
        // Activate leaves the first running, so by frame 40 both have fired, and each calls the
        // callback held at that time.
        Step(game, 10);
        animation.Activate(true, () => heard.Add("second"));
        Assert.Equal(Vector3.Zero, target.LocalScale);
        Step(game, 30);

        Assert.Equal(["second", "second"], heard);
    }

    [Fact]
    public void A_fade_uses_only_the_first_component_and_rotation_turns_the_rectangle()
    {
        (Game game, MenuAnimation animation, RectTransform target) = Create();
        // Alpha runs from 0 to 1, the x values; the 5 and 9 in y and z must have no effect on it.
        animation.openItems =
        [
            Item(AnimationItemType.Fade, target, new Vector3(0f, 5f, 5f), new Vector3(1f, 9f, 9f), 0.1f),
            Item(AnimationItemType.Rotate, target, Vector3.Zero, new Vector3(0f, 0f, 90f), 0.1f),
        ];

        // A null callback is allowed: the animation just ends.
        animation.Activate(true, null);
        Step(game, 10);

        Assert.Equal(1f, target.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(90f, target.Rotation, 2);
    }
}
