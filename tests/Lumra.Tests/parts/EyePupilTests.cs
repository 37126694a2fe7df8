/*
 * Checks that a pupil part draws only through copies of itself, one under each sprite mask of each
 * eye, while its own renderers stay hidden. Each test builds a CharacterFixture, selects eyes and
 * a pupil by name, then reads the copies with CopiesOf(eye) and holds them against that eye's
 * SpriteMaskList. Between them the tests cover placement and sorting, the lifetime of copies as
 * eyes and pupils come and go, the passing of colour and alpha, and the stencil commands of a
 * drawn frame. Part and PartHandler are static, so the fixture has to exist before either is used.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Tests.CharacterFixture;

namespace Lumra.Tests;

public class EyePupilTests
{
    [Fact]
    public void A_pupil_copy_per_mask_shows_the_eyes_size_draws_above_it_and_sits_at_the_root_space_position()
    {
        using var f = new CharacterFixture();
        // Moving the root off the origin lets the position check below tell root space from world
        // space; with the root at zero both would give the same point.
        PartHandler.rootTransform.LocalPosition = new Vector3(0, -1.25f, 0);
        f.Select("EyeRightDouble");
        f.Select("Pupil1");
        var eye = (InstancedEyePart)Part("EyeRightDouble").RuntimeInstance;
        var pupil = (InstancedPupilPart)Part("Pupil1").RuntimeInstance;
        Assert.Equal(2, pupil.NumberOfParts);
        var copies = pupil.CopiesOf(eye);
        Assert.Equal(2, copies.Count);
        var eyeSprite = eye.OrderedRenderers[0];
        for (int i = 0; i < 2; i++)
        {
            var copy = copies[i];
            Assert.Equal(new[] { "dot-large", "shine-large" }, copy.OrderedSpriteNames);
            Assert.Same(eye.SpriteMaskList[i].SceneObject, copy.SceneObject.Parent);
            Assert.All(copy.OrderedRenderers, r => Assert.True(r.SceneObject.ActiveInHierarchy));
            Assert.All(copy.OrderedRenderers, r => Assert.Equal(eyeSprite.SortingOrder + 1, r.SortingOrder));
            // A copy carries no InstancedPupilPart, so it is not itself a pupil that could make
            // further copies.
            Assert.Null(copy.GetComponent<InstancedPupilPart>());
            // The eye keeps a two-dimensional position per mask in root space; z is filled with 0
            // and the root's transform turns it into a world position. The comparison allows 1e-4
            // for rounding through the chain of parents.
            var expected = PartHandler.rootTransform.TransformPoint(new Vector3(eye.pupilPositions[i], 0));
            Assert.True(Vector3.Distance(expected, copy.Transform.Position) < 1e-4f);
        }
        Assert.Same(eyeSprite.Sprite, eye.SpriteMaskList[0].Sprite);
        Assert.True(Log.Contains(LogLevel.Information, "mask: 1"));
        Assert.True(Log.Contains(LogLevel.Information, "pupil: 1"));
        // The master shows nothing.
        Assert.All(pupil.OrderedRenderers, r => Assert.False(r.SceneObject.ActiveSelf));

        // Spawning again for an eye that already has its copies must not add to them. The count
        // over the eye's children also catches leftovers that CopiesOf no longer lists; the eye
        // itself is filtered out because the search includes the object it starts from.
        pupil.SpawnNewPupil(eye);
        Assert.Equal(2, pupil.CopiesOf(eye).Count);
        Assert.Equal(2, eye.SceneObject.GetComponentsInChildren<InstancedPart>().Count(p => p != eye));
    }

    [Fact]
    public void Copies_appear_whichever_loads_second_left_eye_first_and_go_with_their_eye()
    {
        using var f = new CharacterFixture();
        // Here both eyes are on the character before the pupil; further down EyeRightDouble
        // arrives after it, so both loading orders are covered.
        f.Select("EyeLeft1");
        f.Select("EyeRight1");
        f.Select("Pupil1");
        var left = (InstancedEyePart)Part("EyeLeft1").RuntimeInstance;
        var right = (InstancedEyePart)Part("EyeRight1").RuntimeInstance;
        var pupil = (InstancedPupilPart)Part("Pupil1").RuntimeInstance;
        // The eye decides the sprite size: the same pupil gives EyeLeft1 the large pair and
        // EyeRight1 the small pair.
        Assert.Equal(new[] { "dot-large", "shine-large" }, pupil.CopiesOf(left).Single().OrderedSpriteNames);
        Assert.Equal(new[] { "dot-small", "shine-small" }, pupil.CopiesOf(right).Single().OrderedSpriteNames);

        // This reference is kept to show that the very same object outlives the right eye's
        // removal and is destroyed only when Pupil2 takes the pupil's place.
        var leftCopy = pupil.CopiesOf(left).Single();
        f.Remove("EyeRight1");
        Assert.Empty(pupil.CopiesOf(right));
        Assert.False(leftCopy.SceneObject.IsDestroyed);

        f.Select("EyeRightDouble");
        var replaced = (InstancedEyePart)Part("EyeRightDouble").RuntimeInstance;
        Assert.Equal(2, pupil.CopiesOf(replaced).Count);

        f.Select("Pupil2");
        Assert.True(leftCopy.SceneObject.IsDestroyed);
        Assert.All(left.SpriteMaskList, m => Assert.NotNull(m.SceneObject.GetComponentInChildren<InstancedPart>()));
        f.Remove("Pupil2");
        Assert.All(left.SpriteMaskList, m => Assert.Empty(m.SceneObject.Children));
    }

    [Fact]
    public void Pupils_are_never_more_opaque_than_their_eye()
    {
        using var f = new CharacterFixture();
        f.Select("EyeLeft1");
        f.Select("Pupil1");
        var eye = (InstancedEyePart)Part("EyeLeft1").RuntimeInstance;
        var pupil = (InstancedPupilPart)Part("Pupil1").RuntimeInstance;
        var copy = pupil.CopiesOf(eye).Single();

        eye.SetColor(0, new Color(1, 1, 1, 0.5f));
        Assert.Equal(0.5f, copy.GetColor(0).a);
        // The cap only lowers: the copy went from 1 to 0.5 with the eye, and raising the eye to 1
        // leaves it at 0.5.
        eye.SetColor(0, new Color(1, 1, 1, 1f));
        Assert.Equal(0.5f, copy.GetColor(0).a);

        eye.SetColor(0, new Color(1, 1, 1, 0.3f));
        // The copy takes the new red, green and blue but the smaller alpha, min(1, 0.3) = 0.3,
        // while the master keeps the requested 1.
        pupil.SetColor(0, new Color(0.1f, 0.2f, 0.9f, 1f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.9f, 0.3f), copy.GetColor(0));
        Assert.Equal(new Color(0.1f, 0.2f, 0.9f, 1f), pupil.GetColor(0));
        Assert.Equal(1f, pupil.GetColor(1).a);

        pupil.Flip();
        Assert.True(pupil.IsFlipped);
        // Flipping a pupil changes the master's flag but does not mirror the sprites in the
        // copies.
        Assert.All(copy.OrderedRenderers, r => Assert.False(r.FlipX));
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), pupil.GetBounds());
        pupil.ResetPart();
        Assert.False(pupil.IsFlipped);
        Assert.Equal(Color.White, pupil.GetColor(0));
    }

    [Fact]
    public void Pupils_are_drawn_only_through_their_eyes_mask()
    {
        using var f = new CharacterFixture();
        f.Select("EyeLeft1");
        f.Select("Pupil1");
        // The draw list is read after a step of the host, so that it holds the commands for the
        // parts just selected.
        f.Host.Step();
        var eye = (InstancedEyePart)Part("EyeLeft1").RuntimeInstance;
        var copy = ((InstancedPupilPart)Part("Pupil1").RuntimeInstance).CopiesOf(eye).Single();
        var list = f.Host.DrawList;
        var pass = list.GetPass(1);
        var commands = list.CommandsOf(pass).ToArray();
        int maskAt = Array.FindIndex(commands, c => c.Kind == DrawCommandKind.MaskWrite && c.Source == eye.SpriteMaskList[0]);
        // FindIndex gives -1 when nothing matches, so this must hold before maskAt is used as an
        // index. It also makes the later test at > maskAt fail for a renderer with no command.
        Assert.True(maskAt >= 0);
        foreach (var r in copy.OrderedRenderers)
        {
            int at = Array.FindIndex(commands, c => c.Source == r);
            Assert.True(at > maskAt);
            Assert.Equal(StencilTest.Equal, commands[at].Stencil);
            // An equal reference value ties the copy to this eye's mask: its pixels pass only
            // where the stencil holds the value that the mask wrote.
            Assert.Equal(commands[maskAt].StencilRef, commands[at].StencilRef);
        }
        int eyeAt = Array.FindIndex(commands, c => c.Source == eye.OrderedRenderers[0]);
        Assert.True(eyeAt < maskAt);
    }
}
