using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Tarvo.Play;

/// <summary>
/// The edges of the view end a run that reaches them; each is drawn as a band that shows as the
/// character comes near it, faint at first and solid by the time the character's body reaches the edge, so that the
/// player sees the edge coming and the run never ends where nothing is drawn.
/// </summary>
public sealed class ViewEdgeWarning : Component
{
    /// <summary>The character whose distance to each edge is shown.</summary>
    public Transform? player;

    /// <summary>The character's radius, so that the distance is that of its body.</summary>
    public float playerRadius;

    /// <summary>The sprites that show each edge, each with the unit direction from the view's centre to its edge.</summary>
    public SpriteRenderer[] bands = [];
    public Vector2[] outward = [];

    /// <summary>How far from the view's centre each sprite's deadly edge lies, along its direction.</summary>
    public float[] reach = [];

    /// <summary>From this far off the band starts to show.</summary>
    public float warnDistance = 2.5f;

    protected override void Update()
    {
        Vector3 at = player!.Position - Transform.Position;
        var p = new Vector2(at.X, at.Y);
        for (int i = 0; i < bands.Length; i++)
        {
            float gap = reach[i] - Vector2.Dot(p, outward[i]) - playerRadius;
            float alpha = Math.Clamp(1f - (gap / warnDistance), 0f, 1f);
            SpriteRenderer band = bands[i];
            band.Color = band.Color.WithAlpha(alpha);
            band.Enabled = alpha > 0f;
        }
    }
}
