/*
 * Checks KeyMap.ToKey, which turns MonoGame keys into engine keys, from both sides: sampled pairs,
 * including keys that end as Key.None, and a sweep over both enums that looks for engine keys no
 * MonoGame key leads to.
 */
using Lumra.Platform;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Lumra.Platform.Backend.Tests;

public sealed class KeyMapTests
{
    [Theory]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.A, Key.A)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.D0, Key.D0)]
    [InlineData(Keys.Enter, Key.Enter)]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.LeftControl, Key.LeftControl)]
    [InlineData(Keys.PageDown, Key.PageDown)]
    [InlineData(Keys.F12, Key.F12)]
    [InlineData(Keys.NumPad5, Key.None)]
    [InlineData(Keys.None, Key.None)]
    public void MapsMonoGameKeys(Keys key, Key expected) => Assert.Equal(expected, KeyMap.ToKey(key));

    [Fact]
    public void EveryEngineKeyIsReachable()
    {
        var reached = Enum.GetValues<Keys>().Select(KeyMap.ToKey).ToHashSet();
        // A new Key without a mapping lands in this list, so the failure names it.
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !reached.Contains(k)).ToList();
        Assert.Empty(missing);
    }
}
