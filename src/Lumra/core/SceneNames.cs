namespace Lumra;

/// <summary>The names of the scenes the player meets, for code that loads one without building it.</summary>
public static class SceneNames
{
    public const string Start = "Start";
    public const string Game = "Game";
}
