namespace Lumra.Platform;

/// <summary>
/// A named node of the scene tree: an active flag, a parent, children, a transform and components.
/// An object outside any scene (a template prototype or a fresh copy) is inert: its components get no
/// lifecycle calls until it is placed under an object of a scene (or made a root of one).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string? name = "Object")
    {
        Name = name ?? "Object";
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object is in; null while detached (a template prototype or a fresh copy).</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Camera culling layer, 0..31.</summary>
    public int Layer { get; set; }

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>The names from the root down to this object, joined by '/'.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Scene?.MarkStructureChanged();
    }

    /// <summary>Moves this object under a new parent (null: a root of the parent's scene, or detached).</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        var world = Transform.Position;
        var oldScene = Scene;
        DetachFromParent();
        Parent = parent;
        parent?.children.Add(this);
        var newScene = parent != null ? parent.Scene : oldScene;
        if (parent == null && newScene != null) newScene.AddRoot(this);
        if (worldPositionStays) Transform.Position = world;
        oldScene?.MarkStructureChanged();
        if (newScene != oldScene) JoinScene(newScene);
        else newScene?.MarkStructureChanged();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches an already constructed component. Awake runs at once when the object is in a scene.</summary>
    public Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        if (component.SceneObject != null) throw new InvalidOperationException($"{component} already belongs to an object.");
        component.SceneObject = this;
        components.Add(component);
        if (Scene != null)
        {
            Scene.MarkStructureChanged();
            Scene.AwakeComponent(component);
        }
        return component;
    }

    /// <summary>Destroys one component: OnDestroy (when it was live), then it leaves the object.</summary>
    public void RemoveComponent(Component? component)
    {
        if (component == null || component.SceneObject != this || component.IsDestroyed) return;
        DestroyComponent(component);
        components.Remove(component);
        Scene?.MarkStructureChanged();
    }

    /// <summary>A component the object is built with (a UI object's RectTransform); its absence is a fault in the builder.</summary>
    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>This object's component, or the nearest ancestor's. Inactive objects are skipped unless asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component depth-first from this object down. Inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components depth-first from this object down, appended to results.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in children) child.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>A descendant by relative path of names ("a/b"); "" or "." is this object.</summary>
    public SceneObject? Find(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == ".") return this;
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == ".") continue;
            current = current.FindChild(part);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>A child the object is built with (a button's label); its absence is a fault in the builder.</summary>
    public SceneObject GetRequiredChild(string name) =>
        FindChild(name) ?? throw new InvalidOperationException($"'{Name}' has no child '{name}'.");

    public SceneObject? FindChild(string name)
    {
        foreach (var c in children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Destroys this object with everything beneath it (OnDestroy on every component) and detaches it.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var scene = Scene;
        DestroyRecursive();
        DetachFromParent();
        Parent = null;
        scene?.MarkStructureChanged();
    }

    public static void Destroy(SceneObject? obj) => obj?.Destroy();

    /// <summary>A deep copy of an object under a parent; references within the copied tree point at the copies.</summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null, bool worldPositionStays = false)
    {
        var copy = ObjectCloner.Clone(original);
        if (parent != null) copy.SetParent(parent, worldPositionStays);
        else if (original.Scene != null) original.Scene.AddRootObject(copy);
        return copy;
    }

    public override string ToString() => $"SceneObject '{Path}'";

    internal void AddCloneChild(SceneObject child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal void AddCloneComponent(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    /// <summary>Places a detached tree into a scene and wakes its components in hierarchy order.</summary>
    internal void JoinScene(Scene? scene)
    {
        SetSceneRecursive(scene);
        if (scene == null) return;
        scene.MarkStructureChanged();
        AwakeRecursive(scene);
    }

    internal void DetachFromParent()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    private void AwakeRecursive(Scene scene)
    {
        // Snapshots: an Awake may add components or children.
        foreach (var c in components.ToArray()) scene.AwakeComponent(c);
        foreach (var child in children.ToArray()) child.AwakeRecursive(scene);
    }

    private void DestroyRecursive()
    {
        IsDestroyed = true;
        foreach (var child in children.ToArray()) child.DestroyRecursive();
        foreach (var c in components.ToArray()) DestroyComponent(c);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        if (c.Awoken && Scene != null) Scene.InvokeSafely(c, static x => x.OnDestroy());
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
    }
}
