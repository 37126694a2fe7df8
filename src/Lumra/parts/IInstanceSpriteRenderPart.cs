using Lumra.Platform;

namespace Lumra;

/// <summary>A part whose colour slots are sprite renderers, each showing the atlas sprite of the same index.</summary>
public interface IInstanceSpriteRenderPart
{
    List<SpriteRenderer> OrderedRenderers { get; set; }

    List<string> OrderedSpriteNames { get; set; }
}
