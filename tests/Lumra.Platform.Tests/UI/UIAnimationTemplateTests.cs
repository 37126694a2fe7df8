/*
 * Checks that a clip written in template JSON runs on its own clock in each instantiated copy. One
 * ObjectTemplate is instantiated twice, 24 frames apart, on a headless host, so the copies stand
 * at different points of the same clip when their players, positions and alpha are compared.
 */
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class UIAnimationTemplateTests
{
    private const string Template = """
        {
          "name": "Toast", "scale": [1, 1],
          "components": [
            { "type": "RectTransform", "AnchoredPosition": [0, 40] },
            { "type": "UIAnimationPlayer", "PlayOnStart": true,
              "Clip": { "Duration": 0.5, "Delay": 0.25, "Loops": 2,
                        "Offset": [ { "Time": 0, "Value": [0, -80], "Easing": "EaseInCubic" }, { "Time": 0.5, "Value": [0, 0] } ],
                        "Opacity": [ { "Time": 0, "Value": 0.4 } ] } }
          ]
        }
        """;

    [Fact]
    public void An_authored_clip_plays_on_each_template_copy_independently()
    {
        using var host = new HeadlessHost();
        var canvas = host.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var template = new ObjectTemplate("templates/Toast.json", TemplateReader.Read("templates/Toast.json", Template));
        var first = template.Instantiate(canvas);
        host.Step(24);
        var second = template.Instantiate(canvas);
        host.Step(6);

        // first: 30 frames = 0.5 s, half way through loop one; second: 6 frames, still in the delay.
        var firstPlayer = first.GetComponent<UIAnimationPlayer>();
        var secondPlayer = second.GetComponent<UIAnimationPlayer>();
        // The fraction is of the whole run, delay included: 0.25 s plus two loops of 0.5 s is 1.25
        // s.
        Assert.Equal(0.5 / 1.25, firstPlayer.ElapsedFraction, 4);
        // 0.25 s into a 0.5 s loop is progress 0.5, eased to 0.125, so the offset is -70 on the
        // authored 40.
        Assert.Equal(40 - 80 * (1 - 0.125), first.GetComponent<RectTransform>().AnchoredPosition.Y, 2);
        Assert.Equal(0.1 / 1.25, secondPlayer.ElapsedFraction, 4);
        Assert.Equal(new Vector2(0, -40), second.GetComponent<RectTransform>().AnchoredPosition);
        Assert.Equal(0.4f, first.GetComponent<UIGroup>().Alpha);

        host.Step(60);
        // At 90 frames (1.5 s) the first copy has finished; the second, at 66 frames (1.1 s), has
        // not.
        Assert.Equal(1f, firstPlayer.ElapsedFraction);
        Assert.Equal(new Vector2(0, 40), first.GetComponent<RectTransform>().AnchoredPosition);
        Assert.True(secondPlayer.IsPlaying);
    }
}
