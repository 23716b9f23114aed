namespace Engine.Scenes;

/// <summary>
/// An asynchronous scene load: <see cref="Progress"/> runs from 0 to 0.9 while loading; the scene then
/// replaces the loaded ones at the end of a frame and <see cref="IsDone"/> turns true (progress 1).
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string? sceneName, bool found)
    {
        SceneName = sceneName;
        Found = found;
    }

    public string? SceneName { get; }

    /// <summary>False when the build list lacked the scene: the operation is done and nothing changed.</summary>
    public bool Found { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal float Elapsed { get; set; }
}
