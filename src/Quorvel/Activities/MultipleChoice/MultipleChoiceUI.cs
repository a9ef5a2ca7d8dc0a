using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// The quiz panel: runs a quiz described by one JSON file, one page at a time. The learner selects answers and
/// submits; every answer then shows its result, a feedback box opens under the first selected answer, the correct
/// answer scrolls into view, and continue builds the next page or, after the last, ends the activity.
/// </summary>
public partial class MultipleChoiceUI : UIStateElement
{
    public const string multipleChoiceConfigParameter = "multiple-choice-config";
    public const string QuizTitleKey = "Title";
    public const string QuizPagesKey = "Pages";
    public const string QuizQuestionKey = "Question";
    public const string QuizQuoteKey = "Quote";
    public const string QuizAnswersKey = "Answers";
    public const string QuizCorrectAnswerKey = "Correct";
    public const string QuizAnswerTextKey = "Text";
    public const string QuizCorrectFeedbackKey = "CorrectFeedback";
    public const string QuizIncorrectFeedbackKey = "IncorrectFeedback";
    public const string QuizSelectedFeedbackKey = "SelectedFeedback";
    public const string QuizSingleChoiceKey = "SingleChoice";

    /// <summary>The object-database type under which quiz files are found.</summary>
    public const string ConfigType = "config";

    public IReadOnlyDictionary<string, object?>? parsedConfig;
    public TextAsset? multipleChoiceConfig;
    public TextWrapperGY? titleLabel;
    public TextWrapperGY? questionLabel;
    public TextWrapperGY? quoteLabel;
    public VerticalLayoutGroup? buttonsVerticalLayout;
    public MultipleChoiceButton? continueButton;
    public MultipleChoiceButton? submitButton;
    public MultipleChoiceOption? optionPrefab;
    public PlguiScrollRect? scrollView;
    public TextWrapperGY? feedbackLabel;
    public RectTransform? feedback;
    public Graphic? feedbackBackground;
    public List<Image> feedbackImagesThatMatchOptionColor = [];
    public VerticalLayoutGroup? optionsLayoutGroup;
    public TavoraTransition? onSubmitTransition;
    public TavoraTransition? afterSubmitTransition;
    public TavoraTransition? onContinueTransition;
    public TavoraTransition? initQuestionTransition;

    /// <summary>Icon cross-fade value, driven by the on-submit transition's animation from 1 towards 0.</summary>
    public float selectedIconAlpha = 1f;

    /// <summary>Outline fade value, driven by the on-submit transition's animation from 0 towards 1.</summary>
    public float outlineAlpha;

    public MultipleChoiceDetails details = new();

    private string? _correctFeedback;
    private string? _incorrectFeedback;
    private ResolutionSubscription? _resolution;

    /// <summary>Height of the feedback box.</summary>
    public float FeedbackHeight => feedback?.Rect.Height ?? 0f;

