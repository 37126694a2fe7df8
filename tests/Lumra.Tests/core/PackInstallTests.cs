/*
 * Builds packs and zips with PackFixture, hands them to ProgramTests.RunMain as command lines, and
 * judges each run by its exit code, its two output texts and the tree of files left behind. Every
 * command line names the same data folder inside one temporary folder, so a test can install a
 * pack first and then watch what a second command does to it. The refusal tests take their
 * snapshot or set up the obstacle before the run and compare afterwards. MakeHostile turns a row's
 * name into a broken archive, with ZipOfCopy for the cases that spoil a file of an otherwise
 * ordinary pack.
 */
using System.IO.Compression;
using System.Text;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// install-pack, list-packs and remove-pack through the program's entry point over a real data folder: the example
/// pack installs from a .zip and from a folder, versions decide replacement, and every hostile or broken input is
/// refused in one line with nothing written anywhere (an installed pack stays as it was).
/// </summary>
public sealed class PackInstallTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test and each theory row, so a pack installed by
    /// one row is not there for the next.
    /// </summary>
    private readonly TempFolder folder = new();

    private string Data => folder.File("data");

    private string Packs => PackFolder.Of(Data);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_example_installs_from_its_zip_lists_and_removes()
    {
        string zip = PackFixture.Zip(PackFixture.Example, folder.File("trinkets.zip"));
        var (exit, output, error) = ProgramTests.RunMain("install-pack", zip, "--data-dir", Data);
        Assert.True(exit == 0, error);
        Assert.Contains("Installed the pack Example trinkets 1.0 (example-trinkets)", output);
        // The archive is called trinkets.zip, yet the pack must land in a folder named by its id.
        Assert.Equal(PackFixture.Tree(PackFixture.Example), PackFixture.Tree(Path.Combine(Packs, PackFixture.Id)));
        // Paths without a '/' are the top level of the packs folder; the pack alone may be there,
        // so a working folder left behind fails here.
        Assert.Equal(new[] { PackFixture.Id }, PackFixture.Tree(Packs).Where(f => !f.Contains('/')));

        var listed = ProgramTests.RunMain("list-packs", "--data-dir", Data);
        Assert.Equal("example-trinkets\tExample trinkets 1.0\tby The Lumra developers\tCC0-1.0", listed.output.Trim());

        var removed = ProgramTests.RunMain("remove-pack", PackFixture.Id, "--data-dir", Data);
        Assert.Equal(0, removed.exit);
        Assert.Empty(PackFixture.Tree(Packs));
        // Removing the same id twice shows that an absent pack is an error with exit code 1, not a
        // silent success.
        var again = ProgramTests.RunMain("remove-pack", PackFixture.Id, "--data-dir", Data);
        Assert.Equal(1, again.exit);
        Assert.Contains("no pack with the id 'example-trinkets' is installed", again.error);
    }

    /// <summary>
    /// Versions compare part by part as numbers: 1.10 beats 1.2, though it sorts lower as text. A
    /// missing part counts as zero, so 1.0.0 equals 1.0 and is refused. The leading part decides
    /// first, so 1.9.9 loses to 2.0.
    /// </summary>
    public static TheoryData<string, string, int, string> Versions => new()
    {
        // installed version, offered version, exit code, what the installed pack's version is after
        { "1.0", "1.1", 0, "1.1" },
        { "1.2", "1.10", 0, "1.10" },
        { "1.0", "1.0.0", 1, "1.0" },
        { "2.0", "1.9.9", 1, "2.0" },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void Only_a_higher_version_replaces_the_installed_pack_and_then_whole(string installed, string offered, int exit, string after)
    {
        string first = PackFixture.Copy(folder.File("first"), m => m["version"] = installed);
        // A marker that the offered pack lacks: it tells a whole replacement from new files copied
        // over the old folder.
        File.WriteAllText(Path.Combine(first, "only-in-the-old.txt"), "old");
        Assert.Equal(0, ProgramTests.RunMain("install-pack", first, "--data-dir", Data).exit);
        string second = PackFixture.Copy(folder.File("second"), m => m["version"] = offered);

        var result = ProgramTests.RunMain("install-pack", second, "--data-dir", Data);

        Assert.Equal(exit, result.exit);
        var pack = Assert.Single(PackFolder.List(Packs, new List<(string, string)>()));
        Assert.Equal(after, pack.Manifest.version);
        // The marker stays exactly when the install was refused. For 1.0 to 1.1 the exit code is
        // 0, so the file must be gone; for 2.0 to 1.9.9 it is 1, so the file must remain.
        Assert.Equal(exit != 0, File.Exists(Path.Combine(pack.Folder, "only-in-the-old.txt")));
        if (exit != 0) Assert.Contains("is installed already and is as new or newer, so it stays", result.error);
        Assert.Equal(new[] { PackFixture.Id }, Directory.GetFileSystemEntries(Packs).Select(Path.GetFileName));
    }

    /// <summary>
    /// The first value selects the case in MakeHostile, so the two must match letter for letter.
    /// The fragment ties each refusal to its own cause, since every row ends with the same exit
    /// code.
    /// </summary>
    public static TheoryData<string, string> HostileZips => new()
    {
        // case, a fragment of the refusal
        { "zip-slip", "would land outside the pack's folder" },
        { "zip-slip inside a path", "would land outside the pack's folder" },
        { "zip-slip with backslashes", "would land outside the pack's folder" },
        { "absolute path", "would land outside the pack's folder" },
        { "link", "is a link" },
        { "fifo", "is not a plain file" },
        { "zip bomb", "unpacks to more than 16 MiB" },
        { "zip bomb that lies about its size", "'atlases/big.svg' does not inflate to the bytes it was stored as" },
        { "past the total size", "unpacks to more than 128 MiB" },
        { "10,000 files", "entries, more than the 2000 a pack may hold" },
        { "not a zip", "is not a zip archive" },
        { "no pack.json", "has no pack.json at its top" },
        { "pack.json not JSON", "pack.json is not valid" },
        { "pack.json without a licence", "licence is empty" },
        { "art outside its folder", "points outside the content folder" },
        { "a part name with a slash", "may not hold '/'" },
        { "art with an external reference", "refers to 'file:///etc/passwd' outside itself" },
    };

    [Theory]
    [MemberData(nameof(HostileZips))]
    public void Hostile_and_broken_zips_are_refused_with_nothing_written(string name, string fragment)
    {
        // A pack under another id is installed beforehand, so the tree comparison also notices a
        // refusal that disturbs what was there.
        string kept = PackFixture.Copy(folder.File("kept"), m => m["id"] = "kept-pack");
        Assert.Equal(0, ProgramTests.RunMain("install-pack", kept, "--data-dir", Data).exit);
        string zip = folder.File("hostile.zip");
        // This path lies outside the test's folder, where the tree comparison cannot see it, so it
        // has its own check below. The GUID keeps a file from another run from being mistaken for
        // an escape.
        string absolute = Path.Combine(Path.GetTempPath(), "lumra-escaped-" + Guid.NewGuid().ToString("N") + ".txt");
        MakeHostile(name, zip, absolute);
        // Taken after MakeHostile, because the zip itself lies in this folder and would otherwise
        // count as a change.
        var before = PackFixture.Tree(folder.Path);

        var (exit, output, error) = ProgramTests.RunMain("install-pack", zip, "--data-dir", Data);

        Assert.Equal(1, exit);
        Assert.Equal("", output);
        Assert.Contains(fragment, error);
        // One line of error text means a message for the user and not a stack trace.
        Assert.Single(error.Trim().Split('\n'));
        Assert.Equal(before, PackFixture.Tree(folder.Path));
        Assert.False(File.Exists(absolute));
        Assert.False(File.Exists(folder.File("escaped.txt")));
    }

    [Fact]
    public void A_packs_folder_that_cannot_be_made_is_named()
    {
        // The data folder must exist before a file can be written in the place of the packs
        // folder. A file there blocks creating the directory whatever the user's permissions are.
        Directory.CreateDirectory(Data);
        File.WriteAllText(Packs, "a file where the packs folder goes");
        var (exit, _, error) = ProgramTests.RunMain("install-pack", PackFixture.Example, "--data-dir", Data);
        Assert.Equal(1, exit);
        Assert.Contains($"the packs folder {Packs} cannot be written", error);
        Assert.Equal("a file where the packs folder goes", File.ReadAllText(Packs));
    }

    [Fact]
    public void A_folder_holding_a_link_is_refused()
    {
        string pack = PackFixture.Copy(folder.File("linked"));
        // Following this link would copy a file from outside the pack into the installed one, so
        // the link itself has to be refused.
        File.CreateSymbolicLink(Path.Combine(pack, "atlases", "secret.svg"), "/etc/passwd");
        var (exit, _, error) = ProgramTests.RunMain("install-pack", pack, "--data-dir", Data);
        Assert.Equal(1, exit);
        Assert.Contains("secret.svg' is a link", error);
        Assert.Empty(PackFixture.Tree(Packs));
    }

    private void MakeHostile(string name, string zip, string absolute)
    {
        var text = Encoding.UTF8.GetBytes("escaped");
        switch (name)
        {
            // From the pack's folder, inside the packs folder inside data, three steps up reach
            // the test's folder, where the test looks for escaped.txt. The next case adds a step
            // to cancel "atlases".
            case "zip-slip": PackFixture.ZipWith(zip, a => PackFixture.Write(a, "../../../escaped.txt", text)); break;
            case "zip-slip inside a path": PackFixture.ZipWith(zip, a => PackFixture.Write(a, "atlases/../../../../escaped.txt", text)); break;
            case "zip-slip with backslashes": PackFixture.ZipWith(zip, a => PackFixture.Write(a, "..\\..\\..\\escaped.txt", text)); break;
            case "absolute path": PackFixture.ZipWith(zip, a => PackFixture.Write(a, absolute, text)); break;
            // The mode 0xA1FF is octal 120777, a Unix symbolic link, and a link's content is its
            // target path. The next case's 0x11A4 is octal 10644, a named pipe.
            case "link": PackFixture.ZipWith(zip, a => PackFixture.Write(a, "atlases/secret.svg", Encoding.UTF8.GetBytes("/etc/passwd"), 0xA1FF)); break;
            case "fifo": PackFixture.ZipWith(zip, a => PackFixture.Write(a, "atlases/pipe.svg", text, 0x11A4)); break;
            // Zeros deflate to very little, so the archive stays small while the entry passes the
            // 16 MiB limit for one file.
            case "zip bomb": PackFixture.ZipWith(zip, a => PackFixture.Write(a, "atlases/big.svg", new byte[200 * 1024 * 1024])); break;
            case "zip bomb that lies about its size":
                PackFixture.ZipWith(zip, a => PackFixture.Write(a, "atlases/big.svg", new byte[40 * 1024 * 1024]));
                // Both headers now claim 100 bytes for 40 MiB of data, so a check of the declared
                // size passes and the refusal has to come from inflating. The archive must be
                // finished before its bytes are patched.
                ZipSizes.Understate(zip, "atlases/big.svg", 100);
                break;
            case "past the total size":
                PackFixture.ZipWith(zip, a =>
                {
                    // Each file stays under the 16 MiB limit, but ten of 15 MiB make 150 MiB, past
                    // the 128 MiB allowed in total.
                    for (int i = 0; i < 10; i++) PackFixture.Write(a, $"atlases/filler{i}.svg", new byte[15 * 1024 * 1024]);
                });
                break;
            case "10,000 files":
                PackFixture.ZipWith(zip, a =>
                {
                    for (int i = 0; i < 10_000; i++) PackFixture.Write(a, $"atlases/many/{i}.svg", text);
                });
                break;
            case "not a zip": File.WriteAllText(zip, "this is a text file with a .zip name"); break;
            case "no pack.json":
                using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create)) PackFixture.Write(archive, "art/star.svg", text);
                break;
            case "pack.json not JSON": ZipOfCopy(zip, p => File.WriteAllText(Path.Combine(p, PackManifest.FileName), "{ not json")); break;
            case "pack.json without a licence": ZipOfCopy(zip, p => PackFixture.EditJson(Path.Combine(p, PackManifest.FileName), m => m["licence"] = "")); break;
            case "art outside its folder":
                ZipOfCopy(zip, p => PackFixture.EditJson(Path.Combine(p, "templates", "StarClip.json"), t => t["components"][1]["AtlasRef"] = "../../../etc"));
                break;
            case "a part name with a slash":
                ZipOfCopy(zip, p => PackFixture.EditJson(Path.Combine(p, "libraries", "parts.json"), l => l["characterParts"][0]["partName"] = "other/StarClip"));
                break;
            case "art with an external reference":
                // The SVG is well formed, so the refusal comes from what its image refers to and
                // not from a parse error.
                ZipOfCopy(zip, p => File.WriteAllText(Path.Combine(p, "atlases", "decorations", "starclip-gem.svg"),
                    "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"1200\" height=\"1600\">" +
                    "<image xlink:href=\"file:///etc/passwd\" width=\"10\" height=\"10\"/></svg>"));
                break;
            // A row name without a case stops here, before install-pack runs on a zip that was
            // never made.
            default: throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// Edits a throwaway copy, so the example pack stays untouched for other tests. The copy lies
    /// outside the test's folder and is deleted even when the edit throws.
    /// </summary>
    private void ZipOfCopy(string zip, Action<string> edit)
    {
        string pack = PackFixture.Copy(Path.Combine(Path.GetTempPath(), "lumra-pack-" + Guid.NewGuid().ToString("N")));
        try
        {
            edit(pack);
            PackFixture.Zip(pack, zip);
        }
        finally
        {
            Directory.Delete(pack, true);
        }
    }
}
