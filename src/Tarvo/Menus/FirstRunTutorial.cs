using Brimble.UI;
using Engine.Core;

namespace Tarvo.Menus;

/// <summary>
/// Opens the tutorial by itself the first time the game runs on a data folder, and remembers under
/// its own stored key that it has been shown.
/// </summary>
public sealed class FirstRunTutorial : Component
{
    public const string SeenKey = "TutorialSeen";

    protected override void Start()
    {
        if (Game.Storage.GetInt(SeenKey) == 1)
        {
            return;
        }

        Game.Storage.SetInt(SeenKey, 1);
        GetComponent<MenuManager>()!.OpenMenu(MenuName.Tutorial);
    }
}