    /// <summary>A page of a quiz is shown. The markup quiz sends the same submit and continue events; they are not this panel's.</summary>
    public bool IsRunning => details.currentPage >= 1 && details.currentPage <= details.pageCount;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == MultipleChoiceActivity.EventType)
        {
            switch (e.Action)
            {
                case "option-selected" when e["option"] is MultipleChoiceOption option:
                    OptionStateChanged(option);
                    break;
                case "submit" when IsRunning:
                    OnSubmit();
                    break;
                case "continue" when IsRunning:
                    OnContinue();
                    break;
                case MultipleChoiceActivity.InitAction:
                    if (e["config-location"] is string location)
                    {
                        Init(location);
                    }
                    else if (!IsForMarkupQuiz(e))
                    {
                        Log.Error("ERROR: There is no configLocation attached to this event.", this);
                    }

                    break;
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>
    /// A course scene may hold both quiz interfaces; a quiz that gives the markup quiz its page and question lists and
    /// names no file is that quiz's, not a panel quiz missing its file.
    /// </summary>
    private static bool IsForMarkupQuiz(IEvent e) =>
        !string.IsNullOrEmpty(e["multiple-choice-pages"] as string) && !string.IsNullOrEmpty(e["multiple-choice-questions"] as string);

    /// <summary>Loads the quiz file and builds its first page; a file that is missing or not an object builds nothing.</summary>
    public void Init(string configLocation)
    {
        _resolution ??= ResolutionChangeHandler.SubscribeUntilRemoved(this, OnResolutionChange);

        multipleChoiceConfig = LoadConfig(configLocation);
        parsedConfig = ParseConfig(multipleChoiceConfig);
        details = new MultipleChoiceDetails();
        if (parsedConfig is null)
        {
            // Without a page list nothing can be built; the topic must not end as if the quiz had been taken.
            ClearOldPage();
            Log.Error("Multiple choice quiz \"" + configLocation + "\" is missing or is not a JSON object.", this);
            return;
        }

        details.pages = ParseParameter(QuizPagesKey, null) as IReadOnlyList<object?> ?? [];
        details.pageCount = details.pages.Count;
        MakePage(1);
    }

    /// <summary>The quiz file registered in the object database, else the resource at that path.</summary>
    public TextAsset? LoadConfig(string location) =>
        PlinthObjectDatabase.GetObject<TextAsset>(ConfigType, location) ?? AssetBundleResources.Load<TextAsset>(location);

    public IReadOnlyDictionary<string, object?>? ParseConfig(TextAsset? asset) => JsonCodec.DecodeObject(asset?.Text);

    /// <summary>The value of the key in the data, or in the quiz file when there is no data.</summary>
    public object? ParseParameter(string key, IReadOnlyDictionary<string, object?>? data) =>
        CourseParser.ParseParameter(data ?? parsedConfig, key);

    public void MakePage(int pageNumber)
    {
        details.currentPage = pageNumber;
        ClearOldPage();
        details.activeOptions = [];
        details.selectedOptions = [];
        details.correctOptions = [];
        if (pageNumber < 1 || pageNumber > details.pageCount)
        {
            Log.Error("Error: The page you are trying to make (Page " + pageNumber + ") does not exist.", this);
            return;
        }

        var page = details.pages[pageNumber - 1] as IReadOnlyDictionary<string, object?>;
        SetTitleLabel(pageNumber);
        SetSubmitButtonEnabled(false);
        SetContinueButtonEnabled(false);
        SetText(questionLabel, ParseParameter(QuizQuestionKey, page) as string ?? string.Empty);
        details.singleChoice = ParseParameter(QuizSingleChoiceKey, page) as string == "true";
        var quote = ParseParameter(QuizQuoteKey, page) as string;
        var hasQuote = !string.IsNullOrWhiteSpace(quote);
        SetText(quoteLabel, hasQuote ? quote! : string.Empty);
        if (quoteLabel is not null)
        {
            quoteLabel.Enabled = hasQuote;
        }

        _correctFeedback = ParseParameter(QuizCorrectFeedbackKey, page) as string;
        _incorrectFeedback = ParseParameter(QuizIncorrectFeedbackKey, page) as string;
        var answers = ParseParameter(QuizAnswersKey, page) as IReadOnlyList<object?> ?? [];
        for (var k = 0; k < answers.Count; k++)
        {
            details.activeOptions.Add(MakeOption(k, answers[k] as IReadOnlyDictionary<string, object?>));
        }

        StartRoutine(ResetScrollview());
        if (initQuestionTransition is { } init)
        {
            init.TransitionIn(InitQuestionTweenCallback);
        }
        else
        {
            InitQuestionTweenCallback();
        }

        if (details.correctOptions.Count == 0)
        {
            Log.Error("Error. There are no correct answers in the config.", this);
        }
    }

    /// <summary>Keeps the selected list in selection order; a single-choice page holds one selection at a time.</summary>
    public void OptionStateChanged(MultipleChoiceOption option)
    {
        if (option.IsSelected())
        {
            if (details.singleChoice && details.selectedOptions.Count > 0)
            {
                foreach (var other in details.selectedOptions.ToArray())
                {
                    if (other != option)
                    {
                        other.Select(false);
                    }
                }

                details.selectedOptions.Clear();
            }

            if (!details.selectedOptions.Contains(option))
            {
                details.selectedOptions.Add(option);
            }
        }
        else
        {
            details.selectedOptions.Remove(option);
        }

        SetContinueButtonEnabled(false);
        SetSubmitButtonEnabled(details.selectedOptions.Count > 0);
    }

    public void OnSubmit()
    {
        SetOptionButtonsEnabled(false);
        foreach (var option in details.selectedOptions)
        {
            option.SetSubmitWidgets();
            SetText(feedbackLabel, option.GetFeedback() ?? string.Empty);
        }

        foreach (var option in details.correctOptions)
        {
            option.SetSubmitWidgets();
        }

        if (onSubmitTransition is { } transition)
        {
            transition.TransitionIn(OnSubmitTweenCallback);
            StartPageRoutine(FadeInElements());
        }
        else
        {
            OnSubmitTweenCallback();
        }
    }

    public void OnContinue()
    {
        if (onContinueTransition is { } transition)
        {
            transition.TransitionIn(CompletePage);
        }
        else
        {
            CompletePage();
        }
    }

    public void CompletePage()
    {
        if (details.currentPage == details.pageCount)
        {
            EndActivity();
        }
        else
        {
            MakePage(details.currentPage + 1);
        }
    }

    public void EndActivity()
    {
        ClearOldPage();
        details = new MultipleChoiceDetails();
        BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, ASequence.FinishedAction));
    }

    /// <summary>"Title (n OF m)".</summary>
    public void SetTitleLabel(int page) =>
        SetText(titleLabel, (ParseParameter(QuizTitleKey, null) as string) + " (" + page + " OF " + details.pageCount + ")");

    public void SetSubmitButtonEnabled(bool enabled) => submitButton?.SetButtonEnabled(enabled);

    public void SetContinueButtonEnabled(bool enabled) => continueButton?.SetButtonEnabled(enabled);

    public void SetOptionButtonsEnabled(bool enabled)
    {
        foreach (var option in details.activeOptions)
        {
            option.SetEnabled(enabled);
        }
    }

    public void HideFeedback() => feedback?.SceneObject.SetActive(false);

    /// <summary>Removes every row below the panel, stops what the page still animated and hides the feedback box.</summary>
    public void ClearOldPage()
    {
        StopPageRoutines();
        details.activeOptions.Clear();
        foreach (var option in GetComponentsInChildren<MultipleChoiceOption>(includeInactive: true))
        {
            if (option != optionPrefab)
            {
                SceneObject.Destroy(option.SceneObject);
            }
        }

        HideFeedback();
    }

    public void InitQuestionTweenCallback()
    {
        StartRoutine(UpdateScrollview());
        SetOptionButtonsEnabled(true);
    }

    public void OnSubmitTweenCallback()
    {
        if (afterSubmitTransition is { } transition)
        {
            transition.TransitionIn(AfterSubmitTweenCallback);
        }
        else
        {
            AfterSubmitTweenCallback();
        }

        if (details.selectedOptions.Count > 0)
        {
            StartPageRoutine(DisplayFeedback());
        }

        // A page without a correct answer has nothing to scroll to or outline.
        if (details.correctOptions.Count > 0)
        {
            StartPageRoutine(ScrollToOption(details.correctOptions[0]));
            details.correctOptions[0].SetOutlineActive(true);
        }
    }

    public void AfterSubmitTweenCallback()
    {
        SetSubmitButtonEnabled(false);
        SetContinueButtonEnabled(true);
    }

    public void ReallowScrolling()
    {
        if (details.activeOptions.Count == 0)
        {
            return;
        }

        var first = details.activeOptions[0];
        if (first.GetLayoutElement() is { } element)
        {
            var firstSelected = details.selectedOptions.Count > 0 && details.selectedOptions[0] == first;
            element.PreferredHeight = details.firstOptionTrueHeight + (firstSelected ? FeedbackHeight : 0f);
        }

        foreach (var option in details.activeOptions)
        {
            option.SetIgnoreLayout(false);
        }
    }

    public void OnResolutionChange()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(AfterResolutionChange());
        }
    }

    private static void SetText(ATextWrapper? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private MultipleChoiceOption MakeOption(int index, IReadOnlyDictionary<string, object?>? answer)
    {
        var row = SceneObject.Instantiate(optionPrefab!.SceneObject, buttonsVerticalLayout?.Transform, false);
        row.Name += (index / 10) + "." + (index % 10);
        row.Transform.LocalScale = Vector3.One;
        var option = row.GetComponent<MultipleChoiceOption>()!;
        option.LinkIntoTree();
        option.SetOptionText(ParseParameter(QuizAnswerTextKey, answer) as string);
        option.SetCorrect(ParseParameter(QuizCorrectAnswerKey, answer) as string == "true");
        if (option.IsCorrect())
        {
            details.correctOptions.Add(option);
        }

        var selectedFeedback = ParseParameter(QuizSelectedFeedbackKey, answer) as string;
        option.SetFeedback(!string.IsNullOrEmpty(selectedFeedback) ? selectedFeedback : option.IsCorrect() ? _correctFeedback : _incorrectFeedback);
        option.SetActive(true);
        return option;
    }

    /// <summary>The state of the running quiz, replaced at every start.</summary>
    public sealed class MultipleChoiceDetails
    {
        public IReadOnlyList<object?> pages = [];
        public int currentPage;
        public int pageCount;
        public List<MultipleChoiceOption> activeOptions = [];
        public List<MultipleChoiceOption> selectedOptions = [];
        public List<MultipleChoiceOption> correctOptions = [];
        public bool singleChoice = true;
        public float firstOptionTrueHeight;
    }
}
