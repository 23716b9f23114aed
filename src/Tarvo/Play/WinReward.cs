using System.Globalization;
using Brimble.Core;
using Engine.UI;

namespace Tarvo.Play;

/// <summary>
/// Pays coins for a won level, more for a later one, and writes the amount on the win card, so that
/// play earns what the shops sell. It must hear every win, so it sits on an object that stays active
/// while the win menu is closed.
/// </summary>
public sealed class WinReward : GameActionListener
{
    /// <summary>Coins per level number: Level 1 pays this, Level 5 five times as much.</summary>
    public int coinsPerLevel = 10;

    /// <summary>Shows the amount paid, as "+N".</summary>
    public Label? label;

    /// <summary>What the last win paid.</summary>
    public int LastReward { get; private set; }

    protected override void OnGameAction(GameAction action)
    {
        if (action != GameAction.Win || GameManager.Instance is not { } manager)
        {
            return;
        }

        // The win is announced before the level system moves on, so it still holds the level just won.
        LastReward = coinsPerLevel * Math.Max(1, manager.LevelSystem.CurrentLevelIndex);
        manager.CoinsWallet.Add(LastReward);
        if (label is not null)
        {
            label.Text = "+" + LastReward.ToString(CultureInfo.InvariantCulture);
        }
    }
}
