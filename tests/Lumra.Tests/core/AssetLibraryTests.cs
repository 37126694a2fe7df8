/*
 * Checks how AssetLibrary counts the users of an asset reference and when the loader beneath it
 * unloads the asset. Loads are started through the library and driven to their end by a headless
 * host, then released one by one while the counts, the loader's state and the log are compared.
 * The library is static, so each test resets it before making its host; otherwise counts left by
 * an earlier test would show up here.
 */
using Lumra.Platform;

namespace Lumra.Tests;

public class AssetLibraryTests
{
    [Fact]
    public async Task Users_share_one_counted_load_and_the_last_release_unloads()
    {
        AssetLibrary.ResetForNewRun();
        using var host = new HeadlessHost(assets: new AssetLoader(CharacterFixture.Root));
        var reference = new AssetReferenceTemplate("templates/Mouth1.json");
        var first = AssetLibrary.LoadAssetRef<ObjectTemplate>(reference);
        var joined = AssetLibrary.LoadAssetRef<ObjectTemplate>(reference); // asked while the first is still loading
        // The load cannot have finished yet because the host has not been run, so the second
        // request really joins a pending load.
        Assert.False(first.IsCompleted);
        host.Await(Task.WhenAll(first, joined));
        Assert.Same(await first, await joined);
        // Two requests, one load: the loader started once while the library counts two users.
        Assert.Equal(1, host.Assets.LoadsStarted);
        Assert.Equal(2, AssetLibrary.CountOf(reference));

        // Emptied here so that the later checks for "not stored" see only what these releases log.
        Log.ClearHistory();
        AssetLibrary.ReleaseByRef(reference);
        Assert.Equal(1, AssetLibrary.CountOf(reference));
        Assert.True(host.Assets.IsLoaded("templates/Mouth1.json"));
        // The count goes 2, 1, 0, and the asset leaves the loader only at 0.
        AssetLibrary.ReleaseByRef(reference);
        Assert.Equal(0, AssetLibrary.HeldReferenceCount);
        Assert.False(host.Assets.IsLoaded("templates/Mouth1.json"));
        Assert.False(Log.Contains(LogLevel.Error, "not stored"));
        // One release too many is logged as an error and does not throw.
        AssetLibrary.ReleaseByRef(reference);
        Assert.True(Log.Contains(LogLevel.Error, "templates/Mouth1.json not stored in operation dictionary"));

        // Nothing is kept after the last release, so this request starts a second load and
        // counting begins again at 1.
        var again = AssetLibrary.LoadAssetRef<ObjectTemplate>(reference);
        host.Await(again);
        Assert.Equal(2, host.Assets.LoadsStarted);
        Assert.Equal(1, AssetLibrary.CountOf(reference));
    }

    /// <summary>
    /// Two reference objects with the same path are two entries with a count of 1 each. The loader
    /// still holds the asset until both are released, so releasing one leaves it loaded for the
    /// other.
    /// </summary>
    [Fact]
    public void References_count_by_identity_and_an_unknown_release_changes_nothing()
    {
        AssetLibrary.ResetForNewRun();
        using var host = new HeadlessHost(assets: new AssetLoader(CharacterFixture.Root));
        var a = new AssetReferenceTemplate("templates/Mouth1.json");
        var b = new AssetReferenceTemplate("templates/Mouth1.json");
        host.Await(AssetLibrary.LoadAssetRef<ObjectTemplate>(a));
        host.Await(AssetLibrary.LoadAssetRef<ObjectTemplate>(b));
        Assert.Equal(2, AssetLibrary.HeldReferenceCount);
        Assert.Equal(1, AssetLibrary.CountOf(a));

        Log.ClearHistory();
        // This reference was never loaded: the release is logged, and the two held entries stay.
        AssetLibrary.ReleaseByRef(new AssetReferenceTemplate("templates/Never.json"));
        Assert.True(Log.Contains(LogLevel.Error, "templates/Never.json not stored in operation dictionary"));
        Assert.Equal(2, AssetLibrary.HeldReferenceCount);

        AssetLibrary.ReleaseByRef(a);
        Assert.True(host.Assets.IsLoaded("templates/Mouth1.json"));
        AssetLibrary.ReleaseByRef(b);
        Assert.Equal(0, host.Assets.LoadedCount);
    }

    /// <summary>
    /// A load that throws still takes its place in the count, so the caller owes a release after a
    /// failure just as after a success.
    /// </summary>
    [Fact]
    public void A_failed_load_reaches_the_caller_and_stays_counted_until_released()
    {
        AssetLibrary.ResetForNewRun();
        using var host = new HeadlessHost(assets: new AssetLoader(CharacterFixture.Root));
        var missing = new AssetReferenceTemplate("templates/NoSuchTemplate.json");
        var load = AssetLibrary.LoadAssetRef<ObjectTemplate>(missing);
        Assert.Throws<AssetLoadException>(() => host.Await(load));
        Assert.Equal(1, AssetLibrary.CountOf(missing));
        AssetLibrary.ReleaseByRef(missing);
        Assert.Equal(0, AssetLibrary.HeldReferenceCount);
    }
}
