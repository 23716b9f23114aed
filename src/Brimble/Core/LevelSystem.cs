using System.Globalization;
using Engine.Core;

namespace Brimble.Core;

/// <summary>
/// The stored level index, which wraps to the first level or stays on the last after a win past
/// <see cref="maxLevels"/>, and an endless level counter beside it, with the names built from both.
/// </summary>
public class LevelSystem : Component
{
    public const string CurrentLevelKey = "CurrentLevelKey";
    public const string CurrentLevelContinuesKey = "CurrentLevelContinuesKey";

    public int maxLevels = 5;
    public int startLevelsAt = 1;
    public string levelName = "Level ";
    public bool loopLevels = true;
    public bool useContinuesLevels = true;

    public event Action? ONAllLevelsDone;

    public int CurrentLevelIndex { get; private set; }

    public int CurrentLevelContinuesIndex { get; private set; }

    public string CurrentLevelName => levelName + CurrentLevelIndex.ToString(CultureInfo.InvariantCulture);

    public string CurrentLevelContinuesName => levelName + CurrentLevelContinuesIndex.ToString(CultureInfo.InvariantCulture);

    public void Reset()
    {
        CurrentLevelIndex = Game.Storage.GetInt(CurrentLevelKey, startLevelsAt);
        if (useContinuesLevels)
        {
            CurrentLevelContinuesIndex = Game.Storage.GetInt(CurrentLevelContinuesKey, startLevelsAt);
        }
    }

    public void WinCurrentLevel()
    {
        CurrentLevelIndex++;
        if (useContinuesLevels)
        {
            CurrentLevelContinuesIndex++;
            Game.Storage.SetInt(CurrentLevelContinuesKey, CurrentLevelContinuesIndex);
        }

        if (CurrentLevelIndex > maxLevels)
        {
            CurrentLevelIndex = loopLevels ? startLevelsAt : maxLevels;
            ONAllLevelsDone?.Invoke();
        }

        Game.Storage.SetInt(CurrentLevelKey, CurrentLevelIndex);
    }
}
