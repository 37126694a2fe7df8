using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// The real Game scene over the shipped content, headless, through many randomise, save, load and reset cycles
/// of one slot: nothing is logged as an error, every slot file written loads back to the character that was
/// saved, and resetting always leaves the asset library holding as many references as after the first reset.
/// </summary>
[Trait("Category", "Soak")]
public sealed class SoakTests : IDisposable
{
    private const int Cycles = 1000;
    private const string Slot = "Soak";
    private readonly GameSceneSession session = new(AssetLoader.DefaultContentRoot, animations: false);
    private readonly HeadlessHost host;

    public SoakTests()
    {
        host = session.Host;
        host.Step(2);
    }

    public void Dispose() => session.Dispose();

    [SoakFact]
    public void A_thousand_randomise_save_load_reset_cycles_leak_nothing_and_every_save_loads_back()
    {
        RandomSource.Seed(1000);
        host.Await(SaveHandler.CreateSave(Slot));
        int? heldAfterReset = null;
        for (int cycle = 0; cycle < Cycles; cycle++)
        {
            host.Await(PartHandler.RandomiseAll(Array.Empty<CharacterPartData>()), 60);
            host.Await(SaveHandler.Save(0));
            string written = File.ReadAllText(SaveHandler.GetURLFromName(Slot));
            Assert.NotEmpty(SaveHandler.SaveLoad.DeserializeSaveData(written));

            host.Await(SaveHandler.Load(0), 60);
            Assert.Equal(written, session.ExportedSave());

            host.Await(PartHandler.Reset());
            heldAfterReset ??= AssetLibrary.HeldReferenceCount;
            Assert.True(heldAfterReset == AssetLibrary.HeldReferenceCount, $"cycle {cycle}: {AssetLibrary.HeldReferenceCount} references held after the reset, {heldAfterReset} after the first.");
            Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Information);
            Log.ClearHistory();
        }
    }
}
