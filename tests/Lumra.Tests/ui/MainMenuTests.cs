/*
 * Checks through listener counts and real clicks when the main menu's buttons respond: during
 * start-up, around the save menu, on repeated category taps and after a part menu. Each test makes
 * its own GameSceneSession, because they differ in whether start-up is awaited and whether
 * animations play. A count of 1 is the healthy state throughout, since 0 loses a tap and 2 would
 * handle it twice.
 */
using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>The main menu of the real Game scene (fixture catalogue): what it listens to, and when.</summary>
public sealed class MainMenuTests
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";

    [Fact]
    public void The_first_frame_listens_to_nothing_and_from_start_up_on_categories_extras_and_the_save_button_respond()
    {
        // Start-up is not awaited, so the scene exists while its start-up task is still running.
        // The zero counts below depend on that.
        using var session = new GameSceneSession(CharacterFixture.Root, waitForStartup: false, animations: false);
        var host = session.Host;
        var root = host.Scene.FindComponent<UIRoot>();
        Assert.Equal(0, root.saveMenuButton.OnClick.ListenerCount);
        Assert.Equal(0, root.extrasMenu.menuButton.OnClick.ListenerCount);
        Assert.Equal(0, host.Scene.Find(Bar + "/Face").GetComponent<Button>().OnClick.ListenerCount);

        host.Await(session.Game.Startup); // no frame after the one start-up ended in

        Assert.Equal(1, root.saveMenuButton.OnClick.ListenerCount);
        Assert.Equal(1, root.extrasMenu.menuButton.OnClick.ListenerCount);
        Assert.Equal(1, host.Scene.Find(Bar + "/Face").GetComponent<Button>().OnClick.ListenerCount);
        session.UI.Click(Bar + "/Face");
        Assert.True(host.Scene.Find(Bar + "/Face/partTypes").ActiveInHierarchy);
    }

    // A frame that ends with the categories unheard loses a tap released in the next one.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_categories_listen_at_every_frame_end_while_the_save_menu_opens_and_closes(bool animations)
    {
        using var session = new GameSceneSession(CharacterFixture.Root, animations: animations);
        var host = session.Host;
        var face = host.Scene.Find(Bar + "/Face").GetComponent<Button>();
        var menu = host.Scene.Find("UIRoot/UISaveMenu");
        // Steps one frame at a time and checks after each. A single Step(n) would look at the last
        // frame alone and miss a gap of one frame in between.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.Step();
                Assert.Equal(1, face.OnClick.ListenerCount);
                Assert.True(face.SceneObject.ActiveInHierarchy);
            }
        }

        // The second round opens the menu again after a close, so listeners lost or doubled by the
        // first round would show up here.
        for (int round = 0; round < 2; round++)
        {
            session.UI.Click("UIRoot/saveMenuButton");
            Frames(60);
            Assert.True(menu.ActiveInHierarchy);
            session.UI.Click("UIRoot/UISaveMenu/Card/topButtons/closeButton");
            Frames(60);
            Assert.False(menu.ActiveInHierarchy);
        }
        // A count alone does not prove that the button works, so the test ends with a real tap
        // that must open the category.
        session.UI.Click(Bar + "/Face");
        Assert.True(host.Scene.Find(Bar + "/Face/partTypes").ActiveInHierarchy);
    }

    [Fact]
    public void Tapping_the_open_category_again_closes_it_and_a_third_tap_opens_it_again()
    {
        using var session = new GameSceneSession(CharacterFixture.Root, animations: false);
        var host = session.Host;
        host.Step(2);
        bool Open(string category) => host.Scene.Find($"{Bar}/{category}/partTypes").ActiveInHierarchy;

        session.UI.Click(Bar + "/Face");
        Assert.True(Open("Face"));
        session.UI.Click(Bar + "/Face");
        Assert.False(Open("Face"));
        // Closing by a second tap must also clear the selection. The third tap then opens the
        // category as if none had been chosen.
        Assert.Null(host.Scene.FindComponent<UICategoryMenu>().currentlySelectedButton);
        session.UI.Click(Bar + "/Face");
        Assert.True(Open("Face"));
        session.UI.Click(Bar + "/Hair");
        Assert.False(Open("Face"));
        Assert.True(Open("Hair"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_part_menu_hides_the_save_button_and_extras_and_closing_it_by_button_or_back_brings_them_back_working(bool byBackKey)
    {
        using var session = new GameSceneSession(CharacterFixture.Root, animations: false);
        var host = session.Host;
        var ui = session.UI;
        var root = host.Scene.FindComponent<UIRoot>();
        host.Step(2);
        ui.Click(Bar + "/Face").Click(Bar + "/Face/partTypes/Mouth").Frames(3);
        Assert.True(host.Scene.Find("UIRoot/UIPartMenu").ActiveInHierarchy);
        Assert.False(root.saveMenuButton.SceneObject.ActiveInHierarchy);
        Assert.False(root.extrasMenu.SceneObject.ActiveInHierarchy);

        // Both ways out must lead to the same result, so everything after this step is shared by
        // the two cases.
        if (byBackKey) ui.Press(Key.Escape);
        else ui.Click("UIRoot/UIPartMenu/topButtons/closeButton");
        ui.Frames(3);

        Assert.False(host.Scene.Find("UIRoot/UIPartMenu").ActiveInHierarchy);
        Assert.True(root.saveMenuButton.SceneObject.ActiveInHierarchy);
        Assert.True(root.extrasMenu.SceneObject.ActiveInHierarchy);
        // Being visible is not enough: the buttons were hidden while the part menu was open, so
        // each is clicked to show that it is listened to again.
        ui.Click("UIRoot/UIExtrasMenu/menuButton").Frames(2);
        Assert.True(root.extrasMenu.isOpen);
        ui.Click("UIRoot/saveMenuButton").Frames(2);
        Assert.True(host.Scene.Find("UIRoot/UISaveMenu").ActiveInHierarchy);
    }
}
