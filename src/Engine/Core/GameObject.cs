using System.Numerics;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// A node of the scene graph: a name, a tag, its own active flag, a parent, ordered children and
/// components. It is active in the hierarchy when it and all its ancestors are active and it belongs
/// to a live scene. Objects are made by <see cref="Scene.Create"/>, <see cref="CreateChild"/>,
/// <see cref="Game.CreateTemplate"/> or by spawning a template with <c>Game.Spawn</c>.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private GameObject? _parent;

    internal GameObject(Game game, string name, Scene? scene)
    {
        Game = game;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public Game Game { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null for a template, which is never live.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Its own flag and every parent's are set, in a scene that is live: false for every object of a scene still being built.</summary>
    public bool ActiveInHierarchy =>
        ActiveSelf && !IsDestroyed && (_parent is { } p ? p.ActiveInHierarchy : Scene is { IsLive: true });

    public GameObject? Parent => _parent;

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The lists themselves, for engine walks that run every frame: indexing them directly avoids interface calls.</summary>
    internal List<GameObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    /// <summary>True once the end-of-frame destroy step has removed the object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between <see cref="Game.Destroy"/> and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// Destroyed or about to be, itself or through an ancestor: code that keeps references tests this.
    /// </summary>
    public bool Exists => !IsDestroyed && !IsDestroyPending && (_parent?.Exists ?? true);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public GameObject CreateChild(string name)
    {
        var child = new GameObject(Game, name, Scene);
        child._parent = this;
        child.Transform.ParentChanged();
        _children.Add(child);
        Game.HierarchyVersion++;
        return child;
    }

    /// <summary>Sets the own active flag; creation, enable and disable callbacks follow at once.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
        {
            return;
        }

        bool before = ActiveInHierarchy;
        ActiveSelf = value;
        if (before != ActiveInHierarchy)
        {
            Game.Lifecycle.RefreshSubtree(this);
        }
    }

    /// <summary>Moves the object under a new parent (or to the scene's root with null).</summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (parent == _parent)
        {
            return;
        }

        for (GameObject? p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        bool before = ActiveInHierarchy;
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        Detach();
        if (parent is null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            _parent = parent;
            Transform.ParentChanged();
            parent._children.Add(this);
            Game.HierarchyVersion++;
            MoveToScene(parent.Scene);
        }

        if (keepWorldPosition)
        {
            Transform.SetPositionAndRotation(position, rotation);
        }

        if (before != ActiveInHierarchy)
        {
            Game.Lifecycle.RefreshSubtree(this);
        }
    }

    /// <summary>Moves the object to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling()
    {
        List<GameObject>? siblings = _parent?._children ?? Scene?.RootList;
        if (siblings is null || siblings.Count == 0 || siblings[^1] == this)
        {
            return;
        }

        siblings.Remove(this);
        siblings.Add(this);
        Game.HierarchyVersion++;
    }

    public int SiblingIndex => (_parent?._children ?? Scene?.RootList)?.IndexOf(this) ?? 0;

    /// <summary>Adds a component; on a live active object its creation and enable steps run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>
    /// Adds a component made with its authored values, so that a builder can write an object as one
    /// initialiser; on a live active object its creation and enable steps run at once.
    /// </summary>
    /// <exception cref="InvalidOperationException">The component already belongs to an object.</exception>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        }

        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.Bind(this);
        _components.Add(component);
        if (ActiveInHierarchy)
        {
            Game.Lifecycle.Refresh(component);
        }
    }

    /// <summary>The first component of that type on this object, active or not (also while a scene is being built).</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>
    /// First match on this object or its descendants, in hierarchy order. Without
    /// <paramref name="includeInactive"/> only objects active in the hierarchy are searched, and while a scene is
    /// being built none is (its objects become active in the hierarchy once the scene is live): a scene builder,
    /// or a lookup of an object that starts hidden, passes <c>includeInactive: true</c>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            if (GetComponent<T>() is { } own)
            {
                return own;
            }
        }

        foreach (GameObject child in _children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// All matches on this object and its descendants, in hierarchy order; objects not active in the hierarchy,
    /// which are all of them while a scene is being built, are searched only with <paramref name="includeInactive"/>.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            GetComponents(results);
        }

        foreach (GameObject child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>First match on this object or its ancestors, nearest first, active or not (also while a scene is being built).</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (GameObject? o = this; o != null; o = o._parent)
        {
            if (o.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Depth-first, parents before children: the order of creation, drawing and lookups.</summary>
    public void CollectSubtree(List<GameObject> into)
    {
        into.Add(this);
        foreach (GameObject child in _children)
        {
            child.CollectSubtree(into);
        }
    }

    public override string ToString() => Name;

    internal void Detach()
    {
        Game.HierarchyVersion++;
        if (_parent is { } p)
        {
            p._children.Remove(this);
            _parent = null;
            Transform.ParentChanged();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (GameObject child in _children)
        {
            child.MoveToScene(scene);
        }
    }

    internal void AddChildRaw(GameObject child)
    {
        child._parent = this;
        child.Transform.ParentChanged();
        _children.Add(child);
        Game.HierarchyVersion++;
    }

    internal void SetActiveRaw(bool value) => ActiveSelf = value;

    internal void AttachRaw(Component component) => _components.Add(component);
}
