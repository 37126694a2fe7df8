using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lumra.Bench;

/// <summary>
/// The screen probe's own floor: a bare MonoGame window of the game's size that turns from one colour to the other
/// when the left button is released over it. It runs as fast as the machine lets it (no fixed step, no vsync),
/// reading the mouse in every frame's update, so the time from a real pointer event to its new colour in the
/// window's pixels is what the probe itself costs (the event's delivery, one frame, the reads), which the game's
/// on-screen latencies are taken above. Prints "BENCH ready" once it has drawn for a second.
/// </summary>
internal sealed class BareClickWindow : Game
{
    public const string Title = "Lumra bare window";
    private const int ReadyFrames = 60;
    private static readonly XnaColor[] Colours = { XnaColor.Lavender, XnaColor.DarkSlateBlue };
    private int frames;
    private int colour;
    private bool wasDown;

    public BareClickWindow()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = false;
        Window.Title = Title;
    }

    protected override void Update(GameTime gameTime)
    {
        bool down = Mouse.GetState().LeftButton == ButtonState.Pressed;
        if (wasDown && !down) colour = 1 - colour;
        wasDown = down;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Colours[colour]);
        base.Draw(gameTime);
        if (++frames == ReadyFrames) BenchDirector.Say("ready");
    }
}
