using Engine.Animation;

namespace Brimble.UI;

/// <summary>Marks the state of an animator that plays a popup's or a menu's closing animation.</summary>
public sealed class MenuCloseAnimation : StateBehaviour
{
}
