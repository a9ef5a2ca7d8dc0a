/*
 * Gives menu tests a running course with a complete behaviour menu, built in code, and a simulated
 * pointer to work it. The constructor sets up the screen and the event system; StartAtFirstMenu
 * then starts the course, builds the menu under its manager and steps to the first offer, and has
 * to run before the helpers that read the menu. Tests act through Hover, Click and OpenTopics, all
 * of which end in Pointer, where one call is one frame. What the course was asked to do can be
 * read from Requests.
 */
using System.Numerics;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Tests.Sample;
using Quorvel.Ui;

namespace Quorvel.Tests.ConversationUi;

/// <summary>
/// The turn-loop fixture course with the real two-level menu on an 800 x 600 screen: the shipped tactic and behaviour
/// button templates, tables that fade, toggles that slide, the undo panel and its toggle, and a pointer driven frame
/// by frame.
/// </summary>
public abstract class BehaviorMenuFixture : ConversationCourseFixture
{
    /// <summary>The fixture course with the menu's companions in its "Behavior" state.</summary>
    public static readonly string MenuCourse = ConversationCourse.Replace(
        "{\"Name\": \"Behavior\", \"Required\": [\"Menu\"]}",
        "{\"Name\": \"Behavior\", \"Required\": [\"Menu\", \"TopicToggle\"], \"Optional\": [\"Undo\", \"Replay\"], \"Keyboard\": [\"Menu\"]}",
        StringComparison.Ordinal);

