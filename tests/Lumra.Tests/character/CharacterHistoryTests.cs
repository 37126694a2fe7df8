/*
 * Tests the undo history by recolouring the base pattern of the fixture character and reading its
 * red channel back. Begin and Commit enclose one change, and comparing character snapshots decides
 * whether it becomes a step. Each recolour uses its own red value, so the colour after an undo
 * tells which step the history has reached. Undo and redo are asynchronous and have to be run on
 * the fixture's host.
 */
using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>The undo history over the fixture character: its cap, its sessions and the snapshots it shares.</summary>
public sealed class CharacterHistoryTests : IDisposable
{
    private readonly CharacterFixture fixture = new();
    private readonly CharacterHistory history = new();

    public void Dispose() => fixture.Dispose();

    private static IInstancedPart Base => CharacterFixture.Part("BasePattern1").RuntimeInstance!;

    private void Recolour(float red)
    {
        history.Begin();
        Base.SetColor(0, new Color(red, 0.5f, 0.5f, 1));
        history.Commit();
    }

    private void Undo() => Assert.True(fixture.Host.Await(history.Undo()));

    [Fact]
    public void The_history_keeps_the_last_200_steps()
    {
        for (int i = 1; i <= CharacterHistory.Capacity + 5; i++) Recolour(i / 1000f);

        Assert.Equal(CharacterHistory.Capacity, history.UndoCount);
        while (history.UndoCount > 0) Undo();
        // Undoing everything that was kept leads to the state after the fifth recolour, red 0.005,
        // and not to the colour before the first.
        Assert.Equal(5 / 1000f, Base.GetColor(0).r); // the five oldest steps are gone
        Assert.False(fixture.Host.Await(history.Undo()));
        Assert.Equal(CharacterHistory.Capacity, history.RedoCount);
    }

    [Fact]
    public void A_change_that_changes_nothing_is_no_step_and_an_unchanged_character_is_captured_as_the_same_snapshot()
    {
        Recolour(0.3f);
        history.Begin();
        Base.SetColor(0, new Color(0.3f, 0.5f, 0.5f, 1));
        history.Commit();
        Assert.Equal(1, history.UndoCount);

        var first = CharacterSnapshot.Capture(null);
        // Capture compares with the snapshot passed in and returns that same object when nothing
        // differs. After a real change it builds a new one but reuses the entries of unchanged
        // parts.
        Assert.Same(first, CharacterSnapshot.Capture(first));
        fixture.Select("Mouth1");
        var second = CharacterSnapshot.Capture(first);
        Assert.NotSame(first, second);
        Assert.Same(first[0], second[0]); // the base pattern's state is shared
    }

    [Fact]
    public void Inside_a_session_undo_stops_at_its_start_and_closing_it_makes_its_steps_one()
    {
        Recolour(0.1f);
        history.OpenSession();
        // The earlier step is hidden while the session is open, so undo cannot go past the
        // session's start.
        Assert.Equal(0, history.UndoCount);
        Recolour(0.2f);
        Recolour(0.3f);
        Assert.Equal(2, history.UndoCount);
        Undo();
        Undo();
        Assert.False(history.CanUndo);

        Recolour(0.4f);
        history.CloseSession();
        // The step from before the session is visible again, and the whole session counts as one
        // more. A single undo therefore goes from 0.4 straight to 0.1.
        Assert.Equal(2, history.UndoCount);
        Undo();
        Assert.Equal(0.1f, Base.GetColor(0).r);
    }

    [Fact]
    public void A_session_that_changed_nothing_leaves_no_step_and_gives_the_redo_steps_back()
    {
        Recolour(0.1f);
        Undo();
        history.OpenSession();
        Assert.False(history.CanRedo);
        Recolour(0.2f);
        Undo();
        history.CloseSession();

        Assert.Equal(0, history.UndoCount);
        Assert.Equal(1, history.RedoCount);
        Assert.True(fixture.Host.Await(history.Redo()));
        // Red 0.1 shows that the step from before the session came back; the 0.2 undone inside the
        // session was dropped.
        Assert.Equal(0.1f, Base.GetColor(0).r);
    }

    [Fact]
    public void Undo_and_redo_refuse_while_a_change_is_open()
    {
        Recolour(0.1f);
        history.Begin();
        Assert.True(history.IsBusy);
        // A refused undo returns false and leaves the open change alone. The Commit that follows
        // finds nothing changed and adds no step, so the next undo takes back the first recolour.
        Assert.False(fixture.Host.Await(history.Undo()));
        history.Commit();
        Undo();
        // Commit needs a matching Begin and throws without one, unlike undo, which just declines.
        Assert.Throws<InvalidOperationException>(history.Commit);
    }
}
