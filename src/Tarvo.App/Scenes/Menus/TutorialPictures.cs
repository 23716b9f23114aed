/*
 * Builds four looping pictures, each drawn on a card the caller passes in. A picture method
 * creates its shapes as boxes on the card, later ones over earlier ones, then hands tracks for
 * those shapes to Loop, which adds one Animator to the card. Positions come from OnRim, so the
 * still layout and the moving keys share one polar system around WorldCenter. Each picture's loop
 * length is written twice, as Loop's argument and as the time of the last keys, so change them
 * together.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.Tweening.Properties;
using Engine.UI;
using Engine.UI.Tweening;
using static Tarvo.App.Scenes.Menus.MenuWidgets;

namespace Tarvo.App.Scenes.Menus;

/// <summary>
/// The tutorial's little live pictures, one a card: a small world with the character on its rim
/// acting out the step in a loop (a tapped leap, a landing that bounces and scores, a pass through
/// the gate for two, a leap over the spikes). They run on real time, in the cards' own pixels.
/// </summary>
internal static class TutorialPictures
{
    /// <summary>The cards' steps in order, each with its heading, its hint and its picture.</summary>
    public static readonly (string Step, string Hint, Action<GameObject> Picture)[] Steps =
    [
        ("Tap to leap", "Every tap sends you off the rim.", Leap),
        ("Bounce to score", "Each landing on the rim is a point.", Bounce),
        ("Pass the gate", "Fly through the gate for two points.", Gate),
        ("Mind the spikes", "They rise in turns: leap over them.", Spikes),
    ];

    private const float WorldRadius = 120f;
    /// <summary>
    /// A diameter in card pixels. Half of it is OnRim's default lift, so a character placed there
    /// touches the rim with its edge.
    /// </summary>
    private const float CharacterSize = 68f;
    private static readonly Vector2 WorldCenter = new(400f, 300f);
    private static readonly Color World = Color.FromHex(0x2F8F83);
    private static readonly Color GateColor = Color.FromHex(0x2F8F83);

    /// <summary>The rim point at an angle from the top, clockwise, lifted by <paramref name="lift"/>.</summary>
    private static Vector3 OnRim(float degrees, float lift = CharacterSize / 2f)
    {
        // Y grows downwards here, hence the minus on the cosine. With the default lift of 34 the
        // distance from the centre is 154: 0 degrees gives (400, 146) and 90 degrees gives (554,
        // 300).
        float a = degrees * (MathF.PI / 180f);
        return new Vector3(WorldCenter + (new Vector2(MathF.Sin(a), -MathF.Cos(a)) * (WorldRadius + lift)), 0f);
    }

    /// <summary>
    /// The character hops from 0 to 50 degrees and back, ending on its first position so the loop
    /// joins without a jump. The tap mark swells from 0.3 s, the moment the character takes off.
    /// </summary>
    private static void Leap(GameObject card)
    {
        WorldDisc(card);
        RectTransform character = Character(card, OnRim(0f));
        RectTransform ripple = Ripple(card, OnRim(0f));
        Loop(card, 2.4f,
            Move(character).Key(0f, OnRim(0f)).Key(0.3f, OnRim(0f)).Key(0.75f, OnRim(25f, 120f), EaseType.OutQuad).Key(1.2f, OnRim(50f), EaseType.InQuad)
                .Key(1.5f, OnRim(50f)).Key(1.95f, OnRim(25f, 100f), EaseType.OutQuad).Key(2.4f, OnRim(0f), EaseType.InQuad),
            Grow(ripple).Key(0f, new Vector3(0.4f)).Key(0.3f, new Vector3(0.4f)).Key(0.7f, new Vector3(2.2f), EaseType.OutQuad).Key(2.4f, new Vector3(2.2f)),
            Fade(ripple.GameObject.GetComponent<Image>()!).Key(0f, 0f).Key(0.3f, 0.5f).Key(0.7f, 0f, EaseType.OutQuad).Key(2.4f, 0f));
    }

    /// <summary>
    /// The falls shrink to about a third each time, 120, 40, then 14 pixels, and the last key
    /// returns to the starting height for the next round. The score appears at 0.45 s, with the
    /// first touch, and has faded out by 1.6 s, so its drop back to the start is unseen.
    /// </summary>
    private static void Bounce(GameObject card)
    {
        WorldDisc(card);
        RectTransform character = Character(card, OnRim(0f));
        Label point = Points(card, "+1", OnRim(0f, 110f));
        Vector3 rest = OnRim(0f);
        Loop(card, 2f,
            Move(character).Key(0f, rest - new Vector3(0f, 120f, 0f)).Key(0.45f, rest, EaseType.InQuad).Key(0.62f, rest - new Vector3(0f, 40f, 0f), EaseType.OutQuad)
                .Key(0.79f, rest, EaseType.InQuad).Key(0.89f, rest - new Vector3(0f, 14f, 0f), EaseType.OutQuad).Key(0.99f, rest, EaseType.InQuad)
                .Key(1.6f, rest).Key(2f, rest - new Vector3(0f, 120f, 0f), EaseType.OutQuad),
            Fade(point).Key(0f, 0f).Key(0.45f, 0f).Key(0.55f, 1f).Key(1.3f, 1f).Key(1.6f, 0f),
            Move(point.RectTransform!).Key(0f, OnRim(0f, 110f)).Key(0.45f, OnRim(0f, 110f)).Key(1.6f, OnRim(0f, 170f), EaseType.OutQuad));
    }

    private static void Gate(GameObject card)
    {
        WorldDisc(card);

        // The gate stands out from the rim like a spoke, its lower post clear of the rim.
        Vector3 inner = OnRim(45f, 40f), outer = OnRim(45f, 130f);
        // The posts' centres are 90 pixels apart, so a length of 96 runs 3 pixels past each and
        // ends under the post discs, which are created later.
        RectTransform bar = card.CreateBox("Gate Bar", UIRect.Centered(new Vector2((inner.X + outer.X) / 2f, (inner.Y + outer.Y) / 2f), new Vector2(16f, 96f)));
        Paint(bar, GateColor, ImageShape.RoundedBox, 8f).RaycastTarget = false;
        // Matches the angle given to OnRim, turning the upright bar to point away from the world's
        // centre.
        bar.Rotation = 45f;
        foreach (Vector3 end in (ReadOnlySpan<Vector3>)[inner, outer])
        {
            Paint(card.CreateBox("Gate Post", UIRect.Centered(new Vector2(end.X, end.Y), new Vector2(30f, 30f))), GateColor, ImageShape.Circle).RaycastTarget = false;
        }

        RectTransform character = Character(card, OnRim(0f));
        Label points = Points(card, "+2", OnRim(45f, 170f));
        // A straight move from 0 to 90 degrees would cut through the world, so a middle key lifts
        // the character at 45 degrees. Its lift of 85 is halfway between the posts at 40 and 130;
        // keep it there if the gate moves. The hop back passes the gate too, but the score has
        // faded by 1.8 s.
        Loop(card, 2.6f,
            Move(character).Key(0f, OnRim(0f)).Key(0.3f, OnRim(0f)).Key(0.8f, OnRim(45f, 85f), EaseType.OutQuad).Key(1.3f, OnRim(90f), EaseType.InQuad)
                .Key(1.7f, OnRim(90f)).Key(2.2f, OnRim(45f, 60f), EaseType.OutQuad).Key(2.6f, OnRim(0f), EaseType.InQuad),
            Fade(points).Key(0f, 0f).Key(0.8f, 0f).Key(0.9f, 1f).Key(1.5f, 1f).Key(1.8f, 0f),
            Grow(points.RectTransform!).Key(0f, new Vector3(0.5f)).Key(0.8f, new Vector3(0.5f)).Key(1f, Vector3.One, EaseType.OutBack).Key(2.6f, Vector3.One));
    }

    private static void Spikes(GameObject card)
    {
        // Under the world, which hides their inner halves: what shows is a point rising from the rim.
        RectTransform rising = SpikeAt(card, 40f);
        // With the rising one at 40 degrees these make six spikes, 60 degrees apart. The
        // character's stops at 0 and 80 degrees fall in gaps between them.
        foreach (float degrees in (ReadOnlySpan<float>)[100f, 160f, 220f, 280f, 340f])
        {
            SpikeAt(card, degrees);
        }

        WorldDisc(card);
        RectTransform character = Character(card, OnRim(0f));
        // At lift -26 the 56-pixel spike reaches only 2 pixels past the rim, and at lift 0 it
        // shows 28. It is fully up at 0.6 s, before the leap at 0.8 s.
        Loop(card, 2.4f,
            Move(rising).Key(0f, OnRim(40f, -26f)).Key(0.3f, OnRim(40f, -26f)).Key(0.6f, OnRim(40f, 0f), EaseType.OutBack).Key(2.4f, OnRim(40f, 0f)),
            Move(character).Key(0f, OnRim(0f)).Key(0.8f, OnRim(0f)).Key(1.25f, OnRim(40f, 110f), EaseType.OutQuad).Key(1.7f, OnRim(80f), EaseType.InQuad)
                .Key(2.1f, OnRim(80f)).Key(2.4f, OnRim(0f), EaseType.InOutSine));
    }

    /// <summary>A spike as a tooth standing out of the rim, its inner half under the world.</summary>
    private static RectTransform SpikeAt(GameObject card, float degrees)
    {
        Vector3 at = OnRim(degrees, 0f);
        RectTransform spike = card.CreateBox("Spike", UIRect.Centered(new Vector2(at.X, at.Y), new Vector2(18f, 56f)));
        Paint(spike, MenuLook.Ink, ImageShape.RoundedBox, 9f).RaycastTarget = false;
        spike.Rotation = degrees;
        return spike;
    }

    private static void WorldDisc(GameObject card)
    {
        RectTransform disc = card.CreateBox("World", UIRect.Centered(WorldCenter, new Vector2(WorldRadius * 2f)));
        Paint(disc, World, ImageShape.Circle).RaycastTarget = false;
    }

    /// <summary>The character in small: an ink rim, a white body, two eyes.</summary>
    private static RectTransform Character(GameObject card, Vector3 at)
    {
        RectTransform body = card.CreateBox("Character", UIRect.Centered(new Vector2(at.X, at.Y), new Vector2(CharacterSize)));
        Paint(body, MenuLook.Ink, ImageShape.Circle).RaycastTarget = false;
        // Inset by 4 pixels on each side, which leaves the ink disc showing as the rim. Skin and
        // eyes are children of the body, so moving the body carries them.
        Paint(body.GameObject.CreateBox("Skin", new UIRect(4f, 4f, CharacterSize - 8f, CharacterSize - 8f)), Color.White, ImageShape.Circle).RaycastTarget = false;
        foreach (float x in (ReadOnlySpan<float>)[0.28f, 0.6f])
        {
            Paint(body.GameObject.CreateBox("Eye", new UIRect(x * CharacterSize, 0.3f * CharacterSize, 0.13f * CharacterSize, 0.19f * CharacterSize)), MenuLook.Ink, ImageShape.Circle).RaycastTarget = false;
        }

        return body;
    }

    private static RectTransform Ripple(GameObject card, Vector3 at)
    {
        RectTransform ripple = card.CreateBox("Tap", UIRect.Centered(new Vector2(at.X, at.Y), new Vector2(70f)));
        Paint(ripple, MenuLook.Accent, ImageShape.Circle).RaycastTarget = false;
        return ripple;
    }

    private static Label Points(GameObject card, string text, Vector3 at)
    {
        Label label = Text(card, "Points", text, UIRect.Centered(new Vector2(at.X, at.Y), new Vector2(160f, 80f)), 64f, MenuLook.Accent);
        label.RaycastTarget = false;
        return label;
    }

    private static PropertyTrack<RectTransform, Vector3> Move(RectTransform target) => new(target, AnchoredPositionProperty.Instance);

    private static PropertyTrack<RectTransform, Vector3> Grow(RectTransform target) => new(target, RectScaleProperty.Instance);

    private static PropertyTrack<IAlphaTarget, float> Fade(IAlphaTarget target) => new(target, AlphaProperty.Instance);

    /// <summary>
    /// Keys should fit within the given seconds. Unscaled time keeps the picture moving when the
    /// game's time scale is zero.
    /// </summary>
    private static void Loop(GameObject card, float seconds, params AnimatorTrack[] tracks) =>
        card.AddComponent(new Animator
        {
            UnscaledTime = true,
            DefaultState = "Loop",
            States = [new AnimatorState { Name = "Loop", Length = seconds, Loop = true, Tracks = [.. tracks] }],
        });
}
