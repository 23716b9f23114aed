using Engine.Core;
using Engine.Rendering;

namespace Engine.Scenes;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly List<Texture> _textures = [];

    internal Scene(Game game, string name, int buildIndex)
    {
        Game = game;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Game Game { get; }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>False while the scene is being built and after it is unloaded.</summary>
    public bool IsLive { get; internal set; }

    internal List<GameObject> RootList => _roots;

    /// <summary>A new root object of this scene.</summary>
    public GameObject Create(string name)
    {
        var go = new GameObject(Game, name, this);
        _roots.Add(go);
        Game.HierarchyVersion++;
        return go;
    }

    /// <summary>
    /// The PNG picture at <paramref name="path"/> (see <see cref="Platform.ShippedFiles"/> for the program's own
    /// files), held by this scene until it is unloaded; null, with one warning, when it cannot be read.
    /// </summary>
    public Texture? LoadTexture(string path) => Game.Textures.Load(path, _textures);

    /// <summary>Lets go of the scene's textures; called once it is unloaded.</summary>
    internal void ReleaseTextures() => Game.Textures.Release(_textures);

    /// <summary>The first root object with the name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (GameObject root in _roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        return null;
    }

    internal void AddRoot(GameObject go)
    {
        _roots.Add(go);
        Game.HierarchyVersion++;
        go.MoveToScene(this);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => Name;
}
