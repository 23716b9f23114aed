using System.Collections;
using Brimble.UI;
using Engine.Core;

namespace Tarvo.Menus;

/// <summary>
/// Opens the tutorial by itself until a player has once seen it through: it is remembered under its
/// own stored key only when the tutorial closes, so a game quit while the tutorial is still up shows
/// it again on the next start.
/// </summary>
public sealed class FirstRunTutorial : Component
{
    public const string SeenKey = "TutorialSeen";

    protected override void Start()
    {
        if (Game.Storage.GetInt(SeenKey) == 1 || GetComponent<MenuManager>()!.GetMenuByName(MenuName.Tutorial) is not { } tutorial)
        {
            return;
        }

        GetComponent<MenuManager>()!.OpenMenu(tutorial);
        StartRoutine(RememberOnceClosed(tutorial));
    }

    private IEnumerator RememberOnceClosed(Menu tutorial)
    {
        while (tutorial.IsActive)
        {
            yield return null;
        }

        Game.Storage.SetInt(SeenKey, 1);
    }
}
