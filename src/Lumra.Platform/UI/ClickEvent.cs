namespace Lumra.Platform;

/// <summary>A list of listeners called in the order they were added; listeners may be removed while it runs.</summary>
public sealed class ClickEvent : IFreshOnCopy
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool dirty;

    public int ListenerCount => listeners.Count;

    /// <summary>A copied widget starts with no listeners, like a freshly authored one.</summary>
    public object FreshCopy() => new ClickEvent();

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        foreach (var l in snapshot) l();
    }
}
