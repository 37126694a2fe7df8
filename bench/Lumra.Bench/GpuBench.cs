using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lumra.Bench;

/// <summary>
/// Hosts measurements that need the GPU: one MonoGame game (the only one this process may have) runs a list of
/// jobs, each given the graphics device once it exists and called once per MonoGame frame until it says done.
/// </summary>
internal sealed class GpuBench : Game
{
    private readonly Queue<IGpuJob> jobs;
    private IGpuJob current;

    public GpuBench(IEnumerable<IGpuJob> jobs)
    {
        this.jobs = new Queue<IGpuJob>(jobs);
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (current == null)
        {
            if (jobs.Count == 0)
            {
                Exit();
                return;
            }
            current = jobs.Dequeue();
            current.Start(GraphicsDevice);
        }
        if (current.Frame()) 
        {
            current.Finish();
            current = null;
        }
        base.Draw(gameTime);
    }
}

internal interface IGpuJob
{
    void Start(GraphicsDevice device);

    /// <summary>One frame of work; true when the job has all its samples.</summary>
    bool Frame();

    void Finish();
}
