/*
 * Builds the menu rig that the UI and tab tests share, and drives it by frames, waits and taps.
 * Create hands KitFixture a callback that authors the canvas, the managers, the menus and the
 * popups, then steps one frame and wraps the result. Within the callback the order matters: setUp
 * runs before any menu exists, and extra runs after the fixed menus but before the popups. The
 * tests rely on the child order this gives. Afterwards state changes are observed by stepping
 * frames, since fades advance only with them.
 */
using System.Numerics;
using Brimble.UI;
using Brimble.UI.Menus;
using Engine.Animation;
using Engine.Core;
using Engine.Storage;
using Engine.Tweening;
using Engine.Tweening.Properties;
using Engine.UI;
using static Brimble.UI.AnimationItemData;

namespace Brimble.Tests.UI;

/// <summary>
/// The kit's managers with a canvas beside them, as a level and its menu scene hold them: a menu and a
/// UI manager on one object, the fixed menus below it (faded in over <see cref="OpenSeconds"/> and out
/// over <see cref="CloseSeconds"/> when animated; the pause menu never is), and the two popups.
/// </summary>
internal sealed class MenuFixture
{
    /// <summary>
    /// Both the length of the fade and the time tests pass to Wait. At 60 frames a second 0.3 s is
    /// 18 frames, and Wait steps 19, so the fade is over when it returns.
    /// </summary>
    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;
    /// <summary>
    /// Sets the length of the ask popup's Close state, the last key of its fade and the time of the
    /// event that closes it, so the three stay in step.
    /// </summary>
    public const float AskCloseSeconds = 0.2f;

    private MenuFixture(KitFixture kit, MenuManager menus, UIManager ui)
    {
        Kit = kit;
        Menus = menus;
        UI = ui;
    }

    public KitFixture Kit { get; }

    public Game Game => Kit.Game;

    public MenuManager Menus { get; }

    public UIManager UI { get; }

    public AskPopup Ask => UI.AskPopup;

    public AlertPopup Alert => UI.AlertPopup;

    /// <summary>
    /// Builds the rig and runs its first frame. <paramref name="extra"/> adds objects under the
    /// managers' object of the canvas; <paramref name="setUp"/> sets the menu manager's fields first.
    /// </summary>
    public static MenuFixture Create(bool animated = true, Action<GameObject>? extra = null, Action<MenuManager>? setUp = null, MemorySettingsStore? store = null, bool askAnimated = true)
    {
        // Assigned inside the author callback, which is why they start as null and are asserted
        // non-null only after KitFixture.Create has run.
        MenuManager? menus = null;
        UIManager? ui = null;
        KitFixture kit = KitFixture.Create(
            author: go =>
            {
                GameObject canvas = go.Scene!.Create("Canvas");
                canvas.AddComponent<Canvas>();
                GameObject root = canvas.CreateFill("UI").GameObject;
                menus = root.AddComponent<MenuManager>();
                // Runs before the first frame, so fields that steer the start, such as startMenu
                // or disableAllAtStart, are set in time.
                setUp?.Invoke(menus);
                ui = root.AddComponent<UIManager>();
                root.AddComponent<EscapeKey>();
                // The array order is the child order: Start is child 0 and Settings child 4, with
                // Pause following as 5. A test that hides Settings through root.Children[4]
                // depends on it.
                foreach (MenuName name in (MenuName[])[MenuName.Start, MenuName.Game, MenuName.Win, MenuName.Lose, MenuName.Settings])
                {
                    AddMenu(root, name, animated);
                }

                AddMenu(root, MenuName.Pause, animated: false);
                // Called before the popups are added, so inside the callback the root's last child
                // is whatever the callback itself added last.
                extra?.Invoke(root);
                ui.askPopup = AddAsk(root, askAnimated);
                ui.alertPopup = AddAlert(root);
            },
            store: store);
        kit.Step();
        return new MenuFixture(kit, menus!, ui!);
    }

    public static IdleMenu AddMenu(GameObject parent, MenuName name, bool animated)
    {
        RectTransform rect = parent.CreateFill(name.ToString());
        // Added with or without animation, so a test can read the alpha of any fixed menu.
        rect.GameObject.AddComponent<CanvasGroup>();
        IdleMenu menu = rect.GameObject.AddComponent<IdleMenu>();
        menu.menuName = name;
        if (animated)
        {
            MenuAnimation animation = rect.GameObject.AddComponent<MenuAnimation>();
            animation.openItems = [Fade(rect, 0f, 1f, OpenSeconds)];
            animation.closeItems = [Fade(rect, 1f, 0f, CloseSeconds)];
        }

        return menu;
    }

    /// <summary>
    /// The alpha travels in the X of both vectors. The ease is linear, so a fade from 0 to 1 over
    /// 0.3 s is at 0.5 after 0.15 s.
    /// </summary>
    public static AnimationItemData Fade(RectTransform target, float from, float end, float duration, float delay = 0f) => new()
    {
        animationItemType = AnimationItemType.Fade,
        target = target,
        from = new Vector3(from, 0f, 0f),
        end = new Vector3(end, 0f, 0f),
        duration = duration,
        delay = delay,
        ease = EaseType.Linear,
    };

