using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// The build list of named scenes and the loaded ones. Loads asked for during a frame are applied at
/// its end, after the destroy step: a replacing load destroys every loaded object except those kept
/// across loads, builds the new scene and runs its creation steps; an additive load adds a scene.
/// <see cref="SceneLoaded"/> fires after each load's creation steps.
/// </summary>
public sealed class SceneManager
{
    private readonly Game _game;
    private readonly List<(string Name, Action<Scene> Build)> _buildList = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<PendingLoad> _pending = [];
    private readonly List<SceneLoadOperation> _async = [];
    private readonly List<GameObject> _doomed = [];
    private readonly List<Scene> _unloaded = [];
    private Scene? _kept;

    internal SceneManager(Game game) => _game = game;

    /// <summary>Real seconds an asynchronous load takes to reach 0.9, so that a loading bar is seen.</summary>
    public float AsyncLoadSeconds { get; set; } = 0.4f;

    public event Action<Scene>? SceneLoaded;

    public Scene? ActiveScene { get; private set; }

    public int ActiveSceneBuildIndex => ActiveScene?.BuildIndex ?? -1;

    /// <summary>Loaded scenes, the kept-object scene first when it exists.</summary>
    public IEnumerable<Scene> LiveScenes
    {
        get
        {
            if (_kept is not null)
            {
                yield return _kept;
            }

            foreach (Scene s in _loaded)
            {
                yield return s;
            }
        }
    }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Appends a scene to the build list; its index is its position.</summary>
    public int Register(string name, Action<Scene> build)
    {
        _buildList.Add((name, build));
        return _buildList.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
        {
            if (_buildList[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public void Load(string name) => Request(IndexOf(name), name, additive: false, null);

    public void Load(int buildIndex) => Request(buildIndex, null, additive: false, null);

    public void LoadAdditive(string name) => Request(IndexOf(name), name, additive: true, null);

    public SceneLoadOperation LoadAsync(string name) => RequestAsync(IndexOf(name), name);

    public SceneLoadOperation LoadAsync(int buildIndex) => RequestAsync(buildIndex, null);

    /// <summary>Keeps a root object (its parent's root, for a child) alive through replacing loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        GameObject root = go;
        while (root.Parent is { } p)
        {
            root = p;
        }

        _kept ??= new Scene(_game, "Kept", -1) { IsLive = true };
        if (root.Scene == _kept)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        _kept.AddRoot(root);
    }

    /// <summary>Builds and starts a scene at once, replacing the loaded ones; for hosts and tests.</summary>
    public bool LoadNow(string name) => Apply(new PendingLoad(IndexOf(name), name, false, null));

    /// <summary>Advances asynchronous loads; called once a frame with the real step.</summary>
    internal void Tick(float realDelta)
    {
        foreach (SceneLoadOperation op in _async)
        {
            if (op.IsDone || op.Progress >= 0.9f)
            {
                continue;
            }

            op.Elapsed += realDelta;
            float f = AsyncLoadSeconds <= 0f ? 1f : Math.Min(1f, op.Elapsed / AsyncLoadSeconds);
            op.Progress = 0.9f * f;
            if (f >= 1f)
            {
                _pending.Add(new PendingLoad(IndexOf(op.SceneName!), op.SceneName, false, op));
            }
        }

        _async.RemoveAll(static op => op.IsDone || op.Progress >= 0.9f);
    }

    /// <summary>
    /// Applies the loads asked for this frame; called at the end of a frame. After a replacing load the
    /// garbage is collected: the scenes it let go are garbage now, the frame is a load's anyway, and
    /// otherwise a game that allocates a little each minute grows by its whole allocation budget (tens
    /// of megabytes on a large cache) before the collector first runs.
    /// </summary>
    internal void ApplyPending()
    {
        bool replaced = false;
        while (_pending.Count > 0)
        {
            PendingLoad load = _pending[0];
            _pending.RemoveAt(0);
            replaced |= Apply(load) && !load.Additive;
            _game.Lifecycle.FlushDestroys();
        }

        if (replaced)
        {
            GC.Collect();
        }
    }

    private void Request(int index, string? name, bool additive, SceneLoadOperation? op)
    {
        if (!Exists(index, name))
        {
            return;
        }

        _pending.Add(new PendingLoad(index, name, additive, op));
    }

    private SceneLoadOperation RequestAsync(int index, string? name)
    {
        if (!Exists(index, name))
        {
            return new SceneLoadOperation(name, found: false) { IsDone = true, Progress = 1f };
        }

        var op = new SceneLoadOperation(_buildList[index].Name, found: true);
        _async.Add(op);
        return op;
    }

    private bool Exists(int index, string? name)
    {
        if (index >= 0 && index < _buildList.Count)
        {
            return true;
        }

        string known = _buildList.Count == 0 ? "the list is empty" : "the scenes are " + string.Join(", ", _buildList.Select(static s => $"'{s.Name}'"));
        _game.Log.Error(name is null
            ? $"Scene with build index {index} is not in the build list; {known}."
            : $"Scene '{name}' is not in the build list; {known}.");
        return false;
    }

    private bool Apply(PendingLoad load)
    {
        if (!Exists(load.Index, load.Name))
        {
            return false;
        }

        if (!load.Additive)
        {
            UnloadAll();
        }

        (string name, Action<Scene> build) = _buildList[load.Index];
        var scene = new Scene(_game, name, load.Index);
        build(scene);
        // Only now, so that a texture the new scene loads too (a reload, the next level) is kept, not read again.
        foreach (Scene unloaded in _unloaded)
        {
            unloaded.ReleaseTextures();
        }

        _unloaded.Clear();
        _loaded.Add(scene);
        if (!load.Additive || ActiveScene is null)
        {
            ActiveScene = scene;
        }

        scene.IsLive = true;
        // A snapshot: creation steps may move roots to the kept scene or add new ones, which start themselves.
        foreach (GameObject root in scene.Roots.ToArray())
        {
            if (!root.IsDestroyed)
            {
                _game.Lifecycle.RefreshSubtree(root);
            }
        }

        // Objects the builder itself kept left the scene before it went live; refreshing is a no-op for the rest.
        if (_kept is not null)
        {
            foreach (GameObject root in _kept.Roots.ToArray())
            {
                _game.Lifecycle.RefreshSubtree(root);
            }
        }

        if (load.Operation is { } op)
        {
            op.Progress = 1f;
            op.IsDone = true;
        }

        SceneLoaded?.Invoke(scene);
        return true;
    }

    private void UnloadAll()
    {
        // Out of play before the destroy callbacks run: what they spawn or add to these scenes is
        // never created and goes with them.
        foreach (Scene scene in _loaded)
        {
            scene.IsLive = false;
            _doomed.AddRange(scene.RootList);
        }

        foreach (GameObject go in _doomed)
        {
            _game.Lifecycle.DestroyNow(go);
        }

        _unloaded.AddRange(_loaded);
        _doomed.Clear();
        _loaded.Clear();
        ActiveScene = null;
    }

    private readonly record struct PendingLoad(int Index, string? Name, bool Additive, SceneLoadOperation? Operation);
}
