namespace Lumra.Platform;

/// <summary>
/// A tree of scene objects with the frame lifecycle of their components. The per-frame component lists are
/// rebuilt only when the structure changes (objects or components added, removed, activated), so a steady
/// frame walks cached arrays and allocates nothing; they hold only the components that have something to do
/// (not yet started, or updating), so a frame costs nothing for a component that is idle.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> unstarted = new(); // in hierarchy order; started ones leave it
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private Component[] phaseBuffer = new Component[64];
    private bool dirty = true;

    public Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Raised with every exception a component throws from a lifecycle call (after it is logged).</summary>
    public event Action<Exception>? ComponentFailed;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.SetParent(parent, false);
        else AddRootObject(obj);
        return obj;
    }

    /// <summary>Makes a detached object (and its tree) a root of this scene.</summary>
    public void AddRootObject(SceneObject obj)
    {
        if (obj.Parent != null) throw new InvalidOperationException($"'{obj.Name}' has a parent; re-parent it instead.");
        if (obj.Scene == this) return;
        AddRoot(obj);
        obj.JoinScene(this);
    }

    /// <summary>A root object by name, or an object by path from a root ("Root/Child").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
            if (r.Name == rootName && !r.IsDestroyed)
                return slash < 0 ? r : r.Find(path[(slash + 1)..]);
        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            var found = r.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Destroys every object of the scene (scene unload).</summary>
    public void DestroyAll()
    {
        foreach (var r in roots.ToArray()) r.Destroy();
        roots.Clear();
        MarkStructureChanged();
    }

    /// <summary>
    /// Counts the changes of structure (objects or components added, removed, activated, enabled): a layout that
    /// saw the same count has the same children to lay out, and need not walk them to find out.
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void MarkStructureChanged()
    {
        dirty = true;
        StructureVersion++;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
        MarkStructureChanged();
    }

    internal void RemoveRoot(SceneObject obj)
    {
        roots.Remove(obj);
        MarkStructureChanged();
    }

    internal void AwakeComponent(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        InvokeSafely(c, static x => x.Awake());
    }

    /// <summary>Start for every active component that has not started yet; repeats for components those create.</summary>
    internal void StartPending()
    {
        for (int pass = 0; pass < 8; pass++)
        {
            Rebuild();
            int n = Snapshot(unstarted);
            bool any = false;
            for (int i = 0; i < n; i++)
            {
                var c = phaseBuffer[i];
                if (c.Started || !c.IsActiveAndEnabled) continue;
                any = true;
                c.Started = true;
                InvokeSafely(c, static x => x.Start());
            }
            Array.Clear(phaseBuffer, 0, n);
            if (any) unstarted.RemoveAll(static c => c.Started || c.IsDestroyed);
            if (!any || !dirty) return;
        }
    }

    /// <summary>The components a frame calls: those that have not started yet and those updating each frame.</summary>
    internal int FrameWork
    {
        get
        {
            Rebuild();
            return unstarted.Count + updaters.Count + lateUpdaters.Count;
        }
    }

    internal void RunUpdate() => RunPhase(updaters, static c => c.Update());

    internal void RunLateUpdate() => RunPhase(lateUpdaters, static c => c.LateUpdate());

    /// <summary>Visits every active object depth-first (the drawing traversal).</summary>
    internal void VisitActive(Action<SceneObject> visit)
    {
        foreach (var r in roots) VisitActive(r, visit);
    }

    internal void InvokeSafely(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            ComponentFailed?.Invoke(e);
        }
    }

    private static void VisitActive(SceneObject o, Action<SceneObject> visit)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        visit(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) VisitActive(children[i], visit);
    }

    private void RunPhase(List<Component> list, Action<Component> call)
    {
        Rebuild();
        int n = Snapshot(list);
        for (int i = 0; i < n; i++)
        {
            var c = phaseBuffer[i];
            // Components created during this frame start at the beginning of the next one.
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            InvokeSafely(c, call);
        }
        Array.Clear(phaseBuffer, 0, n);
    }

    // Copies a list into the reusable buffer, so components may change the structure while the phase runs.
    private int Snapshot(List<Component> list)
    {
        if (phaseBuffer.Length < list.Count) phaseBuffer = new Component[list.Count * 2];
        list.CopyTo(phaseBuffer);
        return list.Count;
    }

    private void Rebuild()
    {
        if (!dirty) return;
        dirty = false;
        unstarted.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        foreach (var r in roots) Collect(r);
    }

    // Only what is active and enabled is listed: activating or enabling anything changes the structure, and the
    // lists are made again before the next phase runs.
    private void Collect(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed || !c.Enabled) continue;
            if (!c.Started) unstarted.Add(c);
            if (!c.UpdatesEachFrame) continue;
            var info = ComponentTypeInfo.Of(c.GetType());
            if (info.HasUpdate) updaters.Add(c);
            if (info.HasLateUpdate) lateUpdaters.Add(c);
        }
        foreach (var child in o.Children) Collect(child);
    }
}
