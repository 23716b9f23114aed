using Brimble.UI;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Menus;

/// <summary>A game whose progress cannot be saved says so on the start menu, where the player looks.</summary>
public sealed class SavingNoticeTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static string Notice(ScriptedGame run)
    {
        var notices = run.Game.Scenes.LoadedScenes.SelectMany(s => s.Roots).Select(r => r.GetComponentInChildren<SavingNotice>()).OfType<SavingNotice>().ToList();
        return Assert.Single(notices).label!.Text;
    }

    [Fact]
    public void The_start_menu_says_progress_is_not_being_saved_only_while_it_is_not()
    {
        // A data folder that is a plain file: the settings can be neither read nor moved aside, nor written.
        string blocked = _temp.File("plain", "");
        string fine = _temp.Combine("data");

        Assert.Equal("progress is not being saved", Notice(ScriptedGame.Run(blocked, "Level 1", 120)));
        Assert.Equal("", Notice(ScriptedGame.Run(fine, "Level 1", 120)));
    }
}
