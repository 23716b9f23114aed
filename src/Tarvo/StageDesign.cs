using Engine.Mathematics;

namespace Tarvo.Core;

/// <summary>One authored stage: counts to finish it, spikes to raise, background and main colours.</summary>
public readonly record struct StageDesign(int MaxCount, int Spikes, uint Background, uint Main)
{
    public Color BackgroundColor => Color.FromHex(Background);

    public Color MainColor => Color.FromHex(Main);
}
