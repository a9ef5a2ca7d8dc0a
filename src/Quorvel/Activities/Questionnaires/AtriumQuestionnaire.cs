using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// Shows the course-library question sets that gate a module: one page at a time in two page roots that slide
/// against each other, refusing to go on past unanswered required questions, sending each completed set and
/// releasing the course manager after the last one. Sets, answers and built pages live for the whole run.
/// </summary>
public partial class AtriumQuestionnaire : TreeNode
{
    public const string EventType = "atrium";
    public const string OpenAction = "open-questionnaire";
    public const string CloseAction = "close-questionnaire";
    public const string CompletedContentParameter = "completed-questionnaire-content";
    public const string CompletedSetsParameter = "completed-questionnaire-sets";

    public TextAsset? questionnaireTemplate;
    public TextAsset? questionnaireDefinitions;
    public PlguiButton? nextButton;
    public PlguiButton? backButton;
    public ATextWrapper? headerText;
    public PlguiScrollRect? scrollRect;
    public RectTransform? progressBarRect;
    public UIMenuElement? page;
    public ConfigUI? configUI0;
    public ConfigUI? configUI1;
    public RectTransform? TransitionPageRect0;
    public RectTransform? TransitionPageRect1;
    public TavoraTransition? page0NextPageTransition;
    public TavoraTransition? page0PreviousPageTransition;
    public TavoraTransition? page1NextPageTransition;
    public TavoraTransition? page1PreviousPageTransition;
    public int currentTransitionPage;
    public string incompletePageTextLocalizationKey = "questionnaire-page-incomplete-prompt";

    private float _completionPercent;
    private int _currentSetIndex;
    private int _currentPageIndex;

    /// <summary>Raised with the old and the new fraction when the completion fraction moves by more than 0.01.</summary>
    public event Action<float, float>? onProgressChanged;

    public event Action? onNextPageTransition;

    public event Action? onPreviousPageTransition;

    /// <summary>Completion fraction of the current set; changes of 0.01 or less are ignored.</summary>
    public float CompletionPercent
    {
        get => _completionPercent;
        set
        {
            if (Math.Abs(value - _completionPercent) <= 0.01f)
            {
                return;
            }

            var old = _completionPercent;
            onProgressChanged?.Invoke(old, value);
            _completionPercent = value;
        }
    }

    public AtriumQuestionnaireSet? CurrentSet { get; private set; }

    public int CurrentSetIndex => _currentSetIndex;

    public AtriumQuestionnairePage? CurrentPage { get; private set; }

    public int CurrentPageIndex => _currentPageIndex;

    public AtriumQuestionnaireCreatorData? CreatorData { get; private set; }

    public List<AtriumQuestionnaireSet> QuestionnaireSets { get; private set; } = [];

    /// <summary>A set is shown and the course manager not yet released.</summary>
    public bool IsShowing { get; private set; }

    public override bool HandleEvent(IEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        if (evt is { EventType: EventType, Action: OpenAction })
        {
            InitializeQuestionnaire(evt.GetParameter<ICourseModule>("module"), evt);
        }

        return base.HandleEvent(evt);
    }

    public bool HasNextPage() => CurrentSet is not null && _currentPageIndex + 1 < CurrentSet.Pages.Count;

    public bool HasPreviousPage() => _currentPageIndex - 1 >= 0;

    /// <summary>The action of a page button: "complete", "next-page", "previous-page" or "return-to-start".</summary>
    public void OnButtonPressed(string? action)
    {
        switch (action)
        {
            case "complete":
                if (CurrentSet?.IsCompleted() == true)
                {
                    SendSet();
                }
                else
                {
                    ShowPleaseCompleteQuestionsPopup();
                }

                break;
            case "next-page":
                if (CurrentPage?.IsCompleted() != false)
                {
                    NextPage();
                }
                else
                {
                    ShowPleaseCompleteQuestionsPopup();
                }

                break;
            case "previous-page":
                PreviousPage();
                break;
            case "return-to-start":
                ReturnToStart();
                break;
        }
    }

    public void CalculateCompletionPercent()
    {
        if (CurrentSet is not null)
        {
            CompletionPercent = CurrentSet.GetCompletionPercent();
        }
    }

    public void UpdateCardStates() => CurrentSet?.UpdateCardStates();

    /// <summary>The progress bar's right edge follows the fraction.</summary>
    public void SetProgress(float oldProgress, float newProgress)
    {
        if (progressBarRect is not null)
        {
            progressBarRect.AnchorMax = new Vector2(newProgress, 1f);
        }
    }

    public void Open() => page?.Open();

    /// <summary>Closes the panel once every set is completed; otherwise says so and stays open.</summary>
    public void Close()
    {
        if (QuestionnaireSets.Any(set => !set.IsCompleted()))
        {
            Alert("Please Answer All Required Questions!", "Continue", static () => { });
            return;
        }

        page?.Close();
    }

    /// <summary>The first content item with the id over all sets, pages, cards and items.</summary>
    public AtriumQuestionnaireContent? GetContentFromId(string? id) =>
        QuestionnaireSets.SelectMany(s => s.Pages).SelectMany(p => p.Cards).SelectMany(c => c.Content).FirstOrDefault(item => item is not null && item.Id == id);

    /// <summary>Shows the sets as given, from the first page of the first, without any completion bookkeeping.</summary>
    public void Testing(List<AtriumQuestionnaireSet> sets)
    {
        ArgumentNullException.ThrowIfNull(sets);
        QuestionnaireSets = sets;
        CreatorData ??= new AtriumQuestionnaireCreatorData(questionnaireTemplate?.Text, questionnaireDefinitions?.Text);
        _currentSetIndex = 0;
        currentTransitionPage = 0;
        PlaceRoots(TransitionPageRect0, TransitionPageRect1, 1f);
        ShowSet(0);
    }

