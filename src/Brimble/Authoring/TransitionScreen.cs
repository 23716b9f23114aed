using Engine.UI;

namespace Brimble.Authoring;

/// <summary>The parts of a rig's transition screen, for a game that tints or decorates them.</summary>
public sealed record TransitionScreen(CanvasGroup Group, Image Curtain, Image BarTrack, Image BarFill);
