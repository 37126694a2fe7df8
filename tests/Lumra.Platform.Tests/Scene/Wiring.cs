using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>A component with every kind of reference a template or a copy has to carry over.</summary>
public sealed class Wiring : Component
{
    public SpriteRenderer Main;
    public List<SpriteRenderer> Ordered = new();
    public List<string> Names = new();
    public AssetReference Atlas;
    public SceneObject Outside;
    public Transform Anchor;
    public Dictionary<SpriteRenderer, int> Slots = new();
    public int Count;
    public event Action Poked;

    public void Poke() => Poked?.Invoke();
}
