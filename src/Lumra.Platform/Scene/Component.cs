namespace Lumra.Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component is created (after a whole template copy is wired up).</item>
/// <item><see cref="Start"/>: once, in the first frame in which the component is active, before any Update
/// of that frame (for the components of a new scene: when the scene starts).</item>
/// <item><see cref="Update"/>: every frame while active and enabled.</item>
/// <item><see cref="LateUpdate"/>: every frame after all updates.</item>
/// <item><see cref="OnDestroy"/>: once, when the component or its object is destroyed.</item>
/// </list>
/// Components of objects that are not in a scene (template prototypes) receive no calls.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private bool updatesEachFrame = true;

    // Null only between construction and AddComponent; lifecycle calls always run on an attached component.
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string? Name => SceneObject?.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.Scene?.MarkStructureChanged();
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Whether <see cref="Update"/> and <see cref="LateUpdate"/> are called (true unless the component turns them
    /// off). A widget with nothing to do until an event (a text field that is not being edited) turns them off,
    /// and on again when the event comes, so a long list of idle widgets costs a frame nothing. A change takes
    /// effect from the next phase that runs.
    /// </summary>
    protected internal bool UpdatesEachFrame
    {
        get => updatesEachFrame;
        set
        {
            if (updatesEachFrame == value) return;
            updatesEachFrame = value;
            SceneObject?.Scene?.MarkStructureChanged();
        }
    }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Enabled, not destroyed, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject != null && SceneObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Path ?? "?"}'";
}
