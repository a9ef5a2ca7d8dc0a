/*
 * Checks small menu and UI-state helpers against a course manager built by the fixture: a main
 * menu's scrim, objects chosen by language, and three components that react when an element is
 * allowed or disallowed. The helpers differ in timing, and the tests rely on it. Scrim, alpha and
 * disabler take effect within the call, while the language choice and the canvas depth need frames
 * to pass.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class MenuAndStateHelperTests : CourseManagerFixture
{
    [Fact]
    public void The_scrim_is_full_without_a_topic_and_lighter_during_one_and_the_close_key_only_works_then()
    {
        var manager = CreateManager();
        var menu = SceneObject.Create<RectTransform>("Main").AddComponent<ScrimMainMenu>();
        menu.canvasGroup = menu.SceneObject.AddComponent<CanvasGroup>();
        menu.fullscreen = false;
        menu.Active = true;

        menu.Show(false, null);
        Assert.Equal(1f, menu.canvasGroup.Alpha);
        // With no topic running there is nothing to return to, so the close key leaves the menu
        // active.
        menu.HandleCloseKey();
        Assert.True(menu.Active);

        var topic = new SceneObject("Topic").AddComponent<RuntimeCourseTopic>();
        topic.Init(manager.GetElement("t1") as ICourseTopic);
        // Pushing the topic makes it the running one, which is what lowers the scrim from 1 to 0.5
        // at the next Show.
        manager.PushRunningTopic(topic);
        menu.Show(false, "fade", null);
        Assert.Equal(0.5f, menu.canvasGroup.Alpha);
    }

    [Theory]
    [InlineData(null, "en")]
    [InlineData("fr", "fr")]
    public void Language_objects_follow_the_course_language_or_english(string? language, string expected)
    {
        var manager = CreateManager();
        // For null the parameter is not set at all, so that row tests the fallback to "en" and not
        // an empty setting.
        if (language is not null)
        {
            manager.SetParameter("Language", language);
        }

        var english = new SceneObject("English");
        var french = new SceneObject("French");
        var localizer = new SceneObject("Localizer").AddComponent<LocalizeGameObject>();
        localizer.localizedGameObjects =
        [
            new LocalizeGameObject.LocalizedObjects { language = "en", gameObjects = [english] },
            new LocalizeGameObject.LocalizedObjects { language = "fr", gameObjects = [french] },
        ];
        // The localizer picks its objects while frames run, so the list must be filled in before
        // this step.
        StepFrames();

        // Both objects start active, so one assertion shows that the right one stays and the other
        // that the wrong one is switched off.
        Assert.Equal(expected == "en", english.ActiveSelf);
        Assert.Equal(expected == "fr", french.ActiveSelf);
    }

    [Fact]
    public void The_alpha_setter_fades_a_disallowed_element()
    {
        var setter = new SceneObject("Element").AddComponent<UIStateAlphaSetter>();
        // The canvas group has to be assigned before the first call, which writes its alpha
        // straight away: 0.75 when disallowed, 1 when allowed.
        setter.TargetCanvas = setter.SceneObject.AddComponent<CanvasGroup>();
        setter.DisallowElement();
        Assert.Equal(0.75f, setter.TargetCanvas.Alpha);
        setter.AllowElement();
        Assert.Equal(1f, setter.TargetCanvas.Alpha);
    }

    [Fact]
    public void The_depth_lands_two_frames_later_with_one_unsorted_frame_and_finishes_after_a_reactivation()
    {
        var obj = SceneObject.Create<RectTransform>("Element");
        var canvas = obj.AddComponent<Canvas>();
        var setter = obj.AddComponent<UIStateCanvasDepthSetter>();
        StepFrames();

        // Two opposite requests in the same frame: the last one wins, so the depth ends at 100 and
        // not at -100.
        setter.DisallowElement();
        setter.AllowElement();
        StepFrames();
        // After the first frame sorting is switched off; only the second turns it on together with
        // the new order.
        Assert.False(canvas.OverrideSorting);
        StepFrames();
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(100, canvas.SortingOrder);

        setter.DisallowElement();
        // Switching the object off and on interrupts the change before any frame has run. The
        // depth of -100 must still arrive, and isSettingDepth must not stay set, within three
        // frames.
        obj.SetActive(false);
        obj.SetActive(true);
        StepFrames(3);
        Assert.Equal(-100, canvas.SortingOrder);
        Assert.False(setter.isSettingDepth);
    }

    [Fact]
    public void The_disabler_makes_the_controls_non_interactable_and_sorts_the_canvas_back()
    {
        var obj = SceneObject.Create<RectTransform>("Element");
        var canvas = obj.AddComponent<Canvas>();
        var child = SceneObject.Create<RectTransform>("Button");
        // The button sits below the element, so the test shows that the disabler reaches controls
        // in children, not just on its own object.
        child.Transform.SetParent(obj.Transform, worldPositionStays: false);
        var button = child.AddComponent<PlguiButton>();
        var disabler = obj.AddComponent<UIStateElementDisablerPlgui>();

        disabler.DisallowElement();
        // No frame is stepped between call and check: both the button and the sorting order, -1
        // and then 1, change at once.
        Assert.False(button.Interactable);
        Assert.Equal(-1, canvas.SortingOrder);
        disabler.AllowElement();
        Assert.True(button.Interactable);
        Assert.Equal(1, canvas.SortingOrder);
    }
}
