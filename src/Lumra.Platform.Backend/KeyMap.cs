using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Lumra.Platform.Backend;

/// <summary>MonoGame keys to the engine's <see cref="Key"/>: same names, except MonoGame's Back.</summary>
internal static class KeyMap
{
    private static readonly Dictionary<Keys, Key> Map = Build();

    /// <summary>The engine key, or <see cref="Key.None"/> for keys the engine does not report.</summary>
    public static Key ToKey(Keys key) => Map.TryGetValue(key, out var k) ? k : Key.None;

    private static Dictionary<Keys, Key> Build()
    {
        var map = new Dictionary<Keys, Key>();
        foreach (var key in Enum.GetValues<Keys>())
        {
            string name = key == Keys.Back ? nameof(Key.Backspace) : key.ToString();
            if (Enum.TryParse<Key>(name, out var k) && k != Key.None) map[key] = k;
        }
        return map;
    }
}
