/*
 * Every test starts the real Game scene through Start, whose callback can fill the packs folder,
 * then acts through PlayerHands on the widgets, through dropped files, or straight on the static
 * handlers. What happened is read back from PartHandler's tables, the log, the last toast and the
 * files on disk. Start has to run before anything touches the session field, and Dispose closes
 * that session when the test ends. The install helpers assert their own success, so a test that
 * fails in its set-up stops there with the installer's message.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Packs in the real Game scene over the shipped content: the example pack's parts join their types after the
/// shipped ones with their own icons and art, and a broken pack is left out whole, named once in the log and
/// once in a toast, while everything else loads.
/// </summary>
public sealed class PackLoadingTests : IDisposable
{
    /// <summary>
    /// Null until Start assigns it, which is why Dispose tests for null: a test that fails earlier
    /// still cleans up.
    /// </summary>
    private GameSceneSession session;

    public void Dispose() => session?.Dispose();

    /// <summary>
    /// The callback gets the path of the packs folder to fill, or is null for a start without added
    /// packs. Animations are off, and two steps are run before the hands are handed out.
    /// </summary>
    private PlayerHands Start(Action<string> packs)
    {
        session = new GameSceneSession(AssetLoader.DefaultContentRoot, animations: false, packs: packs);
        session.Host.Step(2);
        return new PlayerHands(session);
    }

    /// <summary>
    /// Shaped as an Action&lt;string&gt;, so it can be given to Start as it stands or called from
    /// inside a longer set-up.
    /// </summary>
    private static void InstallExample(string packs) => Installed(PackInstaller.Install(PackFixture.Example, packs));

    /// <summary>
    /// An install counts as done when Installed is set; otherwise the installer's own line becomes
    /// the failure message.
    /// </summary>
    private static void Installed(PackInstall install) => Assert.True(install.Installed != null, install.Line);

    /// <summary>
    /// Part names are bare here, and the test adds the pack's id. The button and the type differ in
    /// the Freckles row: SkinDetail opens the menu, and SkinDec is its alternate type.
    /// </summary>
    public static TheoryData<string, string, string, PartType> ExampleParts => new()
    {
        // category, type button, part, type
        { "Decor", "DecGeneral", "StarClip", PartType.DecGeneral },
        { "Clothes", "ClothesAcc", "HeartPendant", PartType.ClothesAcc },
        { "Body", "SkinDetail", "Freckles", PartType.SkinDec },
    };

    [Theory]
    [MemberData(nameof(ExampleParts))]
    public void Each_example_part_comes_last_in_its_menu_with_its_icon_and_goes_on_with_its_art(string category, string button, string part, PartType type)
    {
        var hands = Start(InstallExample);
        string name = PackParts.QualifiedName(PackFixture.Id, part);
        var parts = PartHandler.PartsByTypeDict[type];
        Assert.Equal(name, parts[^1].partName);
        // The slice leaves out just the last entry, so this proves that no other part of the type
        // belongs to a pack and that the example part was appended, not mixed in.
        Assert.All(parts[..^1], p => Assert.Null(p.Pack));
        Assert.Equal(new PartCredit("The Lumra developers", "CC0-1.0", "https://example.org/lumra/example-trinkets"), parts[^1].Credit);

        hands.OpenPartMenu(category, button);
        // SkinDec has no button of its own in this data, so the menu is opened on SkinDetail and
        // switched over before the tiles are read.
        if (type == PartType.SkinDec) session.UI.Click(PlayerHands.Menu + "/topButtons/alternatePartsButton");
        hands.Settle();
        var menu = session.Host.Scene.FindComponent<UIPartMenu>(true);
        var tile = menu.spawnedUIParts[^1];
        Assert.Equal(name, tile.data.partName);
        // The icon carries the part's name in lower case, so StarClip is expected to show the
        // sprite starclip.
        Assert.Equal(part.ToLowerInvariant(), tile.mainImage.Sprite?.Name);
        menu.scrollRect.VerticalNormalizedPosition = 0; // the last tile, in view
        hands.Settle();
        // The tile is addressed with a colon between pack id and part, while the qualified name
        // has a slash, because slashes already separate the steps of a scene path.
        hands.Tile($"{PackFixture.Id}:{part}");

        // Tapping the tile has put the part on, so by now it must have a runtime instance and a
        // place in the drawing order.
        var instance = PartHandler.PartsDict[name].RuntimeInstance;
        Assert.NotNull(instance);
        Assert.Contains(PartHandler.PartsInDrawingOrder, p => p.partName == name);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_broken_pack_is_left_out_whole_and_named_once_while_the_rest_loads()
    {
        Start(packs =>
        {
            InstallExample(packs);
            // The copy gets an id of its own, so that it is refused for its missing picture and
            // not for sharing the example's id.
            string broken = PackFixture.Copy(Path.Combine(packs, "broken"), m =>
            {
                m["id"] = "broken-pack";
                m["name"] = "Broken trinkets";
            });
            File.Delete(Path.Combine(broken, "atlases", "decorations", "starclip-gem.svg"));
            // Only the name is changed here, so the id still clashes with the installed example.
            // The folder name sorts after the other two, in line with the order expected of the
            // log lines below.
            string twin = PackFixture.Copy(Path.Combine(packs, "zz-twin"), m => m["name"] = "Twin trinkets");
            Assert.True(Directory.Exists(twin));
        });

        Assert.Equal("Packs Broken trinkets, Twin trinkets left out: see the log", UIToast.LastMessage);
        // The toast's wording also contains "left out: ", but it begins with "Packs", so the
        // prefix "Pack " with its space keeps to the lines about a single pack.
        var leftOut = Log.Entries.Where(e => e.Message.StartsWith("Pack ") && e.Message.Contains(" left out: ")).Select(e => e.Message).ToArray();
        Assert.Equal(2, leftOut.Length);
        Assert.Contains("Pack Broken trinkets left out: ", leftOut[0]);
        Assert.Contains("starclip-gem", leftOut[0]);
        Assert.Contains("another pack has the id 'example-trinkets'", leftOut[1]);
        Assert.DoesNotContain(PartHandler.PartsDict.Keys, k => k.StartsWith("broken-pack/"));
        // Three is the example's own count, one for each row of ExampleParts: the refused twin
        // shares this prefix and must not add to it.
        Assert.Equal(3, PartHandler.PartsDict.Keys.Count(k => k.StartsWith(PackFixture.Id + "/")));
        Assert.True(session.Game.isInit);
    }

    [Fact]
    public void A_slot_wearing_pack_parts_loads_them_back_and_without_the_pack_loads_the_rest_and_names_it_once()
    {
        Start(InstallExample);
        var host = session.Host;
        string clip = PackParts.QualifiedName(PackFixture.Id, "StarClip"), freckles = PackParts.QualifiedName(PackFixture.Id, "Freckles");
        host.Await(PartHandler.SelectPart(PartHandler.PartsDict[clip]));
        host.Await(PartHandler.SelectPart(PartHandler.PartsDict[freckles]));
        // A shipped part is worn beside the two from the pack, so that the load without the pack
        // has something it must still bring back.
        host.Await(PartHandler.SelectPart(PartHandler.PartsByTypeDict[PartType.FrontHair][0]));
        // Copied to an array at once: a query left unevaluated would read the drawing order again
        // after the reset and compare it with itself.
        var worn = PartHandler.PartsInDrawingOrder.Select(p => p.partName).ToArray();
        string slot = SaveHandler.GetURLFromName("Trinkets");
        host.Await(SaveHandler.SaveLoad.Save(slot));
        // These bytes are compared at the very end, to show that loading a slot with parts missing
        // leaves the file as it was.
        var saved = File.ReadAllBytes(slot);
        Assert.Contains($"\"id\":\"{clip}", File.ReadAllText(slot));

        // The character is cleared first, so that the parts compared below can only have come from
        // the slot.
        host.Await(PartHandler.Reset());
        host.Await(SaveHandler.SaveLoad.Load(slot));
        Assert.Equal(worn, PartHandler.PartsInDrawingOrder.Select(p => p.partName));

        Assert.True(PackInstaller.Remove(PackFolder.Current, PackFixture.Id, out string removed), removed);
        // The scene is requested afresh and its start-up awaited before the slot is loaded, so the
        // load meets a game started without the pack. The log is cleared after that, which leaves
        // only this load's lines to be counted.
        host.Await(host.RequestScene(Lumra.Scenes.GameSceneBuilder.Name));
        host.Await(session.Game.Startup);
        Log.ClearHistory();
        host.Await(SaveHandler.SaveLoad.Load(slot));

        Assert.Equal("2 parts need the pack Example trinkets", UIToast.LastMessage);
        // The toast's text is logged as well, on a line starting with "Toast", so that line is
        // excluded and exactly one other may name the pack.
        Assert.Single(Log.Entries, e => e.Message.Contains("2 parts need the pack Example trinkets") && !e.Message.StartsWith("Toast"));
        Assert.Equal(worn.Where(n => n != clip && n != freckles), PartHandler.PartsInDrawingOrder.Select(p => p.partName));
        Assert.Equal(saved, File.ReadAllBytes(slot));
    }

    [Fact]
    public void Credits_name_the_parts_worn_by_author_and_licence_on_the_panel_the_clipboard_and_every_picture()
    {
        // The altered copy is made beside the packs folder, not in it, and then installed from
        // there. Its new author differs from that of the shipped parts, which gives the credits
        // two groups to keep apart.
        var hands = Start(packs => Installed(PackInstaller.Install(PackFixture.Copy(Path.Combine(Path.GetDirectoryName(packs)!, "ada"), m => m["author"] = "Ada Łuk"), packs)));
        var host = session.Host;
        host.Await(PartHandler.SelectPart(PartHandler.PartsDict[PackParts.QualifiedName(PackFixture.Id, "StarClip")]));
        // Parts are grouped by author, then by licence and source. The clipboard and the pictures
        // must carry this text exactly, while the panel breaks it into shorter lines.
        string expected = "The Lumra developers\n" +
            $"  {PartCredit.Shipped.Licence}: BasePattern1, Arm20, Arm20-flipped\n" +
            "Ada Łuk\n" +
            "  CC0-1.0, Example trinkets, https://example.org/lumra/example-trinkets: StarClip";
        Assert.Equal(expected, CharacterCredits.Text());

        hands.ExtrasItem("creditsButton");
        var panel = host.Scene.FindComponent<UICredits>(true);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        var shown = panel.lines.Select(l => l.Text).Where(t => t != "").ToArray();
        Assert.Equal(new[]
        {
            "The Lumra developers", $"{PartCredit.Shipped.Licence}:", "    BasePattern1, Arm20, Arm20-flipped",
            "Ada Łuk", "CC0-1.0, Example trinkets,", "  https://example.org/lumra/example-trinkets:", "    StarClip",
            "Installed packs", "Example trinkets 1.0: Ada Łuk, CC0-1.0",
        }, shown);
        session.UI.Click("UIRoot/UICredits/Panel/copyButton");
        hands.Settle();
        Assert.Equal(expected, Clipboard.Service.GetText());
        Assert.Equal("Credits copied", UIToast.LastMessage);
        session.UI.Click("UIRoot/UICredits/Panel/topButtons/closeButton");
        hands.Settle();
        Assert.False(panel.SceneObject.ActiveInHierarchy);

        hands.ExtrasItem("exportPortraitButton");
        string slot = SaveHandler.GetURLFromName("Credited");
        host.Await(SaveHandler.SaveLoad.Save(slot));
        // The slot's picture must be finished before its file is read below; it lies beside the
        // slot under the same name with the extension .png.
        SlotPictures.Finish();
        var pictures = new[] { Gallery.Saver.LastSavedPath, Path.ChangeExtension(slot, ".png") };
        foreach (string picture in pictures)
            Assert.Equal(new[] { ("iTXt", "Author", "The Lumra developers; Ada Łuk"), ("iTXt", "Copyright", expected) }, PngChunks.Texts(File.ReadAllBytes(picture)));
    }

    public static TheoryData<string, string> Drops => new()
    {
        // what is dropped, the toast
        { "the example as a zip", "Installed Example trinkets" },
        { "the example folder", "Installed Example trinkets" },
        { "a text file", "Pack not installed: see the log" },
        { "a folder that is not a pack", "Pack not installed: see the log" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_onto_the_window_installs_a_pack_and_its_parts_join_the_menus_at_once(string dropped, string toast)
    {
        var hands = Start(null);
        // Counted before the drop, so the checks below rest on the difference of one and not on
        // how many decorations are shipped.
        int decorations = PartHandler.PartsByTypeDict[PartType.DecGeneral].Count;
        string scratch = session.Scratch("dropped");
        Directory.CreateDirectory(scratch);
        // The last arm hands over the scratch folder itself, which is empty in that case and so is
        // no pack.
        string path = dropped switch
        {
            "the example as a zip" => PackFixture.Zip(PackFixture.Example, Path.Combine(scratch, "trinkets.zip")),
            "the example folder" => PackFixture.Example,
            "a text file" => Path.Combine(scratch, "notes.txt"),
            _ => scratch,
        };
        if (dropped == "a text file") File.WriteAllText(path, "not a pack");
        FileDrop.Queue([path]);
        // Installing may be null until the drop is taken up, and comparing with true makes that
        // count as not finished.
        session.Host.StepUntil(() => session.Host.Scene.FindComponent<PackDrop>().Installing?.IsCompleted == true, 600, "the install");
        hands.Settle();

        Assert.Equal(toast, UIToast.LastMessage);
        // The expected outcome is worked out from the toast: a refused drop must leave the part
        // count and the pack folder alone, yet still be logged.
        bool installs = toast.StartsWith("Installed");
        Assert.Equal(installs ? decorations + 1 : decorations, PartHandler.PartsByTypeDict[PartType.DecGeneral].Count);
        Assert.Equal(installs, Directory.Exists(Path.Combine(PackFolder.Current, PackFixture.Id)));
        Assert.Contains(Log.Entries, e => e.Message.StartsWith("Dropped " + path + ": "));
        if (!installs) return;
        hands.OpenPartMenu("Decor", "DecGeneral");
        var menu = session.Host.Scene.FindComponent<UIPartMenu>(true);
        Assert.Equal("starclip", menu.spawnedUIParts[^1].mainImage.Sprite?.Name);
        hands.ClosePartMenu();

        FileDrop.Queue([path]);
        // The first install's finished task may still be there, so completion alone could end the
        // wait too early; the toast has to change as well.
        session.Host.StepUntil(() => session.Host.Scene.FindComponent<PackDrop>().Installing?.IsCompleted == true && UIToast.LastMessage != toast, 600, "the second install");
        Assert.Equal("That pack is installed already", UIToast.LastMessage);
        Assert.Equal(decorations + 1, PartHandler.PartsByTypeDict[PartType.DecGeneral].Count);
    }
}
