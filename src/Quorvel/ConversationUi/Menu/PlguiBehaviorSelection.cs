/*
 * Fills a table of tactics and a table of behaviours from pooled buttons, opens and closes them
 * through transitions, and bubbles the chosen behaviour to the topic. Initialize wires the tactic
 * buttons and has to run before ShowTopics has anything to show. A hover, click or key then goes
 * through OnTopicSelected, SetTopic and ChangeBehaviors, which refill, place and show the second
 * table. Opening and switching hold _blockInput until their transitions end, and their callbacks
 * read the last hovered tactic to catch up with the pointer.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// The two-level behaviour menu: a table of tactic buttons and, beside the chosen tactic, a table of its behaviours,
/// kept on screen. Buttons are pooled from turn to turn. The menu shares the panel events with the topic toggle and
/// the undo panel, blocks its input while any of their transitions runs, closes on a click outside and walks its
/// buttons by keyboard.
/// </summary>
public partial class PlguiBehaviorSelection : ABehaviorSelection
{
    /// <summary>Shows and hides the tactic table; without it the tactics never count as shown.</summary>
    public UITransition? TopicTransition;

    /// <summary>Shows and hides the behaviour table.</summary>
    public UITransition? behaviorTransition;

    /// <summary>
    /// Parent of the tactic buttons. ShowTopics does nothing without it, and with
    /// behaviorsBelowTopics the behaviour table is placed from its bottom edge.
    /// </summary>
    public RectTransform? topicsTable;

    /// <summary>Parent of the behaviour buttons; moved next to the chosen tactic.</summary>
    public RectTransform? behaviorsTable;

    /// <summary>
    /// Needs a PlguiBehaviorButton on its root, or GetButton throws. Without a template no new
    /// tactic button is made and the filling loops skip that index.
    /// </summary>
    public ObjectTemplate? topicButtonPrefab;

    public ObjectTemplate? behaviorButtonPrefab;

    /// <summary>Distance kept between the behaviour table and the screen's top, in the table's local units.</summary>
    public int topMargin;

    /// <summary>
    /// Distance kept between the behaviour table and the screen's bottom. Like topMargin it has no
    /// effect with behaviorsBelowTopics, where the position is not clamped.
    /// </summary>
    public int bottomMargin;

    /// <summary>
    /// The behaviour table opens under the tactics, in their column, rather than beside the chosen tactic: for a
    /// menu that stands beside a character, where a row beside it would lie across the character.
    /// </summary>
    public bool behaviorsBelowTopics;

    /// <summary>Gap between the tactics and a behaviour table under them, in the table's local units.</summary>
    public float behaviorsGap = 8f;

    /// <summary>New pool buttons are named 9999 - i rather than i + 1.</summary>
    public bool reverseTopics = true;

    public bool reverseBehaviors = true;

    /// <summary>Extra objects that count as the tactic area for swipes.</summary>
    public SceneObject[] topicCollidableItems = [];

    public SceneObject[] behaviorCollidableItems = [];

    /// <summary>Shown with the behaviour table.</summary>
    public SceneObject? behaviorBackground;

    /// <summary>Caption of the topic toggle; hidden while the tactics are open.</summary>
    public SceneObject? ToggleText;

    /// <summary>
    /// Without it ShowTopics opens the tactic table directly, with no toggle slide before it.
    /// </summary>
    public BehaviorTransitionHelper? ToggleTransitionHelper;

    public UndoToggle? UndoToggle;

    public TopicToggleButton? TopicToggle;

    public PlguiUndoButton? undoButton;

    /// <summary>
    /// A button's position in this pool equals the index of its tactic. Entries from _numTopics on
    /// are left over from a longer turn and stay disabled.
    /// </summary>
    private readonly List<PlguiBehaviorButton> _currentTopics = [];
    /// <summary>
    /// Follows the same rule for the tactic shown: entries from _numBehaviors on are disabled.
    /// </summary>
    private readonly List<PlguiBehaviorButton> _currentBehaviors = [];
    /// <summary>
    /// The list handed to Initialize, held without a copy. The keyboard walk reads a tactic's
    /// behaviours from it by index.
    /// </summary>
    private List<KeyValuePair<string?, List<BehaviorWrapper>>> _currentTopicsAndBehaviors = [];
    private int _numTopics;
    private int _numBehaviors;
    /// <summary>
    /// Set by MarkTopicsShown, cleared by HideTopics and ResetBehaviorSelection. SetTopic,
    /// ShowBehaviors and SelectBehavior do nothing while it is false.
    /// </summary>
    private bool _isTopicsShown;
    /// <summary>
    /// Stays true while HideBehaviors slides the table out; DisableBehaviors clears it at the end.
    /// </summary>
    private bool _isBehaviorsShown;
    /// <summary>
    /// True once the behaviour table has been shown since the last Initialize, so that
    /// ShowBehaviors restarts the transition from 0 on the first showing only.
    /// </summary>
    private bool _behaviorPanelOut;
    /// <summary>
    /// Written through SetBlockInput, which keeps the toggle's button in step. It holds back
    /// opening, choosing a tactic, tabbing and the outside click, while HideTopics works regardless
    /// of it.
    /// </summary>
    private bool _blockInput;
    /// <summary>
    /// While false, an outside click leaves the menu open. The "undo-cancelled" event sets it back
    /// to true.
    /// </summary>
    private bool _canDismiss = true;
    /// <summary>
    /// Read from the topic by ResetBehaviorSelection. While true, neither an outside click nor
    /// SetDisallowed closes the menu, and opening it does not disallow other UI elements.
    /// </summary>
    private bool _shouldStayOpen;
    private int _currentSelectedTopic = -1;
    /// <summary>
    /// Tactic the keyboard walk is on, -1 before it starts. A hover or click sets it too, so
    /// tabbing goes on from the tactic last pointed at.
    /// </summary>
    private int _currentKeyboardTopic = -1;
    private int _currentItemInTopic = -1;
    /// <summary>
    /// Remembered even while input is blocked, so that a running transition can show this tactic
    /// when it ends. A click, a keyboard move or closing the menu clears it.
    /// </summary>
    private PlguiBehaviorButton? _lastHoveredTopic;
    private List<BehaviorWrapper>? _lastHoveredBehaviors;
    private EventSystem? _events;
    /// <summary>
    /// The table's X before its first placement beside a tactic; each placement there uses its
    /// negative, so 240 gives -240.
    /// </summary>
    private float? _firstTableX;
    private RoutineHandle? _placement;

    /// <summary>The topic toggle's button; non-interactable while input is blocked.</summary>
    public PlguiButton? buttonToToggle { get; set; }

    /// <summary>The tactic buttons made so far (the pool only grows).</summary>
    public IReadOnlyList<PlguiBehaviorButton> TopicButtons => _currentTopics;

    /// <summary>The behaviour buttons made so far.</summary>
    public IReadOnlyList<PlguiBehaviorButton> BehaviorButtons => _currentBehaviors;

    /// <summary>Index of the tactic whose behaviours are shown; -1 when none.</summary>
    public int CurrentSelectedTopic => _currentSelectedTopic;

    /// <summary>Index of the behaviour the keyboard walk is on; -1 when none.</summary>
    public int CurrentItemInTopic => _currentItemInTopic;

    public RectTransform? GetTopicTable() => topicsTable;

    public RectTransform? GetBehaviorsTable() => behaviorsTable;

    public SceneObject? GetToggleText() => ToggleText;

    public BehaviorTransitionHelper? GetTransitionHelper() => ToggleTransitionHelper;

    public UndoToggle? GetUndoToggle() => UndoToggle;

    public TopicToggleButton? GetTopicToggle() => TopicToggle;

    public bool IsTopicsShown() => _isTopicsShown;

    public bool IsBehaviorsShown() => _isBehaviorsShown;

    public bool IsBlockInput() => _blockInput;

    public bool GetCanDismiss() => _canDismiss;

    public void SetCanDismiss(bool canDismiss) => _canDismiss = canDismiss;

    public void SetBlockInput(bool shouldBlock)
    {
        _blockInput = shouldBlock;
        buttonToToggle?.Interactable = !shouldBlock;
    }

    /// <summary>Asks the topic to replay the turn; meant for a replay button beside the menu.</summary>
    public void OnReplayClicked() => BubbleUpEvent(new TreeEvent(null, ParleyTopic.EventType, "replay"));

    public void Undo() => undoButton?.Undo();

    /// <summary>
    /// The colour of a tactic from its metadata channels (0 to 255; alpha used as given, 1 without it); any red,
    /// green or blue channel that is missing or not an integer gives <paramref name="defaultColor"/>.
    /// </summary>
    public static Color GetColor(string? r, string? g, string? b, string? a, Color defaultColor)
    {
        // "255", "128", "0" without alpha give (1, 0.502, 0, 1). A null, "1.5" or a number too
        // large for an int fails to parse, and one such channel is enough to drop the other two.
        if (!TryInt(r, out var red) || !TryInt(g, out var green) || !TryInt(b, out var blue))
        {
            return defaultColor;
        }

        return new Color(red / 255f, green / 255f, blue / 255f, TryInt(a, out var alpha) ? alpha : 1f);
    }

    public override void InitializeTactics(List<TacticWrapper> tactics)
    {
        ArgumentNullException.ThrowIfNull(tactics);
        for (var i = 0; i < tactics.Count; i++)
        {
            // Makes the buttons before the base call, which leads to Initialize; that finds the
            // same buttons by index and adds their text and actions.
            if (GetButton(_currentTopics, i, topicButtonPrefab, topicsTable, reverseTopics) is not { } button)
            {
                continue;
            }

            var metadata = tactics[i].Metadata;
            button.SetColor(GetColor(Meta(metadata, "color.r"), Meta(metadata, "color.g"), Meta(metadata, "color.b"), Meta(metadata, "color.a"), ToColor(tactics[i].DefaultColor)));
            button.SetImage(Meta(metadata, "image"));
        }

        base.InitializeTactics(tactics);
    }

    public override void Initialize(List<KeyValuePair<string?, List<BehaviorWrapper>>> topicsAndBehaviors)
    {
        ArgumentNullException.ThrowIfNull(topicsAndBehaviors);
        // Before activation the call is ignored: the stored pairs, texts and click actions stay as
        // they were.
        if (!Activated)
        {
            return;
        }

        _currentSelectedTopic = -1;
        _currentTopicsAndBehaviors = topicsAndBehaviors;
        _numTopics = topicsAndBehaviors.Count;
        for (var i = 0; i < topicsAndBehaviors.Count; i++)
        {
            if (GetButton(_currentTopics, i, topicButtonPrefab, topicsTable, reverseTopics) is not { } button)
            {
                continue;
            }

            var behaviors = topicsAndBehaviors[i].Value;
            // Both captured variables belong to this pass of the loop, so each button keeps its
            // own tactic. The spread builds a new list at every click or hover, which keeps the
            // receiver from changing the stored one.
            button.Initialize(topicsAndBehaviors[i].Key, () => OnTopicClicked(button, [.. behaviors]), () => OnTopicHovered(button, [.. behaviors]));
            // Has to follow Initialize, which replaces the label's text.
            button.ToUpper();
        }

        for (var i = topicsAndBehaviors.Count; i < _currentTopics.Count; i++)
        {
            // With five pooled buttons and three tactics, indexes 3 and 4 are hidden here and wait
            // for a longer turn.
            _currentTopics[i].Disable();
        }

        _behaviorPanelOut = false;
        OnInitialized();
    }

    public override void ShowTopics() => ShowTopics(true, null);

    public override void ShowTopics(Action callback) => ShowTopics(true, callback);

    public override void HideTopics() => HideTopics(true, null);

    public override void HideTopics(Action callback) => HideTopics(true, callback);

    /// <summary>Opens the tactic table, sliding the toggles first when <paramref name="shouldTransition"/>.</summary>
    public void ShowTopics(bool shouldTransition, Action? callback)
    {
        // An ignored call drops its callback too, so a caller cannot rely on being called back.
        if (_blockInput || _isTopicsShown || topicsTable is null)
        {
            return;
        }

        // Activated before the check below, which asks for the whole hierarchy and is still false
        // under an inactive parent.
        topicsTable.SceneObject.SetActive(true);
        foreach (var button in _currentTopics)
        {
            button.SetNormal();
        }

        if (topicsTable.SceneObject.ActiveInHierarchy && TopicTransition is { } transition)
        {
            SetBlockInput(true);
            void Opened()
            {
                // Input is freed before the callback runs, so the callback finds the menu open and
                // usable.
                SetBlockInput(false);
                callback?.Invoke();
                ToggleText?.SetActive(false);
                UndoToggle?.GetText()?.SetActive(false);
                // A hover during the opening was only remembered, because OnTopicSelected stops
                // while input is blocked. Its behaviours are shown now.
                if (_lastHoveredTopic is { } hovered)
                {
                    SetTopic(hovered, _lastHoveredBehaviors ?? []);
                }
            }

            if (shouldTransition && ToggleTransitionHelper is { } helper)
            {
                helper.TransitionTogglesIn(() =>
                {
                    // Guards against opening twice if the tactics were marked shown before the
                    // slide finished. On this path they count as shown before their own transition
                    // starts; without the toggle slide they do so only after it.
                    if (!_isTopicsShown)
                    {
                        MarkTopicsShown();
                        transition.TransitionIn(Opened);
                    }
                });
            }
            else
            {
                transition.TransitionIn(() =>
                {
                    MarkTopicsShown();
                    Opened();
                });
            }
        }

        // SetTopic returns at once while the tactics do not count as shown, so this acts only if
        // the opening has already marked them.
        if (_lastHoveredTopic is { } last)
        {
            SetTopic(last, _lastHoveredBehaviors ?? []);
        }
    }

    /// <summary>Closes the menu, sliding the toggles back when <paramref name="shouldTransition"/>.</summary>
    public void HideTopics(bool shouldTransition, Action? callback)
    {
        _currentItemInTopic = -1;
        _currentKeyboardTopic = -1;
        SetToggleTextActive(true);
        UndoToggle?.GetText()?.SetActive(true);
        // Kept because the flag is cleared further down, while the event and the transition belong
        // to a menu that was really open.
        var wasShown = _isTopicsShown;
        if (wasShown)
        {
            // Sent while IsTopicsShown still answers true; a handler of "behavior-menu-hidden"
            // sees the state before the close.
            OnTopicsHidden();
        }

        if (_isBehaviorsShown)
        {
            HideBehaviors();
        }
        else
        {
            // With no table to slide out, the transition is put at its closed value directly.
            behaviorTransition?.SetValue(0f);
        }

        // The callback runs only for tactics that were shown and have a transition: after the
        // slide, or at once without one. In other cases it is dropped.
        if (TopicTransition is { } transition && wasShown)
        {
            if (shouldTransition)
            {
                SetToggleTextActive(true);
                ToggleTransitionHelper?.TransitionTogglesOut();
                transition.TransitionOut(callback);
            }
            else
            {
                callback?.Invoke();
            }
        }

        _isTopicsShown = false;
        SetBlockInput(false);
        // Forgotten on closing, or the next ShowTopics would open the behaviours of a tactic the
        // pointer has left.
        _lastHoveredTopic = null;
        _lastHoveredBehaviors = null;
    }

    public virtual void OnTopicsShown() => BubbleUpEvent(new TreeEvent(this, ParleyTopic.EventType, "behavior-menu-shown"));

    public virtual void OnTopicsHidden() => BubbleUpEvent(new TreeEvent(this, ParleyTopic.EventType, "behavior-menu-hidden"));

    public virtual void HideBehaviors()
    {
        if (!_isBehaviorsShown)
        {
            return;
        }

        // Cleared before the slide ends, so a resolution change in the meantime does not place the
        // closing table again.
        _currentSelectedTopic = -1;
        if (behaviorTransition is { } transition)
        {
            // The buttons stay visible during the slide and are disabled at its end. Without a
            // transition this happens at once.
            transition.TransitionOut(DisableBehaviors);
        }
        else
        {
            DisableBehaviors();
        }
    }

    public virtual void DisableBehaviors()
    {
        foreach (var button in _currentBehaviors)
        {
            button.Disable();
        }

        behaviorBackground?.SetActive(false);
        _isBehaviorsShown = false;
    }

    public virtual void ShowBehaviors(bool ShouldTransition)
    {
        // SetTopic has to clear _isBehaviorsShown before it refills the table for another tactic,
        // or this check would stop the second showing.
        if (!_isTopicsShown || _isBehaviorsShown)
        {
            return;
        }

        behaviorBackground?.SetActive(true);
        if (behaviorTransition is { } transition && ShouldTransition)
        {
            // On the first showing since Initialize the table is activated and starts from 0.
            // Later ones go on from the transition's present value.
            if (!_behaviorPanelOut)
            {
                transition.SceneObject.SetActive(true);
                transition.SetValue(0f);
            }

            transition.TransitionIn();
        }

        _behaviorPanelOut = true;
        _isBehaviorsShown = true;
    }

    /// <summary>Initialises one behaviour button: a click selects the behaviour, a hover only highlights it.</summary>
    public virtual void TopicHelper(BehaviorWrapper behavior, PlguiBehaviorButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        // The pool position is taken once and captured by the hover action; it stays right because
        // buttons are added at the end and not removed.
        var index = _currentBehaviors.IndexOf(button);
        button.Initialize(behavior, () => SelectBehavior(behavior), () => HoverBehavior(index), CourseManagerHelper.GetCourseManager()?.IsDebug() == true);
    }

    /// <summary>
    /// Empty hook for derived menus. ChangeBehaviors calls it once the button has its text and
    /// actions, but before its highlighted or normal look.
    /// </summary>
    public virtual void OnBehaviorInitialized(PlguiBehaviorButton topic, BehaviorWrapper behavior)
    {
    }

    /// <summary>
    /// Puts the behaviour table beside the tactic button, on the side it was first placed, and keeps it between the
    /// margins: a table above the screen top moves down; one below the bottom moves up unless that moves its top.
    /// </summary>
    public virtual void SetBehaviorTablePosition(RectTransform table, RectTransform topicTransform)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(topicTransform);

        if (behaviorsBelowTopics && topicsTable is { } column)
        {
            // Column bottom, minus the gap, minus the distance from the table's pivot to its top.
            // A column at Y 100, 200 high with pivot 0.5, ends at 0; a gap of 8 and a table 120
            // high with pivot 0.5 give -68.
            var under = column.AnchoredPosition.Y - (column.Rect.Height * column.Pivot.Y) - behaviorsGap - (table.Rect.Height * (1f - table.Pivot.Y));
            table.AnchoredPosition = new Vector2(column.AnchoredPosition.X, MathF.Round(under, MidpointRounding.ToEven));
            return;
        }

        // The side is kept from the first placement; negating the current value would flip it on every call.
        _firstTableX ??= table.AnchoredPosition.X;
        var t = topicTransform.AnchoredPosition.Y;
        // The table moves level with the tactic before the screen edges are converted, because the
        // converted points are relative to the table itself. Adding t turns them back into
        // anchored positions.
        table.AnchoredPosition = new Vector2(-_firstTableX.Value, t);
        var camera = table.SceneObject.GetComponentInParent<Canvas>()?.EventCamera;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(table, new Vector2(0, ResolutionHelper.GetScreenTop()), camera, out var top);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(table, new Vector2(0, ResolutionHelper.GetScreenBottom()), camera, out var bottom);
        var y = table.AnchoredPosition.Y;
        var h = table.Rect.Height;
        // Half the height on each side takes the pivot to be in the middle. With t 100, top.Y 150,
        // margin 10 and height 400, the table's top at 300 passes the limit of 240, so y becomes
        // 40 and the top lands on 240.
        if (y + (h / 2f) > top.Y - topMargin + t)
        {
            y = top.Y + t - (h / 2f) - topMargin;
        }
        else if (y - (h / 2f) < bottom.Y + t + bottomMargin)
        {
            y = bottom.Y + t + (h / 2f) + bottomMargin;
        }

        // Rounded to a whole unit, with halves going to the even number: 40.5 gives 40.
        table.AnchoredPosition = new Vector2(table.AnchoredPosition.X, MathF.Round(y, MidpointRounding.ToEven));
    }

    public virtual void OnInitialized() => behaviorTransition?.SetValue(0f);

    public virtual void OnTopicClicked(PlguiBehaviorButton topic, List<BehaviorWrapper> behaviors) => ChooseTopic(topic, behaviors, isHover: false);

    public virtual void OnTopicHovered(PlguiBehaviorButton topic, List<BehaviorWrapper> behaviors) => ChooseTopic(topic, behaviors, isHover: true);

    public virtual void OnTopicSelected(PlguiBehaviorButton topic, List<BehaviorWrapper> behaviors, bool isHover)
    {
        ArgumentNullException.ThrowIfNull(topic);
        // Recorded before the block check on purpose: a hover during a transition is not lost, and
        // its callback picks it up. A click or key clears the record, so an older hover cannot
        // replace that choice.
        if (isHover)
        {
            _lastHoveredTopic = topic;
            _lastHoveredBehaviors = behaviors;
        }
        else
        {
            _lastHoveredTopic = null;
            _lastHoveredBehaviors = null;
        }

        // A click on the tactic already open changes nothing. A hover passes here and is sorted
        // out in SetTopic.
        if (_blockInput || (!isHover && _isBehaviorsShown && _currentSelectedTopic == _currentTopics.IndexOf(topic)))
        {
            return;
        }

        SetTopic(topic, behaviors);
        HighlightOnly(topic);
    }

    public virtual bool BehaviorsContainGameObject(SceneObject? go) => IsWithin(go, behaviorsTable?.SceneObject, behaviorCollidableItems);

    public virtual bool TopicsContainGameObject(SceneObject? go) => IsWithin(go, topicsTable?.SceneObject, topicCollidableItems);

    public virtual void SetToggleTextActive(bool active) => ToggleText?.SetActive(active);

    /// <summary>Closes everything and, with "behavior-menu-always-open", opens the tactics again.</summary>
    public void ResetBehaviorSelection()
    {
        // Without a current topic the earlier setting is kept.
        if (CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic is { } topic)
        {
            _shouldStayOpen = topic.GetDefaultParameter("behavior-menu-always-open") == "true";
        }

        SetToggleTextActive(true);
        UndoToggle?.GetText()?.SetActive(true);
        MenuPanelEvents.Send(this, "undo-hide");
        MenuPanelEvents.Send(this, "topics-hide");
        // ShowTopics returns while this is true, so it must be false before "topics-show" is sent.
        _isTopicsShown = false;
        if (_shouldStayOpen)
        {
            MenuPanelEvents.Send(this, "topics-show");
        }
        else
        {
            // Deactivated directly, because the callback given by the "topics-hide" handler does
            // not run when the tactics were not shown.
            topicsTable?.SceneObject.SetActive(false);
            ToggleTransitionHelper?.TransitionTogglesOut();
        }

        DisableBehaviors();
        _isBehaviorsShown = false;
        SetBlockInput(false);
        _lastHoveredTopic = null;
        _lastHoveredBehaviors = null;
    }

    /// <summary>
    /// Only activates the object; the tactics open through ShowTopics.
    /// </summary>
    public override void Show() => SceneObject.SetActive(true);

    /// <summary>
    /// Closes the tables but leaves the object active.
    /// </summary>
    public override void Hide() => HideTopics();

    public override void SetDisallowed()
    {
        // Resets only when a panel is open and may close; the base call follows in either case.
        if ((_isTopicsShown || UndoToggle?.IsShown() == true) && !_shouldStayOpen)
        {
            Platform.Logging.Log.Info("resetting", this);
            ResetBehaviorSelection();
        }

        base.SetDisallowed();
    }

    public override void HandleKey(string? key, KeyState state)
    {
        // The key works only while the undo toggle is active and enabled, so a hidden toggle
        // cannot be triggered from the keyboard.
        if (key == "undo" && state == KeyState.Pressed && UndoToggle is { IsActiveAndEnabled: true })
        {
            Undo();
        }

        base.HandleKey(key, state);
    }

    public override void HandleInput(string? input, SceneObject? receiver)
    {
        if (input == "swipe-right")
        {
            // The tactic area is asked first: an object counted in both areas closes the whole
            // menu, not just the behaviours.
            if (TopicsContainGameObject(receiver))
            {
                HideTopics();
            }
            else if (BehaviorsContainGameObject(receiver))
            {
                HideBehaviors();
            }
        }

        base.HandleInput(input, receiver);
    }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == ParleyTopic.EventType)
        {
            switch (e.Action)
            {
                case "topics-show":
                    ShowTopics(!e.GetParameter<bool>("shouldntToggle"), null);
                    if (!_shouldStayOpen)
                    {
                        DisallowOtherUIElements();
                    }

                    break;
                case "topics-hide":
                    var shouldntToggle = e.GetParameter<bool>("shouldntToggle");
                    // The table has to stay active until its transition out is over, so it is
                    // deactivated in the callback.
                    HideTopics(!shouldntToggle, () =>
                    {
                        topicsTable?.SceneObject.SetActive(false);
                        SetBlockInput(false);
                    });
                    // A sender that passes "shouldntToggle" as true also leaves the other UI
                    // elements as they are.
                    if (!shouldntToggle)
                    {
                        AllowOtherUIElements();
                    }

                    break;
                case "undo-show":
                    if (!_shouldStayOpen)
                    {
                        DisallowOtherUIElements();
                    }

                    break;
                case "undo-hide":
                    if (!e.GetParameter<bool>("shouldntToggle"))
                    {
                        AllowOtherUIElements();
                    }

                    break;
                case "reset-behavior-selection":
                    ResetBehaviorSelection();
                    break;
                case "undo":
                    if (e.GetParameter<Conversation.Behavior>("behavior") is { } undone)
                    {
                        // Stored on the topic, where PlguiBehaviorButton.Initialize reads it to
                        // mark the behaviour undone last.
                        CurrentCourseTopic()?.SetParameter("lastUndo", undone.Id);
                    }

                    break;
                case "conversation-started-from-beginning":
                    // Starting over clears the mark, so no behaviour shows as undone last.
                    CurrentCourseTopic()?.SetParameter("lastUndo", null);
                    break;
                case "undo-cancelled":
                    _canDismiss = true;
                    break;
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>Freezes course input, closes the tactics and asks the topic to select <paramref name="behavior"/>.</summary>
    public void SelectBehavior(BehaviorWrapper behavior)
    {
        // Closing clears the flag, so a second click on a button still sliding out sends no second
        // request.
        if (!_isTopicsShown)
        {
            return;
        }

        CourseManagerHelper.GetCourseManager()?.FreezeInputUntilStateChange();
        MenuPanelEvents.Send(this, "topics-hide");
        RequestSelection(behavior);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _events = EventSystem.Current;
        // Starts each activation from the transition's reset state, whatever was open when the
        // menu was last deactivated.
        TopicTransition?.ResetTransition();
        ResolutionChangeHandler.SubscribeWhileActive(this, AdjustForResChange);
    }

    protected override void Tick()
    {
        base.Tick();
        // Reacts to the release of the button, and only while the tactics or the undo panel are
        // open and free to close.
        if (_blockInput || _shouldStayOpen || !(_isTopicsShown || UndoToggle?.IsShown() == true) || !QuorvelInput.GetMouseButtonUp(0))
        {
            return;
        }

        _events ??= EventSystem.Current;
        // Outside is decided by the event system's selected object, not by the pointer's position.
        // With nothing selected the click counts as outside.
        if (_events is null || IsWithin(_events.CurrentSelectedObject, SceneObject, []) || !_canDismiss)
        {
            return;
        }

        SetToggleTextActive(true);
        UndoToggle?.GetText()?.SetActive(true);
        // Both panels are told to close, since either one may be what keeps this check running.
        MenuPanelEvents.Send(this, "topics-hide");
        MenuPanelEvents.Send(this, "undo-hide");
        SetBlockInput(false);
    }

    private static Color ToColor(Vector4 c) => new(c.X, c.Y, c.Z, c.W);

    /// <summary>
    /// The invariant culture makes the result independent of the machine's settings. Spaces around
    /// the number and a sign are accepted; null gives false.
    /// </summary>
    private static bool TryInt(string? text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static string? Meta(Dictionary<string, string?>? metadata, string key) => metadata is not null && metadata.TryGetValue(key, out var value) ? value : null;

    private static bool IsWithin(SceneObject? target, SceneObject? root, SceneObject[] extra)
    {
        // Climbs from the object itself to the top of the hierarchy, so a button's inner label
        // counts as inside the table. A null target gives false, and with a null root only the
        // extra objects can match.
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root || Array.IndexOf(extra, t.SceneObject) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Null without a manager or a current topic; the undo record is then not written.
    /// </summary>
    private static ICourseTopic? CurrentCourseTopic() => CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic;

    private void MarkTopicsShown()
    {
        // The event goes out once per opening, after the flag is set, so its handlers find
        // IsTopicsShown true.
        if (!_isTopicsShown)
        {
            _isTopicsShown = true;
            OnTopicsShown();
        }
    }

    private PlguiBehaviorButton? GetButton(List<PlguiBehaviorButton> cache, int i, ObjectTemplate? prefab, RectTransform? table, bool reverse)
    {
        // The callers count up from 0, so a missing button is always the next one and Add puts it
        // at position i. Asking for indexes out of order would break that match.
        if (i < cache.Count)
        {
            return cache[i];
        }

        if (prefab is null || table is null)
        {
            return null;
        }

        var copy = prefab.Instantiate(table);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = prefab.Root.Transform.LocalScale;
        // Index 2 is named 9997 when reversed and 3 otherwise.
        copy.Name = (reverse ? 9999 - i : i + 1).ToString(CultureInfo.InvariantCulture);

        // Made outside any markup: the menu's screen hands the button its looks (highlighted, faded, viewed, ...).
        GetComponentInParent<ConfigUI>(includeInactive: true)?.StoreStyleSets(copy);
        // Throws before the button joins the pool, so the pool holds no null entries.
        var button = copy.GetComponent<PlguiBehaviorButton>()
            ?? throw new InvalidOperationException("Behaviour button template " + prefab.Name + " has no PlguiBehaviorButton on its root");
        cache.Add(button);
        return button;
    }

    private void ChooseTopic(PlguiBehaviorButton topic, List<BehaviorWrapper> behaviors, bool isHover)
    {
        _currentKeyboardTopic = _currentTopics.IndexOf(topic);
        // A tactic opened by pointer has no behaviour picked yet; the next tab then enters at
        // behaviour 0.
        _currentItemInTopic = -1;
        OnTopicSelected(topic, behaviors, isHover);
    }

    private void HighlightOnly(PlguiBehaviorButton chosen)
    {
        foreach (var button in _currentTopics)
        {
            if (button == chosen)
            {
                button.Highlight();
            }
            else
            {
                button.Fade();
            }
        }
    }

    private void HoverBehavior(int index)
    {
        // Rejects -1, for a button that was not in the pool, and positions past the tactic now
        // shown.
        if (index < 0 || index >= _numBehaviors)
        {
            return;
        }

        // Moves the keyboard item along with the pointer, so tabbing and keyboard selection carry
        // on from the hovered behaviour.
        _currentItemInTopic = index;
        HighlightBehavior(index);
    }

    private void HighlightBehavior(int index)
    {
        for (var i = 0; i < _currentBehaviors.Count; i++)
        {
            if (i == index)
            {
                _currentBehaviors[i].Highlight();
            }
            else
            {
                _currentBehaviors[i].SetNormal();
            }
        }
    }

    /// <summary>Shows the behaviours of <paramref name="topic"/>, changing tables through their transitions.</summary>
    private void SetTopic(PlguiBehaviorButton topic, List<BehaviorWrapper> behaviors)
    {
        if (!_isTopicsShown)
        {
            return;
        }

        if (!_isBehaviorsShown)
        {
            // Blocked until placed: the buttons would otherwise move under a pointer already pressing them.
            SetBlockInput(true);
            // The order is fill, place, slide in, unblock; each step starts from the callback of
            // the one before.
            ChangeBehaviors(topic, behaviors, () => RunBehaviorTransitionIn(() => SetBlockInput(false)));
            return;
        }

        SetBlockInput(true);
        var shown = _currentSelectedTopic >= 0 && _currentSelectedTopic < _currentTopics.Count ? _currentTopics[_currentSelectedTopic] : null;
        // The pointer came back to the tactic already shown, so nothing has to slide. After a
        // click or key the remembered hover is null and the switch goes ahead.
        if (shown == _lastHoveredTopic && shown is not null)
        {
            SetBlockInput(false);
            return;
        }

        RunBehaviorTransitionOut(() =>
        {
            // The pointer may have moved on during the slide out: if tactic 1 was asked for and
            // tactic 3 hovered since, tactic 3 is filled in directly.
            var (next, nextBehaviors) = _lastHoveredTopic is { } hovered && hovered != topic ? (hovered, _lastHoveredBehaviors ?? behaviors) : (topic, behaviors);
            _isBehaviorsShown = false;
            ChangeBehaviors(next, nextBehaviors, () => RunBehaviorTransitionIn(() =>
            {
                // Catches a hover that came during the slide in; the table is refilled where it
                // is, without sliding out again.
                if (_lastHoveredTopic is { } later && later != next)
                {
                    ChangeBehaviors(later, _lastHoveredBehaviors ?? [], null);
                }

                SetBlockInput(false);
            }));
        });
    }

    private void RunBehaviorTransitionIn(Action done)
    {
        if (behaviorTransition is { } transition)
        {
            transition.TransitionIn(done);
        }
        else
        {
            done();
        }
    }

    private void RunBehaviorTransitionOut(Action done)
    {
        if (behaviorTransition is { } transition)
        {
            transition.TransitionOut(done);
        }
        else
        {
            done();
        }
    }

    private void ChangeBehaviors(PlguiBehaviorButton topic, List<BehaviorWrapper> behaviors, Action? repositionedCallback)
    {
        _currentSelectedTopic = _currentTopics.IndexOf(topic);
        _numBehaviors = behaviors.Count;
        for (var i = 0; i < behaviors.Count; i++)
        {
            if (GetButton(_currentBehaviors, i, behaviorButtonPrefab, behaviorsTable, reverseBehaviors) is not { } button)
            {
                continue;
            }

            // The colour goes first because Highlight and SetNormal work out the background's
            // alpha from the colour stored here.
            button.SetColor(topic.GetColor());
            TopicHelper(behaviors[i], button);
            OnBehaviorInitialized(topic, behaviors[i]);
            // Gives the keyboard's behaviour its highlight; after a pointer choice the index is -1
            // and all buttons look normal.
            if (i == _currentItemInTopic)
            {
                button.Highlight();
            }
            else
            {
                button.SetNormal();
            }
        }

        for (var i = behaviors.Count; i < _currentBehaviors.Count; i++)
        {
            _currentBehaviors[i].Disable();
        }

        // Safe to start before the table is shown, because the routine waits for the end of the
        // frame before it places anything.
        StartPlacement(topic, repositionedCallback);
        ShowBehaviors(true);

        // A look reaches only the parts shown: the keyboard's behaviour takes its highlight again once its table shows.
        if (_currentItemInTopic >= 0 && _currentItemInTopic < behaviors.Count)
        {
            _currentBehaviors[_currentItemInTopic].Highlight();
        }

        HighlightOnly(topic);
    }

    private void StartPlacement(PlguiBehaviorButton topic, Action? repositioned)
    {
        // One placement at a time: an older one could otherwise put the table beside the previous
        // tactic.
        _placement?.Stop();
        _placement = StartRoutine(PlaceTable(topic, repositioned));
    }

    private IEnumerator<Wait> PlaceTable(PlguiBehaviorButton topic, Action? repositioned)
    {
        // Placement reads the table's height, which depends on the buttons just filled in, so it
        // waits for the end of this frame and two more.
        yield return Wait.EndOfFrame;
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        // Without a table or a rectangle to follow, only the positioning is skipped; the callback
        // still runs, and input is freed through it.
        if (behaviorsTable is not null && topic.Transform is RectTransform topicRect)
        {
            SetBehaviorTablePosition(behaviorsTable, topicRect);
        }

        // Cleared before the callback, which may start a new placement; clearing it afterwards
        // would lose that routine's handle.
        _placement = null;
        repositioned?.Invoke();
    }

    private void AdjustForResChange()
    {
        // The index is -1 once HideBehaviors has begun, so a table on its way out is left alone.
        if (SceneObject.ActiveInHierarchy && _isBehaviorsShown && _currentSelectedTopic >= 0 && _currentSelectedTopic < _currentTopics.Count)
        {
            StartPlacement(_currentTopics[_currentSelectedTopic], null);
        }
    }
}
