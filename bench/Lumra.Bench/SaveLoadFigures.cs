using System.Diagnostics;
using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Saving and loading the character a host has on: save against serialising its records alone, load with its
/// atlases cold against load with them held (warm), the save file's size, and the save with its picture against
/// the slot written alone (goal: under 3 times; the picture is drawn and written after the save returns, so each
/// timed save is followed, untimed, by waiting for its picture), the time until the picture is in place against
/// the same work done back to back (the slot written alone, then the picture drawn and encoded alone: the hop to
/// the worker and the picture's own file may add half again, and it is in place within a frame), and the
/// picture's capture on the main thread against its drawing and encoding on the worker. The host's storage must
/// be set up.
/// </summary>
internal static class SaveLoadFigures
{
    private const double FrameMs = 1000.0 / 60;

    public static void Measure(HeadlessHost host, CharacterPartManager manager, string label)
    {
        int parts = PartHandler.PartsInDrawingOrder.Count;
        host.Await(SaveHandler.CreateSave("Bench"));
        int slot = SaveHandler.SaveFileNames.Count - 1;
        long size = new FileInfo(SaveHandler.GetURLFromName(SaveHandler.SaveFileNames[slot])).Length;
        var save = Repeat(() => host.Await(SaveHandler.Save(slot)), () => AwaitPictures(host));
        var landed = Repeat(() =>
        {
            host.Await(SaveHandler.Save(slot));
            AwaitPictures(host);
        });
        var slotAlone = WithoutPictures(() => Repeat(() => host.Await(SaveHandler.Save(slot))));
        Func<byte[]> draw = null;
        var capture = Repeat(() => draw = CharacterPicture.SlotPicturePng());
        var drawing = Repeat(() => draw());
        var records = host.Await(manager.ExportData());
        var serialise = Repeat(() => SaveSystem.SaveLoadSystem.ArrayToJson(records, false));
        var cold = Repeat(() => host.Await(SaveHandler.Load(slot), 60));
        var held = HoldAtlases(host);
        var warm = Repeat(() => host.Await(SaveHandler.Load(slot), 60));
        foreach (var h in held) h.Release();
        Report.Add($"save, {label} ({parts} parts, median ms)", Stats.Median(save), "serialising its records alone", Stats.Median(serialise));
        Report.Add($"load, {label}, atlases cold (median ms)", Stats.Median(cold), "load, atlases held (warm)", Stats.Median(warm));
        Report.Add($"save file size, {label} ({parts} parts, bytes)", size, null, double.NaN);
        Report.Add($"save with its picture, {label} (median ms)", Stats.Median(save), "the slot alone, no picture", Stats.Median(slotAlone), Goal.RatioAtMost(3));
        // Drawing and encoding the picture is work the slot alone never does, so the picture's wait is held to the
        // same work done directly, not to the slot alone.
        Report.Add($"save until its picture is in place, {label} (median ms)", Stats.Median(landed),
            "the slot alone, then its picture drawn and encoded alone", Stats.Median(slotAlone) + Stats.Median(drawing), Goal.RatioAtMost(1.5).And(Goal.AtMost(FrameMs)));
        Report.NoteIfFails("the picture is drawn and PNG-encoded on the CPU (the worker's row below) after the save has returned; the player waits only for the save above");
        Report.Add($"slot picture drawn and encoded, worker, {label} (median ms)", Stats.Median(drawing), "its capture on the main thread", Stats.Median(capture));
    }

    // The slot's picture is drawn by the painter the game installs; without one the slot is written alone.
    private static T WithoutPictures<T>(Func<T> measure)
    {
        var painter = SlotPictures.Painter;
        SlotPictures.Painter = null;
        try
        {
            return measure();
        }
        finally
        {
            SlotPictures.Painter = painter;
        }
    }

    // Pictures are written on a worker after the save returns; the frames step until the last one is in place.
    private static void AwaitPictures(HeadlessHost host) => host.StepUntil(() => !SlotPictures.Pending, what: "the slot pictures");

    // Extra handles on every atlas in use keep them loaded through the load's clear-and-reload.
    internal static List<AssetHandle> HoldAtlases(HeadlessHost host)
    {
        var handles = new List<AssetHandle>();
        foreach (var part in PartHandler.PartsInDrawingOrder)
        {
            var atlas = part.RuntimeInstance?.AtlasRef;
            if (atlas != null && atlas.RuntimeKeyIsValid()) handles.Add(host.Assets.LoadAsync<SpriteAtlas>(new AssetReference(atlas.guid)));
        }
        foreach (var h in handles) host.Await(h.Task);
        return handles;
    }

    // Eight runs, the first two as warm-up; what follows each run is not timed.
    private static List<double> Repeat(Action a, Action after = null)
    {
        var samples = new List<double>();
        for (int i = 0; i < 8; i++)
        {
            var w = Stopwatch.StartNew();
            a();
            if (i >= 2) samples.Add(w.Elapsed.TotalMilliseconds);
            after?.Invoke();
        }
        return samples;
    }
}