    /// <summary>A raycast target at a box, with a component of the given type on it.</summary>
    public static T Button<T>(GameObject parent, string name, Vector2 topLeft, Vector2 size)
        where T : Component, new()
    {
        RectTransform rect = parent.CreateBox(name, new UIRect(topLeft.X, topLeft.Y, size.X, size.Y));
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<T>();
    }

    /// <summary>
    /// An unknown name gives null despite the null-forgiving mark, and the lookup logs a warning,
    /// which counts in tests that count log lines.
    /// </summary>
    public Menu Menu(MenuName name) => Menus.GetMenuByName(name)!;

    /// <summary>Whether the menu's object is active, that is, on the screen.</summary>
    public bool Shown(MenuName name) => Menu(name).GameObject.ActiveSelf;

    public void Step(int frames = 1) => Kit.Step(frames);

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed (at 1/60 s a frame).</summary>
    public void Wait(float seconds) => Kit.Step((int)MathF.Ceiling((seconds * 60f) - 0.001f) + 1);

    /// <summary>A press and release at a point in one frame.</summary>
    public void Tap(Vector2 point)
    {
        Game.Input.PressPrimary(point);
        Game.Input.ReleasePrimary(point);
        // The step comes after both input calls, so one frame sees the whole click and its effects
        // can be asserted as soon as Tap returns.
        Step();
    }

    /// <summary>
    /// The component must sit on an object with a RectTransform; its centre is the point tapped.
    /// </summary>
    public void Tap(Component on) => Tap(on.GetComponent<RectTransform>()!.CanvasCenter);

    private static AskPopup AddAsk(GameObject root, bool animated)
    {
        RectTransform rect = root.CreateFill("Ask Popup");
        CanvasGroup group = rect.GameObject.AddComponent<CanvasGroup>();
        AskPopup popup = rect.GameObject.AddComponent<AskPopup>();
        popup.mainText = rect.GameObject.CreateBox("Question", new UIRect(100f, 600f, 880f, 200f)).GameObject.AddComponent<Label>();
        popup.conformText = Button<Label>(rect.GameObject, "Yes", new Vector2(100f, 1000f), new Vector2(400f, 160f));
        popup.denyText = Button<Label>(rect.GameObject, "No", new Vector2(580f, 1000f), new Vector2(400f, 160f));
        // Each answer button calls Answer on this popup through a captured reference, with true
        // for Yes and false for No.
        popup.conformText.GameObject.AddComponent<SimpleButton>().onClick = new ButtonEvent { isActive = true, action = [() => popup.Answer(true)] };
        popup.denyText.GameObject.AddComponent<SimpleButton>().onClick = new ButtonEvent { isActive = true, action = [() => popup.Answer(false)] };
        if (!animated)
        {
            // Hidden last, once everything is wired. This variant has no Animator, hence no Close
            // state whose event would call popup.Close.
            rect.GameObject.SetActive(false);
            return popup;
        }

        Animator animator = rect.GameObject.AddComponent<Animator>();
        // Unscaled time keeps the popup's fades running at full speed when the game's time scale
        // is lowered or zero.
        animator.UnscaledTime = true;
        animator.States =
        [
            new AnimatorState { Name = "Open", Length = 0.25f, Tracks = [new PropertyTrack<IAlphaTarget, float>(group, AlphaProperty.Instance).Key(0f, 0f).Key(0.25f, 1f)] },
            new AnimatorState
            {
                Name = "Close",
                Length = AskCloseSeconds,
                Tracks = [new PropertyTrack<IAlphaTarget, float>(group, AlphaProperty.Instance).Key(0f, 1f).Key(AskCloseSeconds, 0f)],
                Events = [new AnimatorEvent { Time = AskCloseSeconds, Action = popup.Close }],
                Behaviours = [new MenuCloseAnimation()],
            },
        ];
        // The trigger starts the Close state, which fades the group to 0; only its event at the
        // end calls popup.Close. Without that event the popup would fade out and nothing here
        // would close it.
        animator.Transitions = [new AnimatorTransition { Trigger = AskPopup.CloseTrigger, To = "Close" }];
        rect.GameObject.SetActive(false);
        return popup;
    }

    private static AlertPopup AddAlert(GameObject root)
    {
        RectTransform rect = root.CreateFill("Alert Popup");
        AlertPopup popup = rect.GameObject.AddComponent<AlertPopup>();
        popup.mainAlertPanel = rect.GameObject.CreateBox("Panel", new UIRect(100f, 400f, 880f, 150f));
        popup.mainText = popup.mainAlertPanel.GameObject.AddComponent<Label>();
        // The panel and the popup object both start inactive, and the text sits on the panel, so a
        // message can be seen only when both have been activated.
        popup.mainAlertPanel.GameObject.SetActive(false);
        rect.GameObject.SetActive(false);
        return popup;
    }
}
