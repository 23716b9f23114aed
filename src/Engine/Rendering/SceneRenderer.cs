using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Builds a frame's <see cref="DrawList"/>: the main camera's background, the world's renderers by
/// sorting order (hierarchy order within one order), the world's overlays (<see cref="IWorldOverlay"/>),
/// the canvas, and last a full-screen flash. Keeps registries of the live cameras and renderers so that a frame walks
/// only what draws, and allocates nothing once its lists have grown.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly Game _game;
    private readonly List<Camera> _cameras = [];
    private readonly List<WorldRenderer> _renderers = [];
    private readonly List<IWorldOverlay> _overlays = [];
    private readonly List<Scene> _scenes = [];
    private bool _ranksStale;
    private int _rankedVersion = -1;
    private Color _flashColor;
    private double _flashStart;
    private float _flashDuration;

    public SceneRenderer(Game game) => _game = game;

    /// <summary>The first camera enabled that is still live.</summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>
    /// Randomness of visual effects. Kept apart from the game's shared source so that effects on
    /// screen never change a seeded run's outcome.
    /// </summary>
    public RandomSource EffectsRandom { get; } = new(0x5EED);

    public void Build(DrawList list)
    {
        Camera? camera = MainCamera;
        list.Clear(camera?.BackgroundColor ?? Color.Black);
        if (camera is not null)
        {
            DrawWorld(list, camera);
        }

        // The canvas pass: over the world, under the screen flash.
        _game.UI.Draw(list);
        DrawScreenFlash(list);
    }

    /// <summary>Covers the whole view with <paramref name="color"/>, fading out over scaled time.</summary>
    public void FlashScreen(Color color, float duration)
    {
        _flashColor = color;
        _flashStart = _game.Time.Time;
        _flashDuration = duration;
    }

    public void AddCamera(Camera camera) => _cameras.Add(camera);

    public void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    public void AddRenderer(WorldRenderer renderer)
    {
        renderer.IsRegistered = true;
        _renderers.Add(renderer);
        _ranksStale = true;
    }

    // Removal keeps the others' relative order, so their ranks stay good.
    public void RemoveRenderer(WorldRenderer renderer)
    {
        renderer.IsRegistered = false;
        _renderers.Remove(renderer);
    }

    public void AddOverlay(IWorldOverlay overlay) => _overlays.Add(overlay);

    public void RemoveOverlay(IWorldOverlay overlay) => _overlays.Remove(overlay);

    private void DrawWorld(DrawList list, Camera camera)
    {
        if (_ranksStale || _rankedVersion != _game.HierarchyVersion)
        {
            RankRenderers();
            _ranksStale = false;
            _rankedVersion = _game.HierarchyVersion;
        }

        SortRenderers();
        Matrix3x2 toView = camera.WorldToViewMatrix();
        float ppu = camera.PixelsPerUnit;
        for (int i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Draw(list, toView, ppu);
        }

        for (int i = 0; i < _overlays.Count; i++)
        {
            _overlays[i].Draw(list, toView);
        }
    }

    private void DrawScreenFlash(DrawList list)
    {
        if (_flashDuration <= 0f)
        {
            return;
        }

        float t = (float)((_game.Time.Time - _flashStart) / _flashDuration);
        if (t >= 1f)
        {
            _flashDuration = 0f;
            return;
        }

        Vector2 view = _game.View.ReferenceSize;
        list.Rectangle(view / 2f, view, 0f, _flashColor.WithAlpha(_flashColor.A * (1f - t)));
    }

    /// <summary>
    /// Insertion sort by (sorting order, hierarchy rank): stable, allocation-free and linear on the
    /// nearly sorted list that it keeps from frame to frame.
    /// </summary>
    private void SortRenderers()
    {
        for (int i = 1; i < _renderers.Count; i++)
        {
            WorldRenderer item = _renderers[i];
            int j = i - 1;
            while (j >= 0 && Before(item, _renderers[j]))
            {
                _renderers[j + 1] = _renderers[j];
                j--;
            }

            _renderers[j + 1] = item;
        }
    }

    private static bool Before(WorldRenderer a, WorldRenderer b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.HierarchyRank < b.HierarchyRank;

    /// <summary>Numbers the live renderers in hierarchy order: kept objects first, then scenes in load order.</summary>
    private void RankRenderers()
    {
        _scenes.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i].GameObject.Scene is { } scene && !_scenes.Contains(scene))
            {
                _scenes.Add(scene);
            }
        }

        for (int i = 1; i < _scenes.Count; i++)
        {
            Scene item = _scenes[i];
            int j = i - 1;
            while (j >= 0 && LoadPosition(item) < LoadPosition(_scenes[j]))
            {
                _scenes[j + 1] = _scenes[j];
                j--;
            }

            _scenes[j + 1] = item;
        }

        int rank = 0;
        foreach (Scene scene in _scenes)
        {
            IReadOnlyList<GameObject> roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                Rank(roots[i], ref rank);
            }
        }

        _scenes.Clear();
    }

    private int LoadPosition(Scene scene)
    {
        IReadOnlyList<Scene> loaded = _game.Scenes.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++)
        {
            if (loaded[i] == scene)
            {
                return i;
            }
        }

        return -1;
    }

    // Walks from the roots down, so an inactive object prunes its subtree.
    private static void Rank(GameObject go, ref int rank)
    {
        if (!go.ActiveSelf)
        {
            return;
        }

        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is WorldRenderer { IsRegistered: true } renderer)
            {
                renderer.HierarchyRank = rank++;
            }
        }

        IReadOnlyList<GameObject> children = go.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Rank(children[i], ref rank);
        }
    }
}