    public void ShowPleaseCompleteQuestionsPopup()
    {
        scrollRect?.ScrollTo(0f);
        var text = ACourseManager.Instance is { } manager ? manager.GetLocalizedString(incompletePageTextLocalizationKey, "UNLOCALIZED") ?? "" : "";
        foreach (var question in CurrentPage?.Questions() ?? [])
        {
            if (!question.IsCompletedAndValid())
            {
                text += "\n<align=\"left\">• " + question.QuestionText + "</align>";
            }
        }

        Alert(text, "OK", static () => { });
    }

    public void SendSet()
    {
        if (CurrentSet is not null)
        {
            AtriumQuestionnaireTracking.SendSet(CurrentSet, OnSentSet);
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        onProgressChanged -= SetProgress;
        onProgressChanged += SetProgress;
        onNextPageTransition -= TransitionPageNext;
        onNextPageTransition += TransitionPageNext;
        onPreviousPageTransition -= TransitionPagePrevious;
        onPreviousPageTransition += TransitionPagePrevious;
    }

    /// <summary>
    /// Picks the module's sets and shows the first that is not completed. The request is marked handled only when
    /// a set shows; with nothing to show the course manager is released at once.
    /// </summary>
    protected void InitializeQuestionnaire(ICourseModule? module, IEvent? request = null)
    {
        configUI0?.Cleanup();
        configUI1?.Cleanup();
        currentTransitionPage = 0;
        PlaceRoots(TransitionPageRect0, TransitionPageRect1, 1f);
        var launcher = AtriumCourseManagement.Instance;
        var sets = launcher?.GetQuestionnaireSetsForModuleTag(launcher.GetCurrentCourseId(), module?.Tags);
        if (launcher is null || sets is not { Count: > 0 })
        {
            ReleaseCourseManager();
            return;
        }

        QuestionnaireSets = sets;
        var completedSets = launcher.CompletedQuestionnaireSets ?? [];
        var completedContent = launcher.CompletedQuestionnaireContent ?? [];
        foreach (var set in sets)
        {
            if (set.Repeatable)
            {
                set.Reset();
            }
            else if (completedSets.Contains(set.Id ?? ""))
            {
                if (!set.Updatable || set.GetContentIdsForSet().All(completedContent.Contains))
                {
                    set.CompleteSet();
                }
            }
        }

        CreatorData ??= new AtriumQuestionnaireCreatorData(questionnaireTemplate?.Text, questionnaireDefinitions?.Text);
        var first = sets.FindIndex(set => !set.IsCompleted());
        _currentSetIndex = Math.Max(first, 0);
        if (!ShowSet(0))
        {
            ReleaseCourseManager();
            return;
        }

        request?.Handle();
    }

    /// <summary>Page 0 of the current set in the given root, then the panel and its progress; false when nothing could be shown.</summary>
    private bool ShowSet(int root)
    {
        CurrentSet = QuestionnaireSets[_currentSetIndex];
        _currentPageIndex = 0;
        CurrentPage = CurrentSet.Pages.Count > 0 ? CurrentSet.Pages[0] : null;
        if (CurrentPage is null)
        {
            Log.Error("Question set " + CurrentSet.Id + " has no page to show.", this);
            return false;
        }

        if (!UpdateQuestionnaire(CurrentSet, CurrentPage, root))
        {
            return false;
        }

        Open();
        IsShowing = true;
        CalculateCompletionPercent();
        SetProgress(0f, CompletionPercent);
        return true;
    }

    /// <summary>Builds the page into the root; false (with one error naming set, page and definition) when a definition is missing.</summary>
    protected bool UpdateQuestionnaire(AtriumQuestionnaireSet set, AtriumQuestionnairePage shownPage, int transitionPageIndex)
    {
        ArgumentNullException.ThrowIfNull(set);
        try
        {
            _ = new AtriumQuestionnaireCreator(this, set, shownPage, CreatorData!, OnQuestionnaireMarkupUpdated, transitionPageIndex);
            return true;
        }
        catch (QuestionnaireDefinitionException e)
        {
            Log.Error("Page " + shownPage.Id + " of question set " + set.Id + " cannot be built: " + e.Message, this);
            return false;
        }
    }

    /// <summary>Loads the built page into its root and binds its widgets to the current set.</summary>
    protected void OnQuestionnaireMarkupUpdated(string markup, int transitionPageIndex)
    {
        var root = transitionPageIndex != 0 ? configUI1 : configUI0;
        if (root is not null && CurrentSet is not null && CurrentPage is not null)
        {
            root.LoadMarkup("questionnaire_page" + CurrentSet.Id + "_" + CurrentPage.Id, markup);
            foreach (var widget in root.SceneObject.GetComponentsInChildren<AQuestionnaireElement>(includeInactive: true))
            {
                if (!widget.HasBeenDestroyed && widget.IsAlive)
                {
                    widget.Initialize(this, CurrentSet);
                }
            }
        }

        if (headerText is not null && CurrentSet?.Name is not null)
        {
            headerText.Text = CurrentPage?.Name ?? "";
        }

        nextButton?.SceneObject.SetActive(HasNextPage());
        backButton?.SceneObject.SetActive(HasPreviousPage());
        UpdateCardStates();
    }

    private void ReleaseCourseManager()
    {
        IsShowing = false;
        if (ACourseManager.Instance is TreeNode manager)
        {
            manager.BubbleUpEvent(new TreeEvent(this, EventType, CloseAction));
        }
    }

    private void Alert(string text, string button, Action callback) =>
        new GenericAlertRequest { Title = "", Text = text, ButtonMappings = [new GenericAlertButtonMapping(button, callback)] }.Show(this);
}
