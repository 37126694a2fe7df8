using Lumra.Platform;
namespace Lumra.Scenes;
// placeholder until the settings menu lands
public static class SettingsPanelBuilder
{
    public static UISettings Build(SceneObject ui) => UIFactory.Rect(ui, nameof(UISettings), default, default).AddComponent<UISettings>();
}
