using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;

namespace Brimble.Core;

/// <summary>
/// Moves between scenes behind an animated loading screen: a request fires "Trigger", the animation
/// calls <see cref="LoadTime"/> once the screen is covered, the scene loads asynchronously while the
/// bar fills, and "Loaded" uncovers the screen. A loader with no animator on its object has no screen
/// to cover and loads at once. It must live on an object kept across loads, or its load routine ends
/// with the scene it replaces. It also reports every finished scene load.
/// </summary>
public class SceneLoader : Component
{
    private const float LoadedProgress = 0.9f;

    /// <summary>The progress bar; its fill shows the load's progress from 0 to 1.</summary>
    public Image? fillImage;

    private int _levelIndexToLoad;
    private string? _levelNameToLoad;
    private Animator? _animator;

    public event Action? ONSceneLoaded;

    public int GetActiveSceneIndex => Game.Scenes.ActiveSceneBuildIndex;

    public void OpenLevel(string levelName)
    {
        _levelNameToLoad = levelName;
        _levelIndexToLoad = -1;
        CoverScreen();
    }

    public void RestartLevel()
    {
        _levelIndexToLoad = Game.Scenes.ActiveSceneBuildIndex;
        CoverScreen();
    }

    /// <summary>Starts loading the requested scene; called by the transition animation once the screen is covered.</summary>
    public void LoadTime() => StartRoutine(Load());

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void OnEnable() => Game.Scenes.SceneLoaded += OnEngineSceneLoaded;

    protected override void OnDisable() => Game.Scenes.SceneLoaded -= OnEngineSceneLoaded;

    private void CoverScreen()
    {
        if (_animator is null)
        {
            LoadTime();
        }
        else
        {
            _animator.SetTrigger(GameConstants.ATrigger);
        }
    }

    private IEnumerator Load()
    {
        SetFill(0f);
        SceneLoadOperation operation = _levelIndexToLoad < 0
            ? Game.Scenes.LoadAsync(_levelNameToLoad ?? string.Empty)
            : Game.Scenes.LoadAsync(_levelIndexToLoad);
        while (!operation.IsDone)
        {
            SetFill(Math.Clamp(operation.Progress / LoadedProgress, 0f, 1f));
            yield return null;
        }

        // The scene switches in the frame its progress reaches 0.9, so the bar is filled here and
        // drawn full for one frame before the screen uncovers.
        if (operation.Found)
        {
            SetFill(1f);
            yield return null;
        }

        _animator?.SetTrigger(GameConstants.ALoaded);
    }

    private void SetFill(float amount)
    {
        if (fillImage is not null)
        {
            fillImage.FillAmount = amount;
        }
    }

    private void OnEngineSceneLoaded(Scene scene) => ONSceneLoaded?.Invoke();
}
