using System.Diagnostics;
using System.Globalization;
using System.Text;
using Lumra.Platform;
using Lumra.Platform.Backend;

namespace Lumra.Bench;

/// <summary>
/// What the game's window did around one tap, on the machine's steady clock (<see cref="Stopwatch.GetTimestamp"/>,
/// read alike by the bench's process): when SDL queued the release, and for each frame from the tap on its number,
/// when it began, whether it took the release, when its buffer swap returned, and whether the frame showed what
/// was asked for. Recorded into arrays made beforehand, so tracing allocates nothing per frame.
/// </summary>
internal sealed class FrameTrace
{
    private const int Capacity = 256;
    private readonly long[] frame = new long[Capacity], began = new long[Capacity], presented = new long[Capacity];
    private readonly bool[] tookRelease = new bool[Capacity], showed = new bool[Capacity];
    private readonly double[] progress = new double[Capacity];
    private readonly Func<double> measure;
    private readonly DesktopHost host;
    private readonly Func<bool> shown;
    private int count;

    /// <summary>Whether a traced frame has shown the result (and been swapped).</summary>
    public bool HasShown { get; private set; }

    /// <summary>Traces the window's frames from now until <see cref="Line"/>; <paramref name="shown"/> is asked after each frame's swap.</summary>
    public FrameTrace(Func<bool> shown, Func<double> measure)
    {
        this.measure = measure;
        host = (DesktopHost)Engine.Host;
        this.shown = shown;
        host.FrameStarting += OnBegin;
        host.Presented += OnPresented;
    }

    private void OnBegin()
    {
        if (count == Capacity) return;
        frame[count] = Time.FrameCount + 1; // the frame about to run
        began[count] = Stopwatch.GetTimestamp();
    }

    private void OnPresented()
    {
        if (count == Capacity) return;
        tookRelease[count] = Input.PointerUpThisFrame;
        presented[count] = Stopwatch.GetTimestamp();
        showed[count] = shown();
        HasShown |= showed[count];
        progress[count] = measure();
        count++;
    }

    /// <summary>
    /// Ends the trace: "UP FRAME:BEGAN:PRESENTED:FLAGS:MEASURE …", timestamps in ticks of the steady clock,
    /// flags "u" for the frame that took the release and "s" for one that showed the result, and the measure
    /// (the panel's slide, 0 to 1) after the frame.
    /// </summary>
    public string Line()
    {
        host.FrameStarting -= OnBegin;
        host.Presented -= OnPresented;
        var line = new StringBuilder(SdlEvents.LastButtonUp.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < count; i++)
            line.Append(CultureInfo.InvariantCulture, $" {frame[i]}:{began[i]}:{presented[i]}:{(tookRelease[i] ? "u" : "")}{(showed[i] ? "s" : "")}:{progress[i]:0.###}");
        return line.ToString();
    }

    /// <summary>One traced frame, as <see cref="Line"/> writes it.</summary>
    public readonly record struct Traced(long Frame, long Began, long Presented, bool TookRelease, bool Showed, double Measure);

    /// <summary>A <see cref="Line"/> read back: when SDL queued the release, and the frames.</summary>
    public static (long up, List<Traced> frames) Parse(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var frames = words.Skip(1).Select(w => w.Split(':')).Select(p => new Traced(long.Parse(p[0], CultureInfo.InvariantCulture),
            long.Parse(p[1], CultureInfo.InvariantCulture), long.Parse(p[2], CultureInfo.InvariantCulture), p[3].Contains('u'),
            p[3].Contains('s'), double.Parse(p[4], CultureInfo.InvariantCulture))).ToList();
        return (long.Parse(words[0], CultureInfo.InvariantCulture), frames);
    }
}
