using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>The mouse wheel turned one notch a frame over a scroll view, reversing at either end, each frame timed.</summary>
public static class WheelScroll
{
    public static List<double> Frames(HeadlessHost host, ScrollView scroll, int frames)
    {
        var at = scroll.SceneObject.GetComponent<RectTransform>().GetScreenRect().center;
        Input.QueuePointerMove(at);
        host.Step();
        float notch = -1;
        var samples = new List<double>(frames);
        for (int i = 0; i < frames; i++)
        {
            if (scroll.VerticalNormalizedPosition <= 0.001f) notch = 1;
            else if (scroll.VerticalNormalizedPosition >= 0.999f) notch = -1;
            Input.QueueWheel(notch);
            samples.Add(Timing.Time(() => host.Step()));
        }
        return samples;
    }
}
