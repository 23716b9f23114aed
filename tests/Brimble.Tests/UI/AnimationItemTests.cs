/*
 * Plays AnimationItem and AnimationItemNew in a stepped scene and compares the animated property
 * with the value a linear tween should have at that time. Grow covers the scale tests and collects
 * the completion calls in a list; the other tests author their own canvas objects. Objects are
 * configured in the author callback of KitFixture.Create, and Wait then moves the game forward a
 * whole number of frames. Checks made with no Wait before them cover what happens within the
 * enabling or reverting call itself.
 */
using System.Numerics;
using Brimble.UI;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using static Brimble.UI.AnimationItemData;

namespace Brimble.Tests.UI;

public sealed class AnimationItemTests
{
    /// <summary>
    /// The author callback runs last, once the call lists are set, so a test can still override a
    /// field during creation.
    /// </summary>
    private static (KitFixture Kit, AnimationItem Item, List<string> Heard) Grow(Action<AnimationItem>? author = null)
    {
        AnimationItem? item = null;
        var heard = new List<string>();
        KitFixture kit = KitFixture.Create(author: go =>
        {
            GameObject target = go.Scene!.Create("Badge");
            // Becomes the start value, as the item takes it from the object at creation; the
            // default end is one on each axis.
            target.Transform.LocalScale = Vector3.Zero;
            item = target.AddComponent<AnimationItem>();
            item.onCompleteForward = [() => heard.Add("forward")];
            item.onCompleteBackward = [() => heard.Add("backward")];
            author?.Invoke(item);
        });
        return (kit, item!, heard);
    }

    /// <summary>
    /// Assumes 60 frames a second and rounds, so a product just under a whole number loses no
    /// frame: 0.55 s gives 33 frames and 0.25 s gives 15.
    /// </summary>
    private static void Wait(KitFixture kit, float seconds) => kit.Step((int)MathF.Round(seconds * 60f));

    [Fact]
    public void With_the_defaults_an_item_grows_linearly_to_one_in_a_second_on_every_enable()
    {
        (KitFixture kit, AnimationItem item, List<string> heard) = Grow();

        Wait(kit, 0.5f);
        Assert.Equal(0.5f, item.Transform.LocalScale.X, 2);
        // 30 and 33 frames make 1.05 s, a little past the one-second tween, so the end value can
        // be compared exactly.
        Wait(kit, 0.55f);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Equal(["forward"], heard);

        item.GameObject.SetActive(false);
        item.GameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
        Wait(kit, 1.05f);
        Assert.Equal(["forward", "forward"], heard);
    }

    [Fact]
    public void Reverting_jumps_to_the_end_and_shrinks_back_to_the_start_value()
    {
        (KitFixture kit, AnimationItem item, List<string> heard) = Grow(i => i.activateAtStart = false);
        // With activateAtStart off a frame passes and the scale stays at zero, so the later
        // movement comes from RevertAnimation alone.
        kit.Step();
        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);

