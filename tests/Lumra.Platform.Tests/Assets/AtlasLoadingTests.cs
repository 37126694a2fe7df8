/*
 * Loads atlas folders through AssetLoader with no host, awaiting the handle's task directly. One
 * test follows an atlas from its files to the disposal of its texture on release, the other a
 * broken sprite whose failure names the file and leaves nothing loaded.
 */
namespace Lumra.Platform.Tests;

public class AtlasLoadingTests
{
    [Fact]
    public async Task LoaderBuildsTheAtlasAndReleaseFreesItsTexture()
    {
        using var dir = new TempAtlasFolder(Path.Combine("atlases", "x"));
        dir.WriteSvg("eye", 200, 100, "<rect x='50' y='20' width='100' height='60' fill='red'/>");
        // One black pixel on a clear 4x4 canvas, so trimming must leave a 1x1 sprite.
        dir.WritePng("dot", 4, 4, (x, y) => x == 1 && y == 2 ? SkiaSharp.SKColors.Black : SkiaSharp.SKColors.Transparent);
        var loader = new AssetLoader(dir.Root);

        var handle = loader.LoadAsync<SpriteAtlas>(new AssetReference("atlases/x"));
        var atlas = (SpriteAtlas)await handle.Task;

        Assert.Equal(2, atlas.SpriteCount);
        Assert.Equal((100, 60), (atlas.GetSprite("eye").Width, atlas.GetSprite("eye").Height));
        Assert.Equal((1, 1), (atlas.GetSprite("dot").Width, atlas.GetSprite("dot").Height));
        Assert.Equal(1, loader.LoadedCount);
        Assert.False(atlas.Texture.IsDisposed);

        handle.Release();

        // Checked straight after Release, so the last release has to free the texture before it
        // returns.
        Assert.True(atlas.Texture.IsDisposed);
        Assert.Equal(0, loader.LoadedCount);
    }

    [Fact]
    public async Task LoaderReportsABrokenSpriteByFile()
    {
        using var dir = new TempAtlasFolder(Path.Combine("atlases", "bad"));
        dir.Write("nose.svg", "<svg");
        var loader = new AssetLoader(dir.Root);

        var handle = loader.LoadAsync<SpriteAtlas>(new AssetReference("atlases/bad"));
        var e = await Assert.ThrowsAsync<AssetLoadException>(() => handle.Task);

        Assert.EndsWith("nose.svg", e.File);
        Assert.Null(handle.Result);
        // A failed handle can be released like any other, and the loader must not count it as
        // loaded.
        handle.Release();
        Assert.Equal(0, loader.LoadedCount);
    }
}
