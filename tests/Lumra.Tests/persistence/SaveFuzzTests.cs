/*
 * Feeds SaveHandler thousands of damaged versions of one real save and checks that the character
 * stays usable after each. Mutate makes a few random edits to the original text, the load either
 * succeeds or throws, and AssertWhole runs in both cases. The same character lives through the
 * whole run, so damage left by one load would show in a later one.
 */
using System.Text;
using static Lumra.Tests.CharacterFixture;

namespace Lumra.Tests;

public class SaveFuzzTests
{
    private const int Cases = 2000;

    [Fact]
    public void Mutated_and_truncated_saves_either_load_or_fail_and_the_character_stays_whole()
    {
        using var f = new SaveFixture();
        // A varied character gives the file flips, several colour slots, an eye with a pupil and a
        // hand other than the base, so the edits have more to hit.
        foreach (var name in new[] { "Mouth1", "Hair1", "EyeLeft1", "Pupil1", "ArmLong-left", "Sky", "Freckles2" }) f.Select(name);
        Part("Hair1").RuntimeInstance.Flip();
        f.Run(SaveHandler.CreateSave("Slot {0}"));
        string original = File.ReadAllText(f.Slot("Slot 1"));
        // The fixed seed gives the same sequence of files on each run, so a failure can be
        // repeated.
        var random = new Random(20261222);
        int loaded = 0, failed = 0;
        for (int i = 0; i < Cases; i++)
        {
            // Each case starts from the original text and not from the last mutation, or the file
            // would soon decay into noise that always fails to parse.
            string mutated = Mutate(original, random);
            File.WriteAllText(f.Slot("Slot 1"), mutated);
            try
            {
                f.Run(SaveHandler.Load(0));
                loaded++;
            }
            catch (Exception e) when (e is not TimeoutException)
            {
                // Any exception counts as a refused file except a timeout, which is let through so
                // that a load that hangs fails the test.
                failed++;
            }
            AssertWhole(mutated);
        }
        Assert.Equal(Cases, loaded + failed);
        Assert.True(loaded > 0 && failed > 0, $"{loaded} loaded, {failed} failed: the mutations should produce both");
    }

    /// <summary>
    /// Holds the rules for a whole character: a base pattern, exactly one hand on each side, and an
    /// instance behind each part in the drawing order. The file's text is put in the message so the
    /// failing input can be read.
    /// </summary>
    private static void AssertWhole(string file)
    {
        string why = $"after loading:\n{file}";
        Assert.True(PartHandler.CharacterBaseData.IsSelected, "base pattern missing " + why);
        Assert.True(PartHandler.PartsOnCharacter(PartType.LeftHand).Count == 1, "left hands: " + PartHandler.PartsOnCharacter(PartType.LeftHand).Count + " " + why);
        Assert.True(PartHandler.PartsOnCharacter(PartType.RightHand).Count == 1, "right hands: " + PartHandler.PartsOnCharacter(PartType.RightHand).Count + " " + why);
        Assert.All(PartHandler.PartsInDrawingOrder, p => Assert.True(p.IsSelected, $"{p} listed without an instance " + why));
    }

    private static string Mutate(string s, Random r)
    {
        var sb = new StringBuilder(s);
        // Makes 1 to 4 edits. The loop stops early if the text becomes empty, because there is
        // then no character left to edit.
        int edits = 1 + r.Next(4);
        for (int e = 0; e < edits && sb.Length > 0; e++)
        {
            int at = r.Next(sb.Length);
            switch (r.Next(6))
            {
                case 0: sb.Length = at; break;                                   // truncate
                // Removes 1 to 8 characters, cut short at the end: at position 98 of 100, at most
                // 2 go.
                case 1: sb.Remove(at, Math.Min(sb.Length - at, 1 + r.Next(8))); break;
                // The inserted character is one with a meaning in JSON or in numbers; the bound 22
                // is the length of this string and must change with it.
                case 2: sb.Insert(at, "{}[],:\"\\0123456789-.eE"[r.Next(22)]); break;
                // 32 + 0 to 94 covers the printable ASCII characters from space to tilde.
                case 3: sb[at] = (char)(' ' + r.Next(95)); break;
                case 4: if (char.IsDigit(sb[at])) sb[at] = (char)('0' + r.Next(10)); break; // a different number
                default: // a duplicated piece of the original
                    // The piece comes from the untouched text s and is at most 20 characters,
                    // fewer near its end, so Substring stays in range.
                    int from = r.Next(s.Length);
                    sb.Insert(at, s.Substring(from, Math.Min(20, s.Length - from)));
                    break;
            }
        }
        return sb.ToString();
    }
}
