/*
 * Checks how long UIToast stays up, using the slide animation's ElapsedFraction as the measure: 0
 * is fully out and 1 fully in. The constructor builds the toast by hand with a 0.25 s slide, and
 * tests call the static UIToast.Show and then step frames through Seconds. Animated, a message
 * takes 0.25 s in, 1 s shown and 0.25 s out.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

public class UIToastTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host = new();
    private readonly UIToast toast;
    private readonly UIAnimationPlayer animation;

    public UIToastTests()
    {
        // The store is replaced before the reset, so the settings work against a file in the
        // temporary folder, which is deleted last in Dispose.
        Preferences.Current = new PreferenceStore(folder.File("preferences.json"));
        SettingsHandler.ResetToDefaults();
        var canvas = host.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var obj = host.Scene.CreateObject("UIToast", canvas);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 120);
        obj.AddComponent<Image>();
        animation = obj.AddComponent<UIAnimationPlayer>();
        animation.Clip = UIAnimationClip.SlideIn(new Vector2(0, 300), 0.25f);
        var label = host.Scene.CreateObject("text", obj).AddComponent<Label>();
        toast = obj.AddComponent<UIToast>();
        toast.text = label;
        toast.openMenuAnimation = animation;
        host.Step();
    }

    public void Dispose()
    {
        SettingsHandler.ResetToDefaults();
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_second_message_gets_its_full_second_and_the_first_ones_timer_does_not_cut_it_short()
    {
        Assert.False(toast.SceneObject.ActiveSelf);
        UIToast.Show("First");
        Assert.True(toast.SceneObject.ActiveSelf);
        Seconds(0.5f);
        Assert.Equal(1f, animation.ElapsedFraction);
        UIToast.Show("Second");
        Assert.Equal("Second", toast.text.Text);
        // The second message starts the slide over from the beginning instead of only swapping the
        // text.
        Assert.Equal(0f, animation.ElapsedFraction);
        Seconds(1.2f); // past the first message's end (1.25 s after it), within the second's 0.25 + 1 s
        Assert.Equal(1f, animation.ElapsedFraction);
        Seconds(0.6f); // out by now: 0.25 in, 1 s shown, 0.25 out
        Assert.Equal(0f, animation.ElapsedFraction);
    }

    [Fact]
    public void With_animations_off_the_toast_shows_at_once_stays_a_second_and_vanishes_at_once()
    {
        SettingsHandler.PlayUIAnimations = false;
        UIToast.Show("Saved");
        Assert.Equal(1f, animation.ElapsedFraction);
        // 57 frames, just short of the full second; the 6 frames that follow pass it, and with no
        // slide out the fraction drops straight to 0.
        Seconds(0.95f);
        Assert.Equal(1f, animation.ElapsedFraction);
        Seconds(0.1f);
        Assert.Equal(0f, animation.ElapsedFraction);
    }

    [Fact]
    public void A_message_while_going_out_restarts_with_the_new_text()
    {
        UIToast.Show("One");
        // 81 frames, about 0.1 s into the 0.25 s slide out that begins at 1.25 s.
        Seconds(1.35f); // going out
        Assert.InRange(animation.ElapsedFraction, 0.01f, 0.99f);
        UIToast.Show("Two");
        Assert.Equal("Two", toast.text.Text);
        Seconds(0.3f);
        Assert.Equal(1f, animation.ElapsedFraction);
    }

    /// <summary>
    /// Counts 60 frames to the second. Rounding before the cast keeps a product that falls just
    /// under a whole number from losing a frame.
    /// </summary>
    private void Seconds(float s) => host.Step((int)MathF.Round(s * 60));
}