    protected BehaviorMenuFixture()
    {
        InstallBackends(new BackendSet { Screen = new HeadlessScreen { Width = 800, Height = 600 } });
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    protected EventSystem Events { get; }

    /// <summary>
    /// Set by StartAtFirstMenu and null until then, as are the menu and button properties below.
    /// </summary>
    protected TestCourseManager Manager { get; private set; } = null!;

    protected PlguiBehaviorSelection Menu { get; private set; } = null!;

    protected PlguiButton Toggle { get; private set; } = null!;

    protected UndoToggle Undo { get; private set; } = null!;

    protected PlguiButton UndoToggleButton { get; private set; } = null!;

    protected PlguiUndoButton UndoButton { get; private set; } = null!;

    /// <summary>The selection requests the course manager has seen.</summary>
    protected List<IEvent> Requests => [.. Manager.Received.Where(e => e.Action == "behavior-select-request")];

    /// <summary>Starts the course with the menu and steps to its first offer.</summary>
    protected void StartAtFirstMenu(string courseJson)
    {
        // The order matters: BuildMenu adds its elements to Manager, so the course must have been
        // started, and the menu must be in place before the course gets to the "Behavior" state,
        // which requires it by name.
        Manager = StartCourse(courseJson);
        BuildMenu();
        new SceneObject("Captions").AddComponent<RecordingCaptions>();
        ClickThroughCaption();
        StepToMenu(Manager, 1);
        Step(5);
    }

    protected void StartAtFirstMenu() => StartAtFirstMenu(MenuCourse);

    /// <summary>Clicks the topic toggle and lets the slides finish.</summary>
    protected void OpenTopics()
    {
        Click(Toggle);
        // Waits for both conditions, so that the caller gets the topics shown and a menu that
        // accepts input again.
        StepTill(() => Menu.IsTopicsShown() && !Menu.IsBlockInput());
    }

    protected PlguiBehaviorButton Tactic(int index) => Menu.TopicButtons[index];

    /// <summary>
    /// Leaves out buttons that are inactive themselves or sit under an inactive parent. The list is
    /// a snapshot, so call it again after the menu has changed.
    /// </summary>
    protected List<PlguiBehaviorButton> ShownBehaviors() => [.. Menu.BehaviorButtons.Where(b => b.SceneObject.ActiveInHierarchy)];

    /// <summary>One frame of the simulated pointer.</summary>
    protected void Pointer(Vector2 at, bool press = false, bool release = false)
    {
        // A press or release is reported twice, to QuorvelInput and in the pointer frame below, so
        // that code polling the input and code driven by the event system see the same edge in the
        // same frame.
        if (press)
        {
            QuorvelInput.AddMouseButtonDown(0);
        }

        if (release)
        {
            QuorvelInput.AddMouseButtonUp(0);
        }

        // The pointer frame is delivered before the step, so the step already runs with whatever
        // the handlers changed.
        Events.SimulatePointerFrame(new PointerFrame(at, Vector2.Zero, new ButtonEdges(press, release)));
        Step();
    }

    protected void Hover(Component target) => Pointer(CenterOf(target));

    /// <summary>
    /// Takes three frames: move onto the target, press, release. The position is read once at the
    /// start, so a target that is still sliding may have moved away by the time of the press; let
    /// transitions finish first.
    /// </summary>
    protected void Click(Component target)
    {
        var at = CenterOf(target);
        Pointer(at);
        Pointer(at, press: true);
        Pointer(at, release: true);
    }

    protected static Vector2 CenterOf(Component component)
    {
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (10, 20) and (50,
        // 60) give (30, 40). The component has to sit on a RectTransform, or the cast throws.
        var corners = ((RectTransform)component.Transform).GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// Reads the prefab from the sample content in the repository, so the tests run against the
    /// shipped buttons and fail if the file is moved. Each call parses the file anew and returns
    /// its own instance.
    /// </summary>
    public static T Template<T>(string name)
        where T : Component
    {
        var path = Path.Combine(ShippedSample.RepositoryRoot(), "content", "sample", "resources", "templates", name + ".prefab");
        return ObjectTemplate.Parse(File.ReadAllText(path), name).GetComponent<T>()!;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name).Transform;
        // The parent is set first and without keeping the world position, so that size and
        // position then count relative to that parent.
        rect.SetParent(parent, worldPositionStays: false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static CanvasGroupTransition Fade(RectTransform rect)
    {
        // The group goes on before the transition that fades it, so it is there from the
        // transition's start.
        rect.SceneObject.AddComponent<CanvasGroup>();
        var fade = rect.SceneObject.AddComponent<CanvasGroupTransition>();
        fade.transitionTime = 0.1f;
        return fade;
    }

    private static TranslateTransition Slide(RectTransform rect, float by)
    {
        var slide = rect.SceneObject.AddComponent<TranslateTransition>();
        // The resting place is captured here, so the rect must already be at its final position
        // when Slide is called. The end lies the given distance along x from it, with y and z
        // unchanged.
        slide.startPos = rect.LocalPosition;
        slide.startOffset = Vector3.Zero;
        slide.endOffset = new Vector3(by, 0, 0);
        slide.transitionTime = 0.1f;
        return slide;
    }

    /// <summary>
    /// Builds the object tree from the canvas down and wires it by hand, as a scene would. Manager
    /// must already be set, since the finished elements are added to it at the end.
    /// </summary>
    private void BuildMenu()
    {
        var canvasObject = SceneObject.Create<RectTransform>("MenuCanvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var root = Rect("BehaviorMenu", canvasObject.Transform, new Vector2(800, 600), Vector2.Zero);
        var menu = root.SceneObject.AddComponent<PlguiBehaviorSelection>();
        // The element names "Menu", "TopicToggle" and "Undo" must match those listed for the
        // "Behavior" state in MenuCourse.
        menu.elementName = "Menu";
        var topics = Rect("Topics", root, new Vector2(220, 120), new Vector2(-250, 0));
        topics.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 8;
        menu.topicsTable = topics;
        menu.TopicTransition = Slide(topics, 20);
        var behaviors = Rect("Behaviors", root, new Vector2(320, 160), new Vector2(-110, 0));
        behaviors.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 4;
        menu.behaviorsTable = behaviors;
        menu.behaviorTransition = Fade(behaviors);
        // The parsed button is wrapped as a template again, because the menu makes its own buttons
        // from it, one template for tactics and one for behaviours.
        menu.topicButtonPrefab = new ObjectTemplate(Template<PlguiBehaviorButton>("TacticButton").SceneObject);
        menu.behaviorButtonPrefab = new ObjectTemplate(Template<PlguiBehaviorButton>("BehaviorButton").SceneObject);

        // Both toggles hang under this one rect, so a single slide of 30 moves them together.
        var toggles = Rect("Toggles", root, new Vector2(200, 50), new Vector2(-280, -250));
        var helper = toggles.SceneObject.AddComponent<BehaviorTransitionHelper>();
        helper.TalkToggleTransition = Slide(toggles, 30);
        menu.ToggleTransitionHelper = helper;
        var talk = Rect("TopicToggle", toggles, new Vector2(90, 40), new Vector2(-50, 0));
        talk.SceneObject.AddComponent<Image>();
        Toggle = talk.SceneObject.AddComponent<PlguiButton>();
        var topicToggle = talk.SceneObject.AddComponent<TopicToggleButton>();
        topicToggle.elementName = "TopicToggle";
        topicToggle.behaviorSelection = menu;
        topicToggle.togglingButton = Toggle;
        // This listener is what makes Click(Toggle) in OpenTopics open the topics; the button
        // itself knows nothing of the menu.
        Toggle.OnClick.AddListener(topicToggle.ToggleTopics);
        menu.TopicToggle = topicToggle;
        menu.ToggleText = Rect("TalkCaption", talk, new Vector2(90, 40), Vector2.Zero).SceneObject;

        var undoRect = Rect("UndoToggle", toggles, new Vector2(90, 40), new Vector2(50, 0));
        undoRect.SceneObject.AddComponent<Image>();
        UndoToggleButton = undoRect.SceneObject.AddComponent<PlguiButton>();
        Undo = undoRect.SceneObject.AddComponent<UndoToggle>();
        Undo.elementName = "Undo";
        // The link goes both ways: the toggle knows the menu here, and the menu gets the toggle
        // below.
        Undo.behaviorSelection = menu;
        Undo.text = Rect("UndoCaption", undoRect, new Vector2(90, 40), Vector2.Zero).SceneObject;
        UndoToggleButton.OnClick.AddListener(Undo.ToggleUndo);
        menu.UndoToggle = Undo;

        var panel = Rect("UndoPanel", root, new Vector2(300, 60), new Vector2(0, -150));
        panel.SceneObject.AddComponent<Image>();
        // The panel carries two components: the plain button takes the click, and its listener
        // passes it on to ClickUndo of the undo button.
        var undoButtonControl = panel.SceneObject.AddComponent<PlguiButton>();
        UndoButton = panel.SceneObject.AddComponent<PlguiUndoButton>();
        UndoButton.label = Rect("UndoLabel", panel, new Vector2(280, 40), Vector2.Zero).SceneObject.AddComponent<RecordingText>();
        undoButtonControl.OnClick.AddListener(UndoButton.ClickUndo);
        // The same undo button is handed to the toggle, along with the fade of its panel, and to
        // the menu, so both work on one object.
        Undo.UndoButton = UndoButton;
        Undo.UndoButtonTransition = Fade(panel);
        menu.undoButton = UndoButton;

        // The elements are added only now, when all their references are set, so the manager does
        // not get a half-wired menu.
        Manager.AddChild(menu);
        Manager.AddChild(topicToggle);
        Manager.AddChild(Undo);
        Manager.AddChild(UndoButton);
        Menu = menu;
    }
}
