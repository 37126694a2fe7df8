namespace Lumra.Bench;

/// <summary>
/// Frame-by-frame schedule of a comparison: a warm-up, then whole rounds of each side in turn, so machine noise
/// hits both sides alike.
/// </summary>
internal sealed class Alternation
{
    private readonly int warmup, framesPerRound, roundsEach;
    private int frame;

    public Alternation(int warmup, int framesPerRound, int roundsEach)
    {
        this.warmup = warmup;
        this.framesPerRound = framesPerRound;
        this.roundsEach = roundsEach;
    }

    /// <summary>Moves on to the next frame.</summary>
    public void Next() => frame++;

    public bool Measuring => frame > warmup;

    /// <summary>Whether this frame is the measured side's (the warm-up runs that side too).</summary>
    public bool FirstSide => !Measuring || Round % 2 == 0;

    public bool Done => Measuring && Round >= roundsEach * 2;

    private int Round => (frame - warmup - 1) / framesPerRound;
}
