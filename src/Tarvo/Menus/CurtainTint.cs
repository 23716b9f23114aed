using Brimble.Core;
using Engine.Mathematics;
using Engine.UI;
using Tarvo.Core;

namespace Tarvo.Menus;

/// <summary>
/// Colours the scene loader's curtain as the stage on screen when a run ends, so the level that
/// reloads or follows fades through its own background instead of a dark screen, with a progress
/// bar in ink that reads on it.
/// </summary>
public sealed class CurtainTint : GameActionListener
{
    public Image? curtain;
    public Image? barTrack;
    public Image? barFill;
    public Color ink = Color.Black;

    protected override void OnGameAction(GameAction action)
    {
        if (action != GameAction.End || LevelManager.Instance is not { } levels || curtain is null)
        {
            return;
        }

        LevelStage stage = levels.CurrentLevelStage;
        curtain.Color = stage.backgroundColor;
        if (barTrack is not null)
        {
            barTrack.Color = ink.WithAlpha(0.12f);
        }

        if (barFill is not null)
        {
            barFill.Color = stage.mainColor;
        }
    }
}
