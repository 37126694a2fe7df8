using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>Slot pictures are written on a worker after the save returns; tests that read them wait here first.</summary>
public static class SlotPictureWaits
{
    /// <summary>
    /// Steps frames until every picture asked for is in place and its end has reached the main thread, then one
    /// more, in which the save rows look at the pictures again.
    /// </summary>
    public static void AwaitSlotPictures(this HeadlessHost host)
    {
        host.StepUntil(() => !SlotPictures.Pending, what: "the slot pictures");
        host.Step();
    }
}
