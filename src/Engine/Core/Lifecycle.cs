/*
 * Decides when component callbacks run by comparing each component's recorded state with its
 * object's. Refresh makes that comparison: it wakes, enables or disables the component, puts it in
 * or takes it out of the tick lists and queues its first-frame step. Game.Step then drives the
 * rest in order: FlushStarts, the fixed and frame updates, and FlushDestroys near the end of the
 * frame. Callbacks may re-enter this class, so flags are set before the callback they guard, and
 * queues are emptied into batches before they are walked.
 */
namespace Engine.Core;

/// <summary>
/// Runs the component callbacks in the documented order and keeps the per-frame lists of the
/// components that override them. List changes made during a pass take effect on the next pass.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Game _game;
    private readonly TickList _updaters = new();
    private readonly TickList _fixedUpdaters = new();
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<GameObject> _destroyBatch = [];
    /// <summary>
    /// Used as a stack by RefreshSubtree and DestroyNow: a nested call appends after the caller's
    /// entries and trims only its own range.
    /// </summary>
    private readonly List<GameObject> _subtree = [];
    private readonly List<Component> _broadcast = [];

    public Lifecycle(Game game) => _game = game;

    /// <summary>Brings one component in line with its object's state: creation, enable or disable.</summary>
    public void Refresh(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        GameObject go = c.GameObject;
        if (go.ActiveInHierarchy && !c.Awoken)
        {
            // Set before the call, so an Awake that leads back here does not run twice.
            c.Awoken = true;
            c.Awake();
        }

        // Worked out after Awake, which may itself have disabled the component or deactivated the
        // object.
        bool shouldBeLive = c.Enabled && go.ActiveInHierarchy;
        if (shouldBeLive && !c.IsLive)
        {
            c.IsLive = true;
            Register(c);
            c.OnEnable();
            // Start runs once in a component's life; StartQueued stops a second entry when it is
            // disabled and enabled again before the flush.
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
        else if (!shouldBeLive && c.IsLive)
        {
            c.IsLive = false;
            Unregister(c);
            _game.Routines.StopAll(c);
            c.OnDisable();
        }
    }

    /// <summary>Refreshes every component of an object and its descendants, parents first.</summary>
    public void RefreshSubtree(GameObject root)
    {
        // If an outer walk holds entries 0 to 4, a nested call from one of its callbacks starts at
        // 5 and trims back to 5, leaving the outer indices valid.
        int start = _subtree.Count;
        root.CollectSubtree(_subtree);
        int end = _subtree.Count;
        for (int i = start; i < end; i++)
        {
            GameObject go = _subtree[i];
            // Index loop: a callback may add components to its own object.
            for (int k = 0; k < go.Components.Count; k++)
            {
                Refresh(go.Components[k]);
            }
        }

        _subtree.RemoveRange(start, end - start);
    }

    /// <summary>Runs the first-frame step of every component enabled since the last flush.</summary>
    public void FlushStarts()
    {
        // A Start may enable further components; they land in the emptied queue and are started by
        // another turn of this loop, within the same flush.
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (Component c in _startBatch)
            {
                // Cleared even when Start is skipped, so a component disabled before its turn is
                // queued again the next time it is enabled.
                c.StartQueued = false;
                if (!c.Started && c.IsLive && !c.GameObject.IsDestroyPending)
                {
                    c.Started = true;
                    c.Start();
                }
            }

            _startBatch.Clear();
        }
    }

    public void RunFixedUpdates()
    {
        _fixedUpdaters.Apply();
        List<Component> items = _fixedUpdaters.Items;
        for (int i = 0; i < items.Count; i++)
        {
            Component c = items[i];
            // Checked at the moment of the call, because an earlier callback in this pass may have
            // disabled the component or destroyed its object.
            if (c.IsLive && c.Started && !c.GameObject.IsDestroyPending)
            {
                c.FixedUpdate();
            }
        }
    }

    public void RunUpdates()
    {
        _updaters.Apply();
        List<Component> items = _updaters.Items;
        for (int i = 0; i < items.Count; i++)
        {
            Component c = items[i];
            if (c.IsLive && c.Started && !c.GameObject.IsDestroyPending)
            {
                c.Update();
            }
        }
    }

    /// <summary>
    /// Only marks and queues, so the object stays in the hierarchy until FlushDestroys; repeated
    /// calls are ignored. Descendants are not marked themselves: GameObject.Exists finds the mark
    /// through their parents.
    /// </summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.IsDestroyPending)
        {
            return;
        }

        go.IsDestroyPending = true;
        _destroyQueue.Add(go);
    }

    /// <summary>The end-of-frame destroy step.</summary>
    public void FlushDestroys()
    {
        // Objects that destroy callbacks queue are removed in this same flush.
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (GameObject go in _destroyBatch)
            {
                DestroyNow(go);
            }

            _destroyBatch.Clear();
        }
    }

    /// <summary>Disables, then destroys an object and its descendants at once.</summary>
    public void DestroyNow(GameObject root)
    {
        // When a parent and its child are both queued, the parent's turn destroys both and the
        // child's turn ends here.
        if (root.IsDestroyed)
        {
            return;
        }

        int start = _subtree.Count;
        root.CollectSubtree(_subtree);
        int end = _subtree.Count;
        root.Detach();
        for (int i = start; i < end; i++)
        {
            GameObject go = _subtree[i];
            // Makes ActiveInHierarchy false, so the Refresh below takes its disable branch and
            // cannot wake anything.
            go.IsDestroyed = true;
            for (int k = 0; k < go.Components.Count; k++)
            {
                Refresh(go.Components[k]);
            }
        }

        // A second pass, so the whole subtree has been disabled before the first destroy callback
        // runs.
        for (int i = start; i < end; i++)
        {
            // Index loop: a destroy callback may add components to its own object.
            List<Component> components = _subtree[i].ComponentList;
            for (int k = 0; k < components.Count; k++)
            {
                Component c = components[k];
                if (!c.Destroyed)
                {
                    c.Destroyed = true;
                    if (c.Awoken)
                    {
                        c.OnDestroy();
                    }
                    else
                    {
                        // Reached by components whose object was never active in a live scene, and
                        // by those a destroy callback adds, since the object is already inactive.
                        c.OnDestroyUnawoken();
                    }
                }
            }

            _subtree[i].IsDestroyPending = false;
        }

        _subtree.RemoveRange(start, end - start);
    }

    /// <summary>Calls the focus step of every live component that has one.</summary>
    public void BroadcastFocus(bool hasFocus)
    {
        // Collected before calling, so callbacks can change the hierarchy without disturbing the
        // walk; IsLive is tested again because one callback may disable a later component.
        CollectLive(ComponentCallbacks.Focus);
        foreach (Component c in _broadcast)
        {
            if (c.IsLive)
            {
                c.OnApplicationFocus(hasFocus);
            }
        }

        _broadcast.Clear();
    }

    /// <summary>Calls the quit step of every live component that has one.</summary>
    public void BroadcastQuit()
    {
        CollectLive(ComponentCallbacks.Quit);
        foreach (Component c in _broadcast)
        {
            if (c.IsLive)
            {
                c.OnApplicationQuit();
            }
        }

        _broadcast.Clear();
    }

    private void CollectLive(ComponentCallbacks flag)
    {
        foreach (Scenes.Scene scene in _game.Scenes.LiveScenes)
        {
            foreach (GameObject root in scene.Roots)
            {
                root.CollectSubtree(_subtree);
            }
        }

        foreach (GameObject go in _subtree)
        {
            foreach (Component c in go.ComponentList)
            {
                if ((c.Callbacks & flag) != 0 && c.IsLive)
                {
                    _broadcast.Add(c);
                }
            }
        }

        _subtree.Clear();
    }

    private void Register(Component c)
    {
        if ((c.Callbacks & ComponentCallbacks.Update) != 0)
        {
            _updaters.Add(c);
        }

        if ((c.Callbacks & ComponentCallbacks.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(c);
        }
    }

    /// <summary>
    /// Mirrors Register, so it relies on Callbacks giving the same flags as when the component was
    /// enabled.
    /// </summary>
    private void Unregister(Component c)
    {
        if ((c.Callbacks & ComponentCallbacks.Update) != 0)
        {
            _updaters.Remove(c);
        }

        if ((c.Callbacks & ComponentCallbacks.FixedUpdate) != 0)
        {
            _fixedUpdaters.Remove(c);
        }
    }
}
