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

    private bool _warnedOutOfRange;

    public event Action? ONAllLevelsDone;

    public int CurrentLevelIndex { get; private set; }

    public int CurrentLevelContinuesIndex { get; private set; }

    public string CurrentLevelName => levelName + CurrentLevelIndex.ToString(CultureInfo.InvariantCulture);

    public string CurrentLevelContinuesName => levelName + CurrentLevelContinuesIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The level being played: the number in the open scene's name when it is one of the levels'
    /// scenes, else <see cref="CurrentLevelIndex"/>. It differs from that index once a level is won
    /// (the index has moved on) and when a level's scene was opened by itself.
    /// </summary>
    public int PlayedLevelIndex
    {
        get
        {
            string? scene = Game.Scenes.ActiveScene?.Name;
            return scene is not null && scene.StartsWith(levelName, StringComparison.Ordinal)
                && int.TryParse(scene.AsSpan(levelName.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                && level >= startLevelsAt && level <= maxLevels
                ? level
                : CurrentLevelIndex;
        }
    }

    public string PlayedLevelName => levelName + PlayedLevelIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the stored indices. A stored level outside <see cref="startLevelsAt"/> to <see cref="maxLevels"/>
    /// names no scene (opening it would leave the player on the splash for good), so it counts as no value:
    /// the first level, with a warning, once.
    /// </summary>
    public void Reset()
    {
        CurrentLevelIndex = Game.Storage.GetInt(CurrentLevelKey, startLevelsAt);
        if (CurrentLevelIndex < startLevelsAt || CurrentLevelIndex > maxLevels)
        {
            if (!_warnedOutOfRange)
            {
                _warnedOutOfRange = true;
                Game.Log.Warning($"{CurrentLevelKey} {CurrentLevelIndex} is no level ({startLevelsAt} to {maxLevels}); starting from level {startLevelsAt}");
            }

            CurrentLevelIndex = startLevelsAt;
        }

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
            // A counter that wrapped would name a negative level; it stays at the last one instead.
            if (CurrentLevelContinuesIndex < int.MaxValue)
            {
                CurrentLevelContinuesIndex++;
            }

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
