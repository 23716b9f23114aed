using Engine.Core;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Group settings for an object and everything below it: its alpha multiplies into every graphic of
/// the subtree; clearing <see cref="Interactable"/> makes the buttons below act and look not
/// interactable; clearing <see cref="BlocksRaycasts"/> lets the pointer pass through the subtree.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>Opacity from 0 to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether an enabled group on <paramref name="go"/> lets the pointer through it and everything below.</summary>
    internal static bool LetsPointerThrough(GameObject go)
    {
        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false })
            {
                return true;
            }
        }

        return false;
    }
}
