using Microsoft.Xna.Framework.Graphics;

namespace Lumra.Platform.Backend;

/// <summary>
/// Depth-stencil states by test and reference value. MonoGame freezes a state once it has been bound and a
/// pass can use up to 254 mask references, so each state is made once and reused.
/// </summary>
internal sealed class StencilStates : IDisposable
{
    // Filled on first use of each reference.
    private readonly DepthStencilState?[] equal = new DepthStencilState?[256];
    private readonly DepthStencilState?[] notEqual = new DepthStencilState?[256];
    private readonly DepthStencilState?[] write = new DepthStencilState?[256];

    /// <summary>The state a quad with this stencil test draws with.</summary>
    public DepthStencilState ForTest(StencilTest test, byte reference) => test switch
    {
        StencilTest.Equal => equal[reference] ??= Make(CompareFunction.Equal, StencilOperation.Keep, reference),
        StencilTest.NotEqual => notEqual[reference] ??= Make(CompareFunction.NotEqual, StencilOperation.Keep, reference),
        _ => DepthStencilState.None,
    };

    /// <summary>The state that stamps the reference into the stencil wherever a fragment survives.</summary>
    public DepthStencilState ForWrite(byte reference) =>
        write[reference] ??= Make(CompareFunction.Always, StencilOperation.Replace, reference);

    public void Dispose()
    {
        foreach (var set in new[] { equal, notEqual, write })
            for (int i = 0; i < set.Length; i++)
            {
                set[i]?.Dispose();
                set[i] = null;
            }
    }

    private static DepthStencilState Make(CompareFunction function, StencilOperation pass, int reference) => new()
    {
        DepthBufferEnable = false,
        DepthBufferWriteEnable = false,
        StencilEnable = true,
        StencilFunction = function,
        StencilPass = pass,
        StencilFail = StencilOperation.Keep,
        StencilDepthBufferFail = StencilOperation.Keep,
        ReferenceStencil = reference,
        StencilMask = 0xFF,
        StencilWriteMask = 0xFF,
    };
}
