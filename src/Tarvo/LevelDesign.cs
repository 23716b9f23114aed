namespace Tarvo.Core;

/// <summary>What sets one level apart: its stages and how the spikes crowd.</summary>
public sealed record LevelDesign(int Number, StageDesign[] Stages, int SpikesPerRing = 16)
{
    public string SceneName => "Level " + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
