using System.Numerics;
using Lumra.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Lumra.Platform.Backend.Tests;

/// <summary>The executor's coordinate conversions, checked against the engine's own screen mapping.</summary>
public sealed class DrawListExecutorTests
{
    [Theory]
    // y-up rect (x, y, w, h) in a 540x960 target -> top-left viewport (x, y, w, h)
    [InlineData(0, 0, 540, 960, 0, 0, 540, 960)]
    [InlineData(0, 0, 270, 480, 0, 480, 270, 480)]
    [InlineData(270, 480, 270, 480, 270, 0, 270, 480)]
    [InlineData(-100, 900, 200, 200, 0, 0, 100, 60)]
    public void ViewportFlipsToTopLeftAndClips(float x, float y, float w, float h, int vx, int vy, int vw, int vh)
    {
        Assert.True(DrawListExecutor.TryViewport(new Rect(x, y, w, h), 540, 960, out var v));
        Assert.Equal((vx, vy, vw, vh), (v.X, v.Y, v.Width, v.Height));
    }

    [Theory]
    [InlineData(600, 0, 100, 100)]
    [InlineData(0, 0, 0, 960)]
    public void ViewportOutsideTheTargetIsEmpty(float x, float y, float w, float h) =>
        Assert.False(DrawListExecutor.TryViewport(new Rect(x, y, w, h), 540, 960, out _));

    [Theory]
    // viewport (x, y, w, h), view centre, half height, a point of pass space
    [InlineData(0, 0, 540, 960, 0, 0, 5, 1.5f, -2f)]
    [InlineData(270, 0, 270, 480, 3, -1, 2, 4f, 0.5f)]
    [InlineData(0, 0, 540, 960, 270, 480, 480, 10f, 900f)]
    public void PassMatrixAgreesWithToScreen(float x, float y, float w, float h, float cx, float cy, float half, float px, float py)
    {
        const int targetHeight = 960;
        var pass = new DrawPass { Viewport = new Rect(x, y, w, h), ViewCenter = new Vector2(cx, cy), HalfHeight = half };
        Assert.True(DrawListExecutor.TryViewport(pass.Viewport, 540, targetHeight, out Viewport viewport));
        var m = DrawListExecutor.PassMatrix(pass, viewport, targetHeight);

        var local = Microsoft.Xna.Framework.Vector2.Transform(new Microsoft.Xna.Framework.Vector2(px, py), m);
        var screen = pass.ToScreen(new Vector2(px, py));
        Assert.Equal(screen.X, local.X + viewport.X, 3);
        Assert.Equal(targetHeight - screen.Y, local.Y + viewport.Y, 3);
    }
}
