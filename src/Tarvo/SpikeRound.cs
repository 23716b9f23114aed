namespace Tarvo.Core;

/// <summary>A ring of spikes: raising it shuffles the spikes and raises one more than the count asked.</summary>
public sealed class SpikeRound : Engine.Core.Component
{
    public List<Spike> spikes = [];

    public void SetActive(bool value, int spikeCount, bool withAnimation)
    {
        if (value)
        {
            Utility.Shuffle(spikes, Game.Random);
            for (int i = 0; i < spikes.Count; i++)
            {
                spikes[i].SetActive(i <= spikeCount, withAnimation);
            }

            return;
        }

        foreach (Spike spike in spikes)
        {
            spike.SetActive(false, withAnimation);
        }
    }

    public void ChangeStage(LevelStage currentLevelStage)
    {
        foreach (Spike spike in spikes)
        {
            spike.SetColor(currentLevelStage.mainColor);
        }
    }
}
