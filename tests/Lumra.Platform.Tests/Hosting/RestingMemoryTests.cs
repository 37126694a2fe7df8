/*
 * Checks that RestingMemory.AtRest returns true once the textures disposed since its last return
 * add up to the threshold, and then starts counting anew.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class RestingMemoryTests
{
    private static void DisposeTextures(long bytes)
    {
        // The loop rounds up to whole textures: 512 * 512 * 4 is 1,048,576 bytes, so asking for
        // 1.5 MiB disposes two.
        const int side = 512; // 1 MiB a texture
        for (long done = 0; done < bytes; done += side * side * 4)
            new Texture("t", side, side, new byte[side * side * 4]).Dispose();
    }

    [Fact]
    public void A_rest_gives_memory_back_only_once_enough_textures_were_let_go_since_the_last_time()
    {
        var memory = new RestingMemory();
        Assert.False(memory.AtRest());
        DisposeTextures(RestingMemory.Threshold / 2);
        Assert.False(memory.AtRest());
        DisposeTextures(RestingMemory.Threshold / 2);
        Assert.True(memory.AtRest());
        Assert.Equal(1, memory.Returns);
        Assert.False(memory.AtRest(), "what was given back counts no more");
    }

    [Fact]
    public void Textures_still_live_do_not_count_as_let_go()
    {
        var memory = new RestingMemory();
        // ToList creates all 20 textures, 20 MiB, before the first check. The last assertion needs
        // the threshold to be no more than that.
        var kept = Enumerable.Range(0, 20).Select(_ => new Texture("kept", 512, 512, new byte[512 * 512 * 4])).ToList();
        Assert.False(memory.AtRest());
        kept.ForEach(t => t.Dispose());
        Assert.True(memory.AtRest());
    }
}
