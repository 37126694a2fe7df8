using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// Undo over a shipped part whose authored slots differ in alpha (tinted glasses): recolouring gives every slot
/// one alpha, so only a fresh instance brings the authored colours back, to the very slot text of before.
/// </summary>
public sealed class AuthoredColourUndoTests : IDisposable
{
    private readonly GameSceneSession session = new(AssetLoader.DefaultContentRoot, animations: false);

    public void Dispose() => session.Dispose();

    private static CharacterPartData Glasses => PartHandler.PartsDict["Glasses"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_authored_colours_come_back_after_a_recolour_or_a_randomise(bool randomise)
    {
        var history = CharacterHistory.Current;
        session.Host.Await(PartHandler.SelectPart(Glasses));
        var instance = Glasses.RuntimeInstance!;
        Assert.NotEqual(instance.GetColor(0).a, instance.GetColor(instance.NumberOfParts - 1).a);
        string before = session.ExportedSave();

        if (randomise) session.Host.Await(history.Change(() => PartHandler.RandomiseAll(Array.Empty<CharacterPartData>())));
        else
        {
            history.Begin();
            instance.SetRandomColor();
            history.Commit();
        }
        string after = session.ExportedSave();
        Assert.NotEqual(before, after);

        Assert.True(session.Host.Await(history.Undo()));
        Assert.Equal(before, session.ExportedSave());
        Assert.True(session.Host.Await(history.Redo()));
        Assert.Equal(after, session.ExportedSave());
    }
}
