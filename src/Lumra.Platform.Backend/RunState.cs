namespace Lumra.Platform.Backend;

/// <summary>What a SpriteBatch Begin is given for a command: a mask write or a draw, its stencil test and reference, its clip.</summary>
internal readonly record struct RunState(bool Mask, StencilTest Test, byte Ref, float Cutoff, bool HasClip, Rect Clip)
{
    public static RunState Of(in DrawCommand c, byte reference)
    {
        bool mask = c.Kind == DrawCommandKind.MaskWrite;
        var test = mask ? StencilTest.None : c.Stencil;
        return new RunState(mask, test, mask || test != StencilTest.None ? reference : (byte)0, mask ? c.AlphaCutoff : 0,
            c.HasClip, c.HasClip ? c.Clip : default);
    }
}
