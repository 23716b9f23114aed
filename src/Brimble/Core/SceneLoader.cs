using System.Collections;
using Engine.Core;
using Engine.Scenes;

namespace Brimble.Core;

/// <summary>
/// Moves between scenes behind an animated loading screen: a request fires "Trigger", the animation
/// calls <see cref="LoadTime"/> once the screen is covered, the scene loads asynchronously while the
/// bar fills, and "Loaded" uncovers the screen. It must live on an object kept across loads, or its
/// load routine ends with the scene it replaces. It also reports every finished scene load.
/// </summary>
public class SceneLoader : Component
{
    private const float LoadedProgress = 0.9f;

    private int _levelIndexToLoad;
    private string? _levelNameToLoad;

    public event Action? ONSceneLoaded;

    /// <summary>The fill the progress bar shows, from 0 to 1.</summary>
    public float Fill { get; private set; }

    public int GetActiveSceneIndex => Game.Scenes.ActiveSceneBuildIndex;

    public void OpenLevel(string levelName)
    {
        _levelNameToLoad = levelName;
        _levelIndexToLoad = -1;
    }

    public void RestartLevel() => _levelIndexToLoad = Game.Scenes.ActiveSceneBuildIndex;

    /// <summary>Starts loading the requested scene; called by the transition animation once the screen is covered.</summary>
    public void LoadTime() => StartRoutine(Load());

    protected override void OnEnable() => Game.Scenes.SceneLoaded += OnEngineSceneLoaded;

    protected override void OnDisable() => Game.Scenes.SceneLoaded -= OnEngineSceneLoaded;

    private IEnumerator Load()
    {
        Fill = 0f;
        SceneLoadOperation operation = _levelIndexToLoad < 0
            ? Game.Scenes.LoadAsync(_levelNameToLoad ?? string.Empty)
            : Game.Scenes.LoadAsync(_levelIndexToLoad);
        while (!operation.IsDone)
        {
            Fill = Math.Clamp(operation.Progress / LoadedProgress, 0f, 1f);
            yield return null;
        }
    }

    private void OnEngineSceneLoaded(Scene scene) => ONSceneLoaded?.Invoke();
}
