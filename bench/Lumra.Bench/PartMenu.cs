using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>The part menu of a type, opened and closed through the real bottom-bar widgets.</summary>
internal static class PartMenu
{
    public static UIPartMenu OpenThroughWidgets(EngineHost host, PartType type)
    {
        var button = host.Scene.FindComponents<UIPartTypeButton>(includeInactive: true).First(b => b.partType == type);
        string category = button.SceneObject.Parent.Parent.Name;
        var menu = host.Scene.FindComponent<UIPartMenu>(includeInactive: true);
        Pointer.Tap(host, GameScene.CategoryPath(category));
        Pointer.Tap(host, GameScene.TypeButtonPath(category, type), stepAfterPress: false);
        Pump.Until(host, () => menu.spawnedUIParts != null, 30, "the grid");
        Pump.Frames(host, 60); // the opening animation
        return menu;
    }

    /// <summary>Steps until the menu is up and listening again: its top buttons have risen all the way.</summary>
    public static void WaitUntilListening(EngineHost host, UIPartMenu menu)
    {
        Pump.Until(host, () => menu.SceneObject.ActiveSelf && menu.raiseTopButtonsAnimation.IsAtEnd, 30, "the part menu to listen");
        Pump.Frames(host, 2);
    }

    public static void Close(EngineHost host, UIPartMenu menu)
    {
        Pointer.Back(host);
        Pump.Until(host, () => !menu.SceneObject.ActiveSelf, 30, "the menu to close");
        Pump.Frames(host, 5);
    }
}
