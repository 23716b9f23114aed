using System.Numerics;
using Brimble.Core;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Tarvo.Look;

namespace Tarvo.Menus;

/// <summary>
/// While the start menu waits for the first tap, a ring ripples out from the character over and over,
/// as a tap would, behind the character and in front of the world, in the dark or the light ink,
/// whichever stands out from the stage; it is gone once a run is on. It moves on real time and
/// allocates nothing.
/// </summary>
public sealed class TapInvite : Component
{
    public SpriteRenderer? ring;
    public float beatSeconds = 1.3f;
    public float fromScale = 0.9f;
    public float toScale = 2.6f;
    public float peakAlpha = 0.45f;
    public Color dark = Color.Black;
    public Color light = Color.White;

    protected override void Update()
    {
        if (ring is null)
        {
            return;
        }

        bool waiting = GameManager.Instance is { IsGameOn: false } manager && manager.GameStateMachine.CurrentState == GameState.InMenu;
        ring.Enabled = waiting;
        if (!waiting)
        {
            return;
        }

        float t = (float)(Game.Time.RealTime % beatSeconds) / beatSeconds;
        float grow = 1f - ((1f - t) * (1f - t));
        ring.Transform.LocalScale = new Vector3(fromScale + ((toScale - fromScale) * grow));
        Color stage = Game.MainCamera?.BackgroundColor ?? Color.White;
        Color ink = Contrast.Ratio(light, stage) >= Contrast.Ratio(dark, stage) ? light : dark;
        ring.Color = ink with { A = peakAlpha * (1f - grow) };
    }
}
