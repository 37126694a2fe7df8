namespace Lumra.Platform;

/// <summary>
/// A list of listeners taking one value (a field's final text, a slider's value), called in the order they
/// were added; listeners may be removed while it runs.
/// </summary>
public sealed class UIEvent<T> : IFreshOnCopy
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool dirty;

    public int ListenerCount => listeners.Count;

    /// <summary>A copied widget starts with no listeners, like a freshly authored one.</summary>
    public object FreshCopy() => new UIEvent<T>();

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke(T value)
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        foreach (var l in snapshot) l(value);
    }
}
