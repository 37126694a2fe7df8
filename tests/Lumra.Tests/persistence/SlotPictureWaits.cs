using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>Slot pictures are written on a worker after the save returns; tests that read them wait here first.</summary>
public static class SlotPictureWaits
{
    /// <summary>
    /// Steps frames until every picture asked for is in place and its end has reached the main thread, then one
    /// more, in which the save rows look at the pictures again, and on until the rows have read them (off the
    /// main thread) and show them.
    /// </summary>
    public static void AwaitSlotPictures(this HeadlessHost host)
    {
        host.StepUntil(() => !SlotPictures.Pending, what: "the slot pictures");
        host.Step();
        host.AwaitRowPictures();
    }

    /// <summary>Steps frames until the save rows show the pictures they have asked for.</summary>
    public static void AwaitRowPictures(this HeadlessHost host) =>
        host.StepUntil(() => host.Scene.FindComponents<UISlotPicture>(includeInactive: true).All(p => !p.IsReading), what: "the rows' pictures");
}
