/*
 * Drives small UI input components and checks what each does to its surroundings. A test builds
 * scene objects, steps frames so that components start and input is read, then asserts on the
 * result, such as a listener count, a selection or a logged line. Components that do their work on
 * activation are added to an inactive holder, given their fields, and only then switched on. The
 * fake screen density is set through a static call, so tests that use it undo it in a finally
 * block to keep it out of later tests.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class SmallInputComponentTests : UiControlFixture
{
    [Fact]
    public void A_click_off_action_runs_for_a_click_outside_its_subtree_only_and_never_after_removal()
    {
        var panel = NewRect("Panel", new Vector2(300, 200), new Vector2(-200, 0));
        var inside = NewControl<PlguiButton>("Inside", parent: panel);
        var outside = NewControl<PlguiButton>("Outside", new Vector2(250, 0));
        var offAction = panel.SceneObject.AddComponent<ClickOffAction>();
        var runs = 0;
        offAction.action = new PersistentEvent();
        offAction.action.AddListener(() => runs++);
        StepFrames();

        RealClick(CenterOf(inside));
        Assert.Equal(0, runs);
        RealClick(CenterOf(outside));
        Assert.Equal(1, runs);
        // A bare screen point rather than a control's centre: a click need not hit a control to
        // run the action, so the count goes from 1 to 2.
        RealClick(new Vector2(790, 590));
        Assert.Equal(2, runs);

        // Only the component is destroyed and the panel stays, so a count still at 2 shows that
        // removal ended the listening.
        SceneObject.Destroy(offAction);
        StepFrames();
        RealClick(CenterOf(outside));
        Assert.Equal(2, runs);
    }

    /// <summary>
    /// The results fit 5 * dpi / 326 with the fraction dropped: 489 / 326 is 1.5, so 7.5 becomes 7,
    /// and 652 / 326 is 2, which gives 10. At 326 or below the threshold keeps the 99 it had
    /// before.
    /// </summary>
    [Theory]
    [InlineData(326f, 99)]
    [InlineData(200f, 99)]
    [InlineData(489f, 7)]
    [InlineData(652f, 10)]
    public void The_drag_threshold_grows_with_the_screen_density_above_the_base(float dpi, int threshold)
    {
        Events.PixelDragThreshold = 99;
        ResolutionChangeHandler.SetFakeDPI(dpi);
        try
        {
            new SceneObject("Threshold").AddComponent<UpdateDragThreshfoldForDPI>();
            StepFrames(2);
            Assert.Equal(threshold, Events.PixelDragThreshold);
        }
        finally
        {
            ResolutionChangeHandler.DisableFakeDPI();
        }
    }

    [Fact]
    public void The_drag_threshold_is_worked_out_again_for_a_new_event_system()
    {
        ResolutionChangeHandler.SetFakeDPI(489f);
        try
        {
            new SceneObject("Threshold").AddComponent<UpdateDragThreshfoldForDPI>();
            StepFrames(2);
            // The first event system is switched off so that the second can take its place. No new
            // threshold component is made, so the 7 on the second one comes from the existing
            // component noticing the change.
            Events.SceneObject.SetActive(false);
            var second = new SceneObject("Second").AddComponent<EventSystem>();
            StepFrames(3);
            Assert.Equal(7, second.PixelDragThreshold);
        }
        finally
        {
            ResolutionChangeHandler.DisableFakeDPI();
        }
    }

    [Fact]
    public void The_custom_input_module_switches_itself_off_and_exposes_the_last_pointer_event_per_id()
    {
        var module = new SceneObject("Input").AddComponent<InputModuleCustom>();
        Input.MousePosition = new Vector2(120, 80);
        StepFrames();
        Assert.False(module.Enabled);
        Assert.Equal(new Vector2(120, 80), module.GetLastPointerEventDataPublic(-1)!.Position);
        Assert.Equal(PointerButton.Right, module.GetLastPointerEventDataPublic(-2)!.Button);
        // Id -1 carries the mouse position and id -2 the right button; an id with no pointer, such
        // as 5, gives null rather than an empty event.
        Assert.Null(module.GetLastPointerEventDataPublic(5));
    }

    [Fact]
    public void Creation_time_components_copy_a_template_enable_objects_and_keep_their_object_across_loads()
    {
        var template = ObjectTemplate.Parse("{\"objects\": [{\"name\": \"Badge\"}]}", "Badge");
        var parked = new SceneObject("Parked");
        parked.SetActive(false);
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var instantiate = holder.AddComponent<InstantiatePrefab>();
        instantiate.prefab = template;
        instantiate.localPosition = new Vector3(1, 2, 3);
        instantiate.overrideScale = false;
        holder.AddComponent<EnableObjectsOnAwake>().gameobjects = [parked];
        // Activation alone triggers both components: no frame is stepped before the assertions, so
        // the child and the enabled object must be there as soon as this returns.
        holder.SetActive(true);

        var child = Assert.Single(holder.Transform.Children);
        Assert.Equal((new Vector3(1, 2, 3), Vector3.One), (child.LocalPosition, child.LocalScale));
        Assert.True(parked.ActiveSelf);
    }

    /// <summary>
    /// Three outcomes: 1 to 2 loads the scene; 1 to 5 does neither, since Levels has no entry for
    /// 5; 2 to 2 loads nothing and sends the module request to the root.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(1, 5, false)]
    [InlineData(2, 2, false)]
    public void The_level_button_loads_its_level_scene_when_another_level_is_current_and_otherwise_requests_its_module(int current, int wanted, bool loads)
    {
        Engine.Scenes.Catalog.Register("Level2", () => SceneDocument.Parse("{\"objects\":[{\"name\":\"fresh\"}]}", "Level2"));
        // A manager removed earlier must not keep the new one from registering.
        SceneObject.Destroy(new SceneObject("Removed").AddComponent<LevelManager>().SceneObject);
        StepFrames();
        var levels = new SceneObject("Levels").AddComponent<LevelManager>();
        levels.Levels = [new LevelDictionary { LevelName = "Level2", LevelIndex = 2 }];
        levels.CurrentLevelIndex = current;
        var kept = new SceneObject("Kept");
        kept.AddComponent<DontDestroy>();
        var root = new SceneObject("Root").AddComponent<RecordingRoot>();
        var button = new SceneObject("Flash").AddComponent<FlashRequestLoadModule>();
        // The button must hang under the root before the click, because the request travels up the
        // tree to RecordingRoot, where the test looks for it.
        root.AddChild(button);
        button.LevelIndex = wanted;
        button.SetModuleToLoad("m2", hasProgress: false);

        button.OnClick();
        StepFrames(2);

        // The object named fresh exists only in the registered Level2 document, so finding it
        // means that scene was loaded.
        Assert.Equal(loads, SceneObject.Find("fresh") is not null);
        Assert.True(kept.IsAlive);
        Assert.Equal(current == wanted, root.Received.Any(e => e.Action == "request-load-module"));
    }

    /// <summary>A tree root that keeps what reaches it.</summary>
    public sealed class RecordingRoot : TreeNode
    {
        public List<IEvent> Received { get; } = [];

        public override bool HandleEvent(IEvent e)
        {
            Received.Add(e);
            return false;
        }
    }

    [Fact]
    public void The_circle_align_moves_its_target_to_a_share_of_the_source_height_and_logs_the_source()
    {
        using var log = new LogRecorder();
        var source = NewRect("Source", new Vector2(120, 60), new Vector2(0, 100));
        var target = NewRect("Target", new Vector2(40, 40), new Vector2(-300, -200));
        var startX = target.Position.X;
        var align = new SceneObject("Align").AddComponent<ConvoCircleAlign>();
        align.sourceRect = source;
        align.targetRect = target;
        StepFrames();

        Assert.Equal(startX, target.Position.X);
        Assert.Equal(source.Position.Y * ConvoCircleAlign.HeightShare, target.Position.Y, 3);
        // Rebuilds the logged line: source position X, Y and Z, its width of 120 and its rect's Y,
        // joined by single spaces in invariant culture, so a decimal comma in the machine's
        // culture cannot break the match.
        var line = string.Join(' ', new[] { source.Position.X, source.Position.Y, source.Position.Z, 120f, source.Rect.Y }.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        Assert.Contains(line, log.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_fake_anti_aliasing_stays_off_on_the_desktop_and_only_a_mac_host_turns_it_on()
    {
        var effect = new SceneObject("Effect").AddComponent<ProbeButton>();
        var holder = new SceneObject("AA");
        holder.SetActive(false);
        holder.AddComponent<OsxFakeAA>().effect = effect;
        holder.SetActive(true);
        Assert.False(effect.Enabled);

        holder.GetComponent<OsxFakeAA>()!.JavascriptCallback("Windows");
        Assert.False(effect.Enabled);
        holder.GetComponent<OsxFakeAA>()!.JavascriptCallback("MacOS");
        Assert.True(effect.Enabled);
    }

    [Fact]
    public void An_initially_closed_menu_starts_hidden_and_inactive()
    {
        var holder = new SceneObject("Menu");
        holder.SetActive(false);
        var menu = holder.AddComponent<InitiallyClosedMenuElement>();
        holder.SetActive(true);
        StepFrames();
        Assert.False(menu.Active);
        Assert.False(holder.ActiveSelf);
    }

    [Fact]
    public void A_download_entry_without_a_launcher_shows_the_download_style_and_hides_itself_where_nothing_is_cached()
    {
        // A cache check that was removed counts as none.
        SceneObject.Destroy(new SceneObject("RemovedCacheCheck").AddComponent<CacheCheck>().SceneObject);
        StepFrames();
        var holder = new SceneObject("Entry");
        holder.SetActive(false);
        var styles = holder.AddComponent<ConfigDefinitionsElement>();
        styles.AddProperty("local", "probe", "color", "0,255,0");
        styles.AddProperty("download", "probe", "color", "0,0,255");
        var probe = holder.AddComponent<StyleProbe>();
        var entry = holder.AddComponent<EntryDownloadButton>();
        entry.buttonStyle = styles;
        entry.buttonStyleLocal = "local";
        entry.buttonStyleDownload = "download";

        // A module alone is not enough: no colour is applied until the course is known as well.
        // With no launcher or cache check present, the download style is then chosen, seen as
        // 0,0,255 and not 0,255,0.
        entry.SetProperty("module", "m1");
        Assert.DoesNotContain(probe.Applied, a => a.StartsWith("color", StringComparison.Ordinal));
        entry.SetProperty("course", "c1");
        Assert.Equal("color=0,0,255", probe.Applied.Last());

        holder.SetActive(true);
        Assert.False(holder.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_full_screen_tab_node_takes_the_focus_without_showing_a_selection(bool fullScreen, bool selected)
    {
        var button = NewControl<PlguiButton>("Full");
        var node = fullScreen ? button.SceneObject.AddComponent<FullscreenTabbingElement>() : button.SceneObject.AddComponent<UIElementTabbingPlgui>();
        node.selectable = button;

        node.OnChange();
        Assert.Equal(selected, Events.CurrentSelectedObject == button.SceneObject);
    }

    /// <summary>
    /// Plays a full click through the input state. Each step gets its own frame, because a frame
    /// sees only the state as it stands then: a press and release set within one frame would cancel
    /// out.
    /// </summary>
    private void RealClick(Vector2 at)
    {
        Input.MousePosition = at;
        StepFrames();
        Input.SetMouseButton(0, true);
        StepFrames();
        Input.SetMouseButton(0, false);
        StepFrames();
    }
}
