/*
 * Loads the diagnostic scene in a headless host and inspects its draw commands and texture count,
 * so no pixels are read. Load registers and awaits the scene for each test, which disposes the
 * host it gets; IndexOf finds commands so that their order can be compared.
 */
using Lumra.Platform;
using Lumra.Scenes;

namespace Lumra.Tools.Tests;

/// <summary>The diagnostic scene's draw list, without a window.</summary>
public sealed class DiagnosticSceneTests
{
    [Fact]
    public void DrawListClearsGreyThenWritesTheMaskBeforeTheMaskedQuad()
    {
        using var host = Load();
        var list = host.DrawList;
        var background = list.GetPass(0);
        Assert.True(background.ClearsColor);
        Assert.Equal(DiagnosticSceneBuilder.BackgroundColor, background.ClearColor);
        Assert.Equal(0, background.CommandCount);

        // Either search gives -1 when nothing matches. Requiring write >= 0 and masked > write
        // covers both, since a missing quad can't come after a found mask.
        int write = IndexOf(list, c => c.Kind == DrawCommandKind.MaskWrite && c.Source is SpriteMask);
        int masked = IndexOf(list, c => c.Kind == DrawCommandKind.Quad && c.Source is SpriteRenderer { MaskInteraction: MaskInteraction.VisibleInsideMask });
        Assert.True(write >= 0 && masked > write, $"mask write at {write}, masked quad at {masked}");
        var w = list.GetCommand(write);
        var q = list.GetCommand(masked);
        // The quad passes only where the stencil equals its reference, so it must carry the same
        // one as the mask.
        Assert.Equal(StencilTest.Equal, q.Stencil);
        Assert.Equal(w.StencilRef, q.StencilRef);
        Assert.NotEqual(0, w.StencilRef);
    }

    [Fact]
    public void MirroredSpriteIsFlippedAndTheOthersAreNot()
    {
        using var host = Load();
        var flipped = host.DrawList.Quads().Where(x => x.Command.FlipX).Select(x => x.Command.Source.Name).ToList();
        Assert.Equal(new[] { "Mirrored" }, flipped);
    }

    [Fact]
    public void UnloadingTheSceneFreesItsTextures()
    {
        // Touched before counting: were it first created inside Load, it would outlive the host
        // and leave the count above its starting value.
        _ = UISprites.RoundedSlices; // the UI's shared corner texture lives for the whole process by design
        int before = Texture.LiveCount;
        using (Load()) Assert.True(Texture.LiveCount > before, "the scene made no textures");
        Assert.Equal(before, Texture.LiveCount);
    }

    private static HeadlessHost Load()
    {
        SceneRegistry.Register(DiagnosticSceneBuilder.Name, DiagnosticSceneBuilder.Build);
        var host = new HeadlessHost(540, 960);
        host.Await(host.RequestScene(DiagnosticSceneBuilder.Name));
        return host;
    }

    private static int IndexOf(DrawList list, Func<DrawCommand, bool> match)
    {
        for (int i = 0; i < list.CommandCount; i++)
            if (match(list.GetCommand(i))) return i;
        return -1;
    }
}
