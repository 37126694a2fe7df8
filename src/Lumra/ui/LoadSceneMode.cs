namespace Lumra;

/// <summary>How <see cref="Utils.LoadScene{T}"/> loads a scene.</summary>
public enum LoadSceneMode
{
    /// <summary>The new scene replaces the open one.</summary>
    Single,

    /// <summary>The new scene joins the open ones. The engine holds one scene at a time, so this is refused.</summary>
    Additive,
}
