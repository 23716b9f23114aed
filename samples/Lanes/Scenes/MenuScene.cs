/*
 * Builds the menu scene as one UI tree: Build makes the root, each builder adds one menu under it,
 * and the two popups come last and are handed to the UI manager. Start, run bar, pause and game
 * over are built here, while settings and shop come from MenuPanels, which borrows the style,
 * widgets and close box of this class. Boxes are laid out for a width of 1920. Buttons carry a
 * navigation action or menu names instead of handlers of their own.
 */
using Brimble.Authoring;
using Brimble.UI;
using Brimble.UI.Menus;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Lanes.Play;

namespace Lanes.Scenes;

/// <summary>The menus over the road, loaded with it: start, the run's bar, pause, game over, settings, the shop and the popups.</summary>
internal static class MenuScene
{
    public const string Name = "Menu";

    public static readonly MenuStyle Style = new() { Ink = Look.Night, Accent = Color.FromHex(0x06A77D), Toast = Look.Night.WithAlpha(0.92f), Coin = Look.Coin };
    /// <summary>
    /// Must stay below Style: static fields are initialised in textual order, so placed above it
    /// this would be built from an unset style.
    /// </summary>
    public static readonly MenuWidgets Widgets = new(Style);
    /// <summary>
    /// Shared by the pause and game over menus, and centred: 760 + 400 / 2 = 960. Pause uses it as
    /// it is; game over changes only Y.
    /// </summary>
    public static readonly UIRect Restart = new(760, 650, 400, 130);
    public static readonly UIRect CloseButton = new(760, 860, 400, 120);

    private static readonly Color Veil = Color.FromHex(0x0B0F1E, 0.8f);

    public static void Build(Scene scene)
    {
        UIManager ui = MenuWidgets.MenuRoot(scene, MenuName.Shops, MenuName.Settings);
        GameObject root = ui.GameObject;

        BuildStart(root);
        BuildRunBar(root);
        BuildPause(root);
        BuildLose(root);
        MenuPanels.BuildSettings(root);
        MenuPanels.BuildShop(root, scene.Game);
        // The ask box spans x 460 to 1460. Its buttons span 540 to 940 and 980 to 1380, which
        // leaves 80 at either side and 40 between them.
        ui.askPopup = Widgets.Ask(root, new UIRect(460, 240, 1000, 600), new UIRect(540, 660, 400, 130), new UIRect(980, 660, 400, 130));
        ui.alertPopup = Widgets.Alert(root, new UIRect(560, 60, 800, 130));
    }

    /// <summary>The coin balance on a dark pill.</summary>
    public static void Balance(GameObject parent, UIRect box) => Widgets.CoinBalance(parent, box, Look.Night.WithAlpha(0.6f), Look.Light);

    private static void BuildStart(GameObject root)
    {
        IdleMenu menu = MenuWidgets.Idle(root, MenuName.Start);
        // The wait is tied to the length of the opening motion, with 0.05 s on top, so a longer
        // motion also delays the first tap that can start a run. The area is added before the
        // content, so the Shop and Settings buttons come after it in the tree.
        MenuWidgets.TapArea(menu.GameObject, "Tap To Play", Look.Night.WithAlpha(0.6f), NavigationButtonAction.StartGame).activateAfter = MenuMotion.OpenSeconds + 0.05f;
        GameObject content = menu.GameObject.CreateFill("Content").GameObject;
        MenuWidgets.Text(content, "Title", "LANES", new UIRect(0, 150, 1920, 240), 200f, Look.Light);
        MenuWidgets.Text(content, "Best Caption", "BEST", new UIRect(0, 420, 1920, 60), 44f, Look.Dim);
        // Live text is bound to its value by the TextType, so no code here has to set the number.
        MenuWidgets.Live(content, "Best", new UIRect(0, 470, 1920, 110), 90f, Look.Light, TextType.BestScore);
        Widgets.MenuLink(content, "Shop Button", "Shop", new UIRect(560, 700, 380, 130), MenuName.Shops, MenuName.None);
        Widgets.MenuLink(content, "Settings Button", "Settings", new UIRect(980, 700, 380, 130), MenuName.Settings, MenuName.None);
        MenuWidgets.Text(content, "Hint", "Tap anywhere to start. Tap or press Space to switch lanes.", new UIRect(0, 930, 1920, 80), 48f, Look.Dim);
        Balance(content, new UIRect(1620, 40, 260, 96));
        MenuMotion.Animate(menu, content.GetComponent<RectTransform>()!);
    }

    private static void BuildRunBar(GameObject root)
    {
        IdleMenu menu = MenuWidgets.Idle(root, MenuName.Game);
        GameObject content = menu.GameObject.CreateFill("Content").GameObject;
        MenuWidgets.Live(content, "Score", new UIRect(760, 30, 400, 160), 140f, Look.Light, TextType.Score);
        Balance(content, new UIRect(40, 40, 260, 96));
        // Ends at 1780 + 100 = 1880, which is 40 from the right edge, as the balance is 40 from
        // the left.
        Widgets.PauseButton(content, new UIRect(1780, 40, 100, 100));
        MenuMotion.AnimateDrop(menu, content.GetComponent<RectTransform>()!);
    }

    // No motion: the pause menu opens while time stands still.
    private static void BuildPause(GameObject root)
    {
        IdleMenu menu = MenuWidgets.Idle(root, MenuName.Pause);
        // With no motion there is nothing to scale, so the widgets hang straight on the menu
        // without a content object.
        MenuWidgets.Fill(menu.GameObject, "Veil", Veil);
        MenuWidgets.Text(menu.GameObject, "Title", "Paused", new UIRect(0, 250, 1920, 160), 120f, Look.Light);
        Widgets.Navigation(menu.GameObject, "Continue Button", "Continue", new UIRect(760, 470, 400, 130), NavigationButtonAction.ContinuePause, accent: true);
        Widgets.Navigation(menu.GameObject, "Restart Button", "Restart", Restart, NavigationButtonAction.RestartGame);
    }

    private static void BuildLose(GameObject root)
    {
        IdleMenu menu = MenuWidgets.Idle(root, MenuName.Lose);
        // A lane switch tapped at the moment of the crash must not start the next run at once.
        MenuWidgets.TapArea(menu.GameObject, "Tap To Retry", Veil, NavigationButtonAction.RestartGame).GameObject.AddComponent(new TapGuard { seconds = 0.5f });
        GameObject content = menu.GameObject.CreateFill("Content").GameObject;
        MenuWidgets.Text(content, "Title", "Game over", new UIRect(0, 230, 1920, 160), 120f, Look.Light);
        MenuWidgets.Live(content, "Score", new UIRect(0, 390, 1920, 170), 150f, Look.Light, TextType.Score);
        MenuWidgets.Text(content, "Best Caption", "BEST", new UIRect(0, 570, 1920, 60), 44f, Look.Dim);
        MenuWidgets.Live(content, "Best", new UIRect(0, 620, 1920, 90), 72f, Look.Light, TextType.BestScore);
        // The copy moves down to 780 to clear the best score, which ends at 620 + 90 = 710; the
        // shared box stays as it is. The button restarts the run by itself, apart from the tap
        // area behind it, so it needs a guard of its own.
        Widgets.Navigation(content, "Restart Button", "Play again", Restart with { Y = 780 }, NavigationButtonAction.RestartGame, accent: true)
            .GameObject.AddComponent(new TapGuard { seconds = 0.5f });
        MenuMotion.Animate(menu, content.GetComponent<RectTransform>()!, 0.3f);
    }
}