        item.RevertAnimation();
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Wait(kit, 1.05f);

        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
        Assert.Equal(["backward"], heard);
    }

    [Fact]
    public void Disabling_half_way_stops_the_tween_where_it_is_and_runs_no_call_list()
    {
        (KitFixture kit, AnimationItem item, List<string> heard) = Grow();
        Wait(kit, 0.5f);

        item.GameObject.SetActive(false);
        Vector3 stopped = item.Transform.LocalScale;
        // Longer than the half second that was left, so a tween still running would have reached
        // one and added its call.
        Wait(kit, 1f);

        Assert.Equal(stopped, item.Transform.LocalScale);
        Assert.Empty(heard);
        Assert.InRange(stopped.X, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(AnimationItem.AnimationType.Position)]
    [InlineData(AnimationItem.AnimationType.PositionRect)]
    [InlineData(AnimationItem.AnimationType.Rotation)]
    public void Each_kind_plays_its_property_from_its_value_at_creation(AnimationItem.AnimationType type)
    {
        AnimationItem? item = null;
        RectTransform? rect = null;
        var start = new Vector3(10f, 20f, 0f);
        var end = new Vector3(30f, 60f, 0f);
        KitFixture kit = KitFixture.Create(author: go =>
        {
            GameObject canvas = go.Scene!.Create("Canvas");
            canvas.AddComponent<Canvas>();
            rect = canvas.CreateBox("Moving", new UIRect(0f, 0f, 50f, 50f));
            // These values are set before the item is added, because it keeps the value found at
            // creation as its StartVector.
            rect.AnchoredPosition3D = start;
            rect.Transform.Position = start;
            rect.Transform.EulerAngles = new Vector3(0f, 0f, 20f);
            item = rect.GameObject.AddComponent<AnimationItem>();
            item.animationType = type;
            item.endVector = type == AnimationItem.AnimationType.Rotation ? new Vector3(0f, 0f, 80f) : end;
            item.duration = 0.5f;
        });

        Func<Vector3> read = type switch
        {
            AnimationItem.AnimationType.Position => () => rect!.Transform.Position,
            AnimationItem.AnimationType.PositionRect => () => rect!.AnchoredPosition3D,
            _ => () => rect!.Transform.EulerAngles,
        };
        Vector3 expectedStart = type == AnimationItem.AnimationType.Rotation ? new Vector3(0f, 0f, 20f) : start;
        Assert.Equal(expectedStart.Z, item!.StartVector.Z, 3);
        Wait(kit, 0.25f);
        // Halfway through 0.5 s the value is the mean of both ends: y is (20 + 60) / 2 = 40 for
        // the positions, z is (20 + 80) / 2 = 50 for the rotation.
        Assert.Equal((expectedStart.Y + item.endVector.Y) / 2f, read().Y, 1);
        Assert.Equal((expectedStart.Z + item.endVector.Z) / 2f, read().Z, 1);
        Wait(kit, 0.3f);
        Assert.Equal(item.endVector.Y, read().Y, 3);
        Assert.Equal(item.endVector.Z, read().Z, 3);
    }

    [Fact]
    public void A_list_item_without_a_target_animates_its_own_rectangle_from_its_start_on_every_enable()
    {
        AnimationItemNew? items = null;
        RectTransform? faded = null;
        KitFixture kit = KitFixture.Create(author: go =>
        {
            GameObject canvas = go.Scene!.Create("Canvas");
            canvas.AddComponent<Canvas>();
            RectTransform own = canvas.CreateBox("Card", new UIRect(0f, 0f, 100f, 100f));
            faded = own.GameObject.CreateBox("Face", new UIRect(0f, 0f, 100f, 100f));
            faded.GameObject.AddComponent<CanvasGroup>();
            items = own.GameObject.AddComponent<AnimationItemNew>();
            // The move names no target and so falls back to the rectangle of the item's own
            // object, while the fade names the face below it.
            items.animationItems =
            [
                new AnimationItemData { animationItemType = AnimationItemType.Move, from = new Vector3(0f, 200f, 0f), end = Vector3.Zero, duration = 0.5f, ease = EaseType.Linear },
                MenuFixture.Fade(faded, 0f, 1f, 0.5f),
            ];
        });
        RectTransform card = items!.GetComponent<RectTransform>()!;
        CanvasGroup group = faded!.GetComponent<CanvasGroup>()!;
        Assert.Equal(200f, card.AnchoredPosition.Y);
        Assert.Equal(0f, group.Alpha);

        Wait(kit, 0.25f);
        items.GameObject.SetActive(false);
        (float y, float alpha) = (card.AnchoredPosition.Y, group.Alpha);
        Wait(kit, 0.5f);
        Assert.Equal((y, alpha), (card.AnchoredPosition.Y, group.Alpha));
        Assert.InRange(y, 80f, 120f);

        items.GameObject.SetActive(true);
        // Enabling starts again from the from values, not from where the items stopped, and does
        // so before a frame is stepped.
        Assert.Equal((200f, 0f), (card.AnchoredPosition.Y, group.Alpha));
        Wait(kit, 0.55f);
        Assert.Equal((0f, 1f), (card.AnchoredPosition.Y, group.Alpha));
    }
}
