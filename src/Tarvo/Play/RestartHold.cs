using System.Numerics;
using Brimble.Core;
using Tarvo.Core;

namespace Tarvo.Play;

/// <summary>
/// Holds the character where it is once a run is restarted: the restart lets time run again while the
/// curtain covers the screen and the level reloads, and a character left flying could meet a spike
/// then and lose the run that was given up.
/// </summary>
public sealed class RestartHold : GameActionListener
{
    public PlayerController? player;

    protected override void OnGameAction(GameAction action)
    {
        if (action == GameAction.Restart && player is { } held)
        {
            held.Enabled = false;
            held.Rb.IsKinematic = true;
            held.Rb.Velocity = Vector2.Zero;
        }
    }
}
