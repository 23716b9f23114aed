using System.Numerics;
using Brimble.UI;
using Brimble.UI.Menus;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Tweening;
using Engine.Tweening.Properties;
using Engine.UI;
using Engine.UI.Tweening;
using Tarvo.App.Scenes.Menus;
using static Tarvo.App.Scenes.Menus.MenuWidgets;

namespace Tarvo.App.Scenes;

/// <summary>
/// The menus, loaded over a level by its game manager: the menu and UI managers on one object under
/// a canvas, every menu with its open and close animations, and the question and alert popups. The
/// level's round world sits in the middle of the view, so the start menu keeps its titles in the top
/// 450 pixels and its buttons in the bottom 500, and the game menu holds only the score and a pause
/// button in a corner.
/// </summary>
internal static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>Above a level's own canvases, below the scene loader's curtain.</summary>
    public const int CanvasOrder = 10;

    /// <summary>Headings sit just below the in-game score, which stays up under the lose and pause menus.</summary>
    public const float TitleTop = 300f;

    // Where the scripted tests and the player find the buttons: (x, y, width, height) in reference pixels.
    public static readonly Vector4 SettingsButton = new(60, 1560, 300, MenuLook.ButtonHeight);
    public static readonly Vector4 ShopsButton = new(390, 1560, 300, MenuLook.ButtonHeight);
    public static readonly Vector4 TutorialButton = new(720, 1560, 300, MenuLook.ButtonHeight);
    public static readonly Vector4 PauseButton = new(890, 70, 150, 150);
    public static readonly Vector4 ContinueButton = new(220, 1440, 640, MenuLook.ButtonHeight);
    public static readonly Vector4 PauseRestartButton = new(220, 1640, 640, MenuLook.ButtonHeight);
    public static readonly Vector4 LoseRestartButton = new(220, 1560, 640, MenuLook.ButtonHeight);
    public static readonly Vector4 NextLevelButton = new(220, 1440, 640, MenuLook.ButtonHeight);
    public static readonly Vector4 WinRestartButton = new(220, 1640, 640, MenuLook.ButtonHeight);
    public static readonly Vector4 CloseButton = new(220, 1640, 640, MenuLook.ButtonHeight);
    public static readonly Vector4 PrivacyButton = new(220, 1000, 640, MenuLook.ButtonHeight);
    public static readonly Vector4 NextTutorialButton = new(220, 1440, 640, MenuLook.ButtonHeight);
    public static readonly Vector4 ScoreCardBox = new(160, 520, 760, 820);
    public static readonly Vector4 QuestionCard = new(110, 640, 860, 680);
    public static readonly Vector4 YesButton = new(170, 1110, 350, 150);
    public static readonly Vector4 NoButton = new(560, 1110, 350, 150);

    /// <summary>The point at the middle of a button's box.</summary>
    public static Vector2 CenterOf(Vector4 box) => new(box.X + (box.Z / 2f), box.Y + (box.W / 2f));

    public static void Build(Scene scene)
    {
        GameObject canvas = scene.Create("Menu Canvas");
        canvas.AddComponent<Canvas>().SortOrder = CanvasOrder;
        canvas.AddComponent<RectTransform>();

        GameObject root = Fill(canvas, "UI").GameObject;
        root.AddComponent<MenuManager>();
        UIManager ui = root.AddComponent<UIManager>();
        root.AddComponent<PauseKey>();

        BuildStart(root);
        BuildGame(root);
        BuildPause(root);
        BuildLose(root);
        BuildWin(root);
        BuildSettings(root);
        BuildShops(root);
        BuildTutorial(root);
        ui.askPopup = BuildAsk(root);
        ui.alertPopup = BuildAlert(root);
    }

    private static void BuildStart(GameObject root)
    {
        IdleMenu menu = Idle(root, MenuName.Start);

        // First child, so every other button of the menu lies above it.
        RectTransform tapArea = Fill(menu.GameObject, "Tap To Play");
        Paint(tapArea, Color.Clear);
        NavigationButton play = tapArea.GameObject.AddComponent<NavigationButton>();
        play.action = NavigationButtonAction.StartGame;

        // A tap while the menu still opens would start the game but leave the menu up (a menu takes no
        // request while it animates), so the tap area waits for the open animation to end.
        play.activateAfter = MenuMotion.OpenSeconds + 0.05f;

        GameObject content = Fill(menu.GameObject, "Content").GameObject;
        Text(content, "Title", "Tarvo", 90, 110, 900, 230, MenuLook.TitleSize, MenuLook.Ink);
        BestScore(content, 90, 340, 900, 90, 64f);
        Text(content, "Hint", "tap anywhere to play", 90, 1440, 900, 90, MenuLook.BodySize, MenuLook.SoftInk);
        MenuLink(content, "Settings Button", "Settings", SettingsButton.X, SettingsButton.Y, SettingsButton.Z, MenuName.Settings, MenuName.None);
        MenuLink(content, "Shops Button", "Shops", ShopsButton.X, ShopsButton.Y, ShopsButton.Z, MenuName.Shops, MenuName.None);
        MenuLink(content, "Tutorial Button", "Tutorial", TutorialButton.X, TutorialButton.Y, TutorialButton.Z, MenuName.Tutorial, MenuName.None);
        MenuMotion.Animate(menu, content.GetComponent<RectTransform>()!);
    }

    private static void BuildGame(GameObject root)
    {
        IdleMenu menu = Idle(root, MenuName.Game);
        GameObject content = Fill(menu.GameObject, "Content").GameObject;

        Label score = Text(content, "Score", "00", 240, 90, 600, 200, 170f, MenuLook.Ink);
        TextDisplay display = score.GameObject.AddComponent<TextDisplay>();
        display.textType = TextType.Score;
        display.animate = true;
        display.vector = new Vector3(0.3f, 0.3f, 0f);

        RectTransform pause = RoundButton(content, "Pause Button", PauseButton.X, PauseButton.Y, PauseButton.Z);
        pause.GameObject.AddComponent<NavigationButton>().action = NavigationButtonAction.Pause;
        Paint(Box(pause.GameObject, "Bar Left", 47, 45, 20, 60), MenuLook.Ink, ImageShape.RoundedBox, 8f).RaycastTarget = false;
        Paint(Box(pause.GameObject, "Bar Right", 83, 45, 20, 60), MenuLook.Ink, ImageShape.RoundedBox, 8f).RaycastTarget = false;
        MenuMotion.AnimateDrop(menu, content.GetComponent<RectTransform>()!);
    }

    // No animations: the pause menu opens while time stands still, where a timer in scaled time would
    // never end; and a pause that came while a close animation ran would be ignored, leaving the game
    // frozen with no way to continue.
    private static void BuildPause(GameObject root)
    {
        IdleMenu menu = Idle(root, MenuName.Pause);
        Veil(menu.GameObject, MenuLook.Veil);
        GameObject content = Fill(menu.GameObject, "Content").GameObject;
        Text(content, "Title", "Paused", 90, TitleTop, 900, 160, MenuLook.HeadingSize, MenuLook.Ink);
        Navigation(content, "Continue Button", "Continue", ContinueButton.X, ContinueButton.Y, ContinueButton.Z, NavigationButtonAction.ContinuePause, accent: true);
        Navigation(content, "Restart Button", "Restart", PauseRestartButton.X, PauseRestartButton.Y, PauseRestartButton.Z, NavigationButtonAction.RestartGame);
    }

    private static void BuildLose(GameObject root)
    {
        IdleMenu menu = Idle(root, MenuName.Lose);
        Veil(menu.GameObject, MenuLook.Veil);
        GameObject content = Fill(menu.GameObject, "Content").GameObject;
        Text(content, "Title", "Game over", 90, TitleTop, 900, 160, MenuLook.HeadingSize, MenuLook.Ink);

        ScoreCard(content);

        Navigation(content, "Restart Button", "Restart", LoseRestartButton.X, LoseRestartButton.Y, LoseRestartButton.Z, NavigationButtonAction.RestartGame, accent: true);
        MenuMotion.Animate(menu, content.GetComponent<RectTransform>()!);
    }

    private static void BuildWin(GameObject root)
    {
        IdleMenu menu = Idle(root, MenuName.Win);
        Veil(menu.GameObject, MenuLook.Veil);
        GameObject content = Fill(menu.GameObject, "Content").GameObject;
        Text(content, "Title", "Level done!", 90, TitleTop, 900, 160, MenuLook.HeadingSize, MenuLook.Ink);
        ScoreCard(content);
        Navigation(content, "Next Level Button", "Next level", NextLevelButton.X, NextLevelButton.Y, NextLevelButton.Z, NavigationButtonAction.OpenNextLevel, accent: true);
        Navigation(content, "Restart Button", "Restart", WinRestartButton.X, WinRestartButton.Y, WinRestartButton.Z, NavigationButtonAction.RestartGame);
        MenuMotion.Animate(menu, content.GetComponent<RectTransform>()!);
    }

    private static void BuildSettings(GameObject root)
    {
        IdleMenu menu = Idle(root, MenuName.Settings);
        GameObject content = SideMenu(menu, "Settings");
        Navigation(content, "Privacy Button", "Privacy policy", PrivacyButton.X, PrivacyButton.Y, PrivacyButton.Z, NavigationButtonAction.OpenPrivacyPolicy);
        CloseLink(content, MenuName.Settings);
        MenuMotion.Animate(menu, content.GetComponent<RectTransform>()!);
    }

    private static void BuildShops(GameObject root)
    {
        IdleMenu menu = Idle(root, MenuName.Shops);
        GameObject content = SideMenu(menu, "Shops");
        string[] shops = ["Skins", "Weapons"];
        for (int i = 0; i < shops.Length; i++)
        {
            RectTransform row = Box(content, shops[i] + " Row", 220, 820 + (i * 200), 640, MenuLook.ButtonHeight);
            Paint(row, MenuLook.ButtonWhite, ImageShape.RoundedBox, MenuLook.ButtonRadius);
            Text(row.GameObject, "Name", shops[i], 0, 0, 640, MenuLook.ButtonHeight, MenuLook.CaptionSize, MenuLook.Ink);
        }

        CloseLink(content, MenuName.Shops);
        MenuMotion.Animate(menu, content.GetComponent<RectTransform>()!);
    }

    private static void BuildTutorial(GameObject root)
    {
        TutorialMenu menu = Menu<TutorialMenu>(root, MenuName.Tutorial.ToString());
        GameObject content = SideMenu(menu, "How to play");
        (string Step, string Hint)[] steps =
        [
            ("Tap to leap", "Every tap sends you off the rim."),
            ("Avoid the spikes", "The spikes rise in turns: leap over them."),
            ("Pass the gate", "Fly through the gate for two points."),
        ];
        menu.panels = new GameObject[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            RectTransform panel = Box(content, "Panel " + (i + 1), 140, 520, 800, 760);
            Paint(panel, MenuLook.Card, ImageShape.RoundedBox, MenuLook.CardRadius);
            RectTransform badge = Box(panel.GameObject, "Badge", 310, 70, 180, 180);
            Paint(badge, MenuLook.Accent, ImageShape.Circle);
            Text(badge.GameObject, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, 180, 180, 110f, Color.White);
            Text(panel.GameObject, "Step", steps[i].Step, 40, 310, 720, 130, 90f, MenuLook.Ink);
            Text(panel.GameObject, "Hint", steps[i].Hint, 60, 460, 680, 220, MenuLook.BodySize, MenuLook.SoftInk);
            menu.panels[i] = panel.GameObject;
        }

        Simple(content, "Next Button", "Next", NextTutorialButton.X, NextTutorialButton.Y, NextTutorialButton.Z, true, menu.NextPanel);
        CloseLink(content, MenuName.Tutorial);
        MenuMotion.Animate(menu, content.GetComponent<RectTransform>()!);
    }

    private static AskPopup BuildAsk(GameObject root)
    {
        RectTransform rect = Fill(root, "Ask Popup");
        GameObject popupObject = rect.GameObject;
        CanvasGroup group = popupObject.AddComponent<CanvasGroup>();
        Veil(popupObject, MenuLook.QuestionVeil);

        RectTransform card = Box(popupObject, "Card", QuestionCard.X, QuestionCard.Y, QuestionCard.Z, QuestionCard.W);
        Paint(card, Color.White, ImageShape.RoundedBox, MenuLook.CardRadius);
        Label question = Text(card.GameObject, "Question", "", 60, 60, 740, 330, 76f, MenuLook.Ink);

        AskPopup popup = popupObject.AddComponent<AskPopup>();
        popup.mainText = question;
        popup.conformText = AnswerButton(card.GameObject, popup, "Yes Button", YesButton, true);
        popup.denyText = AnswerButton(card.GameObject, popup, "No Button", NoButton, false);

        // The question comes while time stands still, so its animator runs on real time.
        Animator animator = popupObject.AddComponent<Animator>();
        animator.unscaledTime = true;
        animator.states =
        [
            new AnimatorState
            {
                name = "Open",
                length = 0.3f,
                tracks =
                [
                    new PropertyTrack<IAlphaTarget, float>(group, AlphaProperty.Instance).Key(0f, 0f).Key(0.2f, 1f, EaseType.OutQuad),
                    new PropertyTrack<RectTransform, Vector3>(card, RectScaleProperty.Instance).Key(0f, new Vector3(0.85f, 0.85f, 1f)).Key(0.3f, Vector3.One, EaseType.OutBack),
                ],
            },
            new AnimatorState
            {
                name = "Close",
                length = 0.2f,
                tracks =
                [
                    new PropertyTrack<IAlphaTarget, float>(group, AlphaProperty.Instance).Key(0f, 1f).Key(0.2f, 0f, EaseType.InQuad),
                    new PropertyTrack<RectTransform, Vector3>(card, RectScaleProperty.Instance).Key(0f, Vector3.One).Key(0.2f, new Vector3(0.92f, 0.92f, 1f), EaseType.InQuad),
                ],
                events = [new AnimatorEvent { time = 0.2f, action = popup.Close }],
                behaviours = [new MenuCloseAnimation()],
            },
        ];
        animator.transitions = [new AnimatorTransition { trigger = AskPopup.CloseTrigger, to = "Close" }];
        animator.defaultState = "Open";
        popupObject.SetActive(false);
        return popup;
    }

    /// <summary>An answer button on the question's card, placed by its box on the screen.</summary>
    private static Label AnswerButton(GameObject card, AskPopup popup, string name, Vector4 box, bool answer)
    {
        RectTransform rect = Button(card, name, "", box.X - QuestionCard.X, box.Y - QuestionCard.Y, box.Z, answer ? MenuLook.Accent : MenuLook.Quiet, answer ? Color.White : MenuLook.Ink, box.W);
        SimpleButton button = rect.GameObject.AddComponent<SimpleButton>();
        button.onClick = new ButtonEvent { isActive = true, action = [() => popup.Answer(answer)] };
        return rect.GameObject.GetComponentInChildren<Label>(includeInactive: true)!;
    }

    private static AlertPopup BuildAlert(GameObject root)
    {
        GameObject popupObject = Fill(root, "Alert Popup").GameObject;
        RectTransform panel = Box(popupObject, "Alert Panel", 140, 470, 800, 150);
        Paint(panel, MenuLook.Toast, ImageShape.RoundedBox, 75f).RaycastTarget = false;
        Label text = Text(panel.GameObject, "Text", "", 30, 0, 740, 150, 56f, Color.White);

        AlertPopup popup = popupObject.AddComponent<AlertPopup>();
        popup.mainText = text;
        popup.mainAlertPanel = panel;
        panel.GameObject.SetActive(false);
        popupObject.SetActive(false);
        return popup;
    }

    /// <summary>A veiled menu with a heading at the top; returns the content that its animation scales.</summary>
    private static GameObject SideMenu(Menu menu, string heading)
    {
        Veil(menu.GameObject, MenuLook.SideVeil);
        GameObject content = Fill(menu.GameObject, "Content").GameObject;
        Text(content, "Title", heading, 90, TitleTop, 900, 160, MenuLook.HeadingSize, MenuLook.Ink);
        return content;
    }

    private static void CloseLink(GameObject content, MenuName menu) =>
        MenuLink(content, "Close Button", "Close", CloseButton.X, CloseButton.Y, CloseButton.Z, MenuName.None, menu);

    /// <summary>The run's score and the best one on a card that covers the world in the middle.</summary>
    private static void ScoreCard(GameObject content)
    {
        RectTransform card = Box(content, "Score Card", ScoreCardBox.X, ScoreCardBox.Y, ScoreCardBox.Z, ScoreCardBox.W);
        Paint(card, MenuLook.Card, ImageShape.RoundedBox, MenuLook.CardRadius);
        Text(card.GameObject, "Score Caption", "SCORE", 0, 110, ScoreCardBox.Z, 80, MenuLook.BodySize, MenuLook.SoftInk);
        Label score = Text(card.GameObject, "Score", "00", 0, 200, ScoreCardBox.Z, 280, 240f, MenuLook.Ink);
        score.GameObject.AddComponent<TextDisplay>().textType = TextType.Score;
        BestScore(card.GameObject, 0, 560, ScoreCardBox.Z, 100, 68f);
    }

    private static void BestScore(GameObject parent, float x, float y, float width, float height, float size)
    {
        Label best = Text(parent, "Best Score", "BEST 00", x, y, width, height, size, MenuLook.SoftInk);
        TextDisplay display = best.GameObject.AddComponent<TextDisplay>();
        display.textType = TextType.BestScore;
        display.prefix = "BEST ";
    }
}
