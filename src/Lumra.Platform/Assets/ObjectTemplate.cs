namespace Lumra.Platform;

/// <summary>
/// A loaded object template: an immutable description of an object tree with its components and fields.
/// Each <see cref="Instantiate"/> creates live objects; in-template references point at the new copies.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly SceneObject prototype;

    internal ObjectTemplate(string key, SceneObject prototype)
    {
        Key = key;
        this.prototype = prototype;
    }

    public string Key { get; }

    /// <summary>Name of the template's root object.</summary>
    public string RootName => prototype.Name;

    /// <summary>A component of the template's root as authored (read only: for looking ahead at its assets).</summary>
    public T? RootComponent<T>() where T : class => prototype.GetComponent<T>();

    /// <summary>Copies the template under a parent (keeping the authored local placement), or as a root of the scene.</summary>
    public SceneObject Instantiate(SceneObject? parent)
    {
        var copy = ObjectCloner.Clone(prototype);
        if (parent != null) copy.SetParent(parent, false);
        else Engine.Scene?.AddRootObject(copy);
        return copy;
    }

    /// <summary>Copies the template as a root object of a scene.</summary>
    public SceneObject Instantiate(Scene scene)
    {
        var copy = ObjectCloner.Clone(prototype);
        scene.AddRootObject(copy);
        return copy;
    }

    public override string ToString() => $"ObjectTemplate '{Key}'";
}
