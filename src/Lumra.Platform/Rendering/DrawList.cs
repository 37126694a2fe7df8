namespace Lumra.Platform;

/// <summary>
/// What one frame draws, in order: passes (one per camera, then the UI overlay), each a range of commands.
/// Rebuilt every frame into the same buffers, so a steady frame allocates nothing here.
/// The headless host keeps it for tests to inspect; the desktop backend executes it.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawPass> passPool = new();
    private DrawCommand[] commands = new DrawCommand[256];

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public int PassCount { get; private set; }

    public int CommandCount { get; private set; }

    public DrawPass GetPass(int index) => index < PassCount ? passPool[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ref readonly DrawCommand GetCommand(int index)
    {
        if ((uint)index >= (uint)CommandCount) throw new ArgumentOutOfRangeException(nameof(index));
        return ref commands[index];
    }

    /// <summary>The commands of one pass.</summary>
    public ReadOnlySpan<DrawCommand> CommandsOf(DrawPass pass) => new(commands, pass.FirstCommand, pass.CommandCount);

    /// <summary>All quads, in drawing order, for tests: (pass, command).</summary>
    public IEnumerable<(DrawPass Pass, DrawCommand Command)> Quads()
    {
        for (int p = 0; p < PassCount; p++)
        {
            var pass = passPool[p];
            for (int i = pass.FirstCommand; i < pass.FirstCommand + pass.CommandCount; i++)
                if (commands[i].Kind == DrawCommandKind.Quad) yield return (pass, commands[i]);
        }
    }

    internal void Begin(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        for (int i = 0; i < CommandCount; i++) commands[i] = default; // drop references to last frame's objects
        PassCount = 0;
        CommandCount = 0;
    }

    internal DrawPass BeginPass()
    {
        if (PassCount == passPool.Count) passPool.Add(new DrawPass());
        var pass = passPool[PassCount++];
        pass.Camera = null;
        pass.IsOverlay = false;
        pass.ClearsColor = false;
        pass.FirstCommand = CommandCount;
        pass.CommandCount = 0;
        return pass;
    }

    internal ref DrawCommand Add(DrawPass pass)
    {
        if (CommandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        pass.CommandCount++;
        ref var c = ref commands[CommandCount++];
        c = default;
        return ref c;
    }
}
