using Lumra.Platform;

namespace Lumra;

/// <summary>A component that picks its own glyphs from the UI icon atlas once the scene's icon set has it.</summary>
public interface IUIIconUser
{
    void TakeIcons(SpriteAtlas icons);
}
