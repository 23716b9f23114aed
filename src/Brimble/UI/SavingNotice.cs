using Engine.Core;
using Engine.UI;

namespace Brimble.UI;

/// <summary>
/// Tells the player, in its label, that progress is not being saved while the stored settings cannot be
/// written (a settings file that could not be read nor moved aside, a full disk, a folder another game
/// holds); the label is empty otherwise.
/// </summary>
public sealed class SavingNotice : Component
{
    public const string DefaultMessage = "progress is not being saved";

    public Label? label;
    public string message = DefaultMessage;

    private bool? _shownSaving;

    protected override void Update()
    {
        bool saving = Game.Storage.Saving;
        if (label is null || saving == _shownSaving)
        {
            return;
        }

        _shownSaving = saving;
        label.Text = saving ? "" : message;
    }
}
