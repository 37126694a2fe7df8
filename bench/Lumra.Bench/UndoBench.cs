using System.Diagnostics;
using Lumra.Platform;
using SaveSystem;

namespace Lumra.Bench;

/// <summary>
/// Undo and redo in the Game scene with the shipped content, fully dressed: the frame with a colour change, a
/// flip or a height change undone or redone against the frame with the same change made directly (goal: ratio
/// ≤ 2, and the slowest undo under a 16 ms frame), with the model calls alone beside them; a randomise and a load undone against loading the same character with its atlases
/// held (goal: ratio ≤ 1.5); and the memory of 200 steps that each change every part (goal: 8 MiB).
/// </summary>
internal static class UndoBench
{
    private const int Operations = 4000;
    private const int Rounds = 9;
    private const double FrameMs = 16;
    private const int WarmUpMs = 400;
    private const int FrameSamples = 300;

    public static void Run()
    {
        string data = GameScene.NewScratch("undo");
        try
        {
            using var host = GameScene.StartHeadless(data);
            Outfit.PutOn(host, Outfit.Full());
            LookFigures(host);
            StructuralFigures(host);
            MemoryFigure(host);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static void LookFigures(HeadlessHost host)
    {
        var parts = PartHandler.PartsInDrawingOrder;
        // The parts with the most colour slots: the change of one slot's alpha, or a flip, reaches every slot.
        var coloured = parts.Where(p => p.RuntimeInstance is InstancedPart).OrderByDescending(p => p.RuntimeInstance!.NumberOfParts).First().RuntimeInstance!;
        var flipping = parts.Where(p => p.canFlip).OrderByDescending(p => p.RuntimeInstance!.NumberOfParts).First().RuntimeInstance!;
        var moving = parts.Last(p => p.CanMove);
        var red = new Color(0.9f, 0.2f, 0.2f, 1);
        var blue = new Color(0.2f, 0.3f, 0.9f, 1);
        float low = moving.heightMinMax.X * 0.5f, high = moving.heightMinMax.Y * 0.5f;
        var mover = moving.RuntimeInstance!;
        // Recoloured once, as a player's parts are: authored translucent slots would make the step a reload.
        foreach (var part in parts) part.RuntimeInstance!.SetColor(0, part.RuntimeInstance.GetColor(0));
        LookFigure(host, "a colour change", i => coloured.SetColor(1, i % 2 == 0 ? red : blue));
        LookFigure(host, "a flip", _ => flipping.Flip());
        LookFigure(host, "a height change", i => mover.SetHeight(i % 2 == 0 ? low : high));
    }

    // The direct change alternates between two looks; the undo and redo alternate over one step of the same change.
    private static void LookFigure(HeadlessHost host, string what, Action<int> change)
    {
        var history = CharacterHistory.Current;
        var direct = new List<double>();
        var moves = new List<double>();
        double slowest = 0;
        history.Begin();
        change(0);
        history.Commit();
        int done = history.UndoCount;
        // Long enough for the runtime to recompile both hot paths at full optimisation before anything is timed.
        var warm = Stopwatch.StartNew();
        for (int i = 0; warm.ElapsedMilliseconds < WarmUpMs; i++)
        {
            change(i + 1);
            change(i + 2);
            Move(history, done, what);
        }
        for (int round = 0; round < Rounds; round++)
        {
            var w = Stopwatch.StartNew();
            for (int i = 1; i <= Operations; i++) change(i);
            direct.Add(w.Elapsed.TotalMilliseconds * 1000 / Operations);
            w.Restart();
            for (int i = 0; i < Operations; i++) Move(history, done, what);
            moves.Add(w.Elapsed.TotalMilliseconds * 1000 / Operations);
        }
        // Timed one by one apart, so the clock's own cost stays out of the medians above.
        for (int i = 0; i < Operations; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Move(history, done, what);
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var (directFrames, moveFrames) = Frames(host, history, done, what, change);
        Report.AddWithGoal($"frame with an undo or redo of {what} (median ms)", Stats.Median(moveFrames), $"frame with {what} made directly", Stats.Median(directFrames), 2);
        Report.Goal($"undo or redo of {what}, slowest of {Operations} (ms)", slowest, Goal.AtMost(FrameMs));
        Report.Add($"undo or redo of {what} alone (median µs, no goal)", Stats.Median(moves), $"the model call of {what} alone", Stats.Median(direct));
        history.Begin();
        change(1); // leaves the look as the last redo made it, recorded, so the next figure starts from a known step
        history.Commit();
    }

    // The frame the player sees the change in: the change (or its undo) and then the scene's frame.
    private static (List<double> Direct, List<double> Moves) Frames(HeadlessHost host, CharacterHistory history, int done, string what, Action<int> change)
    {
        var direct = new List<double>();
        var moves = new List<double>();
        host.Step(20);
        for (int i = 0; i < FrameSamples; i++)
        {
            direct.Add(CharacterBench.Time(() =>
            {
                change(i);
                host.Step();
            }));
            moves.Add(CharacterBench.Time(() =>
            {
                Move(history, done, what);
                host.Step();
            }));
        }
        return (direct, moves);
    }

    // Undo when the step is done, redo when it is undone: the two alternate however many moves came before.
    private static void Move(CharacterHistory history, int done, string what)
    {
        var move = history.UndoCount == done ? history.Undo() : history.Redo();
        if (!move.IsCompleted || !move.Result)
            throw new InvalidOperationException($"The undo of {what} did not complete at once ({history.UndoCount} to undo, {history.RedoCount} to redo).");
    }

    private static void StructuralFigures(HeadlessHost host)
    {
        var system = SaveHandler.SaveLoad;
        string dressed = host.Await(system.ExportText());
        var held = SaveLoadFigures.HoldAtlases(host);
        StructuralFigure(host, "a randomise", dressed, () => PartHandler.RandomiseAll(Array.Empty<CharacterPartData>()), held);
        host.Await(Load(dressed));
        host.Await(PartHandler.RandomiseAll(Array.Empty<CharacterPartData>()));
        string other = host.Await(system.ExportText());
        held.AddRange(SaveLoadFigures.HoldAtlases(host));
        host.Await(Load(dressed));
        StructuralFigure(host, "a load", dressed, () => Load(other), held);
        foreach (var h in held) h.Release();
    }

    // From the changed character back to the dressed one: by undo, and by loading the dressed one's slot text.
    private static void StructuralFigure(HeadlessHost host, string what, string dressed, Func<Task> change, List<AssetHandle> held)
    {
        var history = CharacterHistory.Current;
        host.Await(history.Change(change), 120);
        held.AddRange(SaveLoadFigures.HoldAtlases(host));
        string changed = host.Await(SaveHandler.SaveLoad.ExportText());
        var undo = new List<double>();
        var load = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            undo.Add(CharacterBench.Time(() => host.Await(history.Undo(), 60)));
            if (host.Await(SaveHandler.SaveLoad.ExportText()) != dressed)
                throw new InvalidOperationException($"The undo of {what} did not give back the dressed character.");
            host.Await(history.Redo(), 60);
            load.Add(CharacterBench.Time(() => host.Await(Load(dressed), 60)));
            host.Await(Load(changed), 60);
        }
        // The loads left the character where the history's last redo had it.
        Report.AddWithGoal($"undo of {what}, fully dressed (median ms)", Stats.Median(undo), "loading the same character, atlases held", Stats.Median(load), 1.5);
        host.Await(history.Undo(), 60);
    }

    private static Task Load(string slotText) => SaveHandler.SaveLoad.ApplyLoadedSaveData(SaveHandler.SaveLoad.DeserializeSaveData(slotText));

    // Every step recolours every part, so no step shares a part's state with another: the history's worst case.
    private static void MemoryFigure(HeadlessHost host)
    {
        int steps = FillHistory();
        var kept = MemoryReading.Take();
        CharacterHistory.Current = new CharacterHistory();
        var dropped = MemoryReading.Take();
        int parts = PartHandler.PartsInDrawingOrder.Count;
        Report.Goal($"history of {steps} steps, every one of {parts} parts changed (MiB)", kept.ManagedHeapMiB - dropped.ManagedHeapMiB, Goal.AtMost(8));
        host.Step();
    }

    // Apart, so nothing but the history itself keeps it alive once it is replaced.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int FillHistory()
    {
        var history = CharacterHistory.Current = new CharacterHistory();
        for (int i = 0; i < CharacterHistory.Capacity; i++)
        {
            history.Begin();
            foreach (var part in PartHandler.PartsInDrawingOrder) part.RuntimeInstance!.SetRandomColor();
            history.Commit();
        }
        return history.UndoCount;
    }
}
