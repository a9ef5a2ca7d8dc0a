/*
 * Runs a multiple-choice quiz from events. The init action stores the paths, reads the course
 * values through SetupVariableLogic and calls Init, in that order, because Init filters the pages
 * by conditions over InVars. Init then opens the menu at the stored page. Button events lead to
 * OnSubmit, OnRetry and OnContinue, which announce the step with an event of their own and restyle
 * the footer. Submitted values gather in OutVars and go to the course only after the last page,
 * just before EndQuiz.
 */
using System.Globalization;
using Quorvel.ConfigUi;
using Quorvel.Conversation.Conditions;
using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// The markup quiz: a menu whose pages are built from UI markup over a question list. Pages may depend on course
/// values read at the start; submitted answers may carry values written back at the end. The page reached is kept
/// in the topic's "multiple-choice-progress", so a resumed topic continues there.
/// </summary>
public partial class MultipleChoice : AQuestionnaire
{
    public const string progressKey = MultipleChoiceActivity.progressKey;
    /// <summary>
    /// These ids name footer definitions; ApplyFooter applies one at a time, so the footer's look
    /// follows the step the learner is at.
    /// </summary>
    public const string SubmitDisabled = "multiple-choice-submit-button.disabled";
    public const string SubmitEnabled = "multiple-choice-submit-button.enabled";
    public const string RetryDisabled = "multiple-choice-retry-button.disabled";
    public const string RetryEnabled = "multiple-choice-retry-button.enabled";
    public const string ContinueStyle = "multiple-choice-continue-button";

    public string? PagesConfig;
    /// <summary>
    /// Holds only the pages that passed KeepPage. currentPage and the stored progress are indexes
    /// into this list, not into the page file.
    /// </summary>
    public List<PageData> Pages = [];
    public PlguiScrollRect? scrollRect;
    public PlguiAutoScroll? autoScroller;
    public ConfigUI? contentConfigUI;
    public AConfigDefinitionsElement? footerDefinitionsElement;
    public ATextWrapper? pageCounterText;
    public int currentPage;
    public TranslateTransition? contentInTransition;
    public TranslateTransition? contentOutTransition;
    public CanvasGroupTransition? contentAlphaTransition;
    public CanvasGroupTransition? pageCounterAlphaTransition;
    public TranslateTransition? pageCounterInTranslateTransition;
    public TranslateTransition? pageCounterOutTranslateTransition;
    public CanvasGroupTransition? titleAlphaTransition;
    public TranslateTransition? titleTranslateTransition;
    public QuestionData? currentQuestionData;
    public ICourseManager? courseManager;
    public MultipleChoicePropertyHelper? ReadPropertyHelper;
    public MultipleChoicePropertyHelper? WritePropertyHelper;
    public MCExpressionParser? ConditionParser;
    /// <summary>
    /// Null when the course names no read list; KeepPage then ignores the variables and conditions
    /// of the pages.
    /// </summary>
    public List<MCPropMap>? InVars;
    public List<MCPropMap>? OutVars;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == MultipleChoiceActivity.EventType)
        {
            switch (e.Action)
            {
                // This guarded case has to come before the plain one, which would otherwise take
                // the event and log a missing config file.
                case MultipleChoiceActivity.InitAction when IsForQuizPanel(e):
                    break;
                case MultipleChoiceActivity.InitAction:
                    MarkupPath = e["multiple-choice-markup"] as string;
                    PagesConfig = e["multiple-choice-pages"] as string;
                    Config = e["multiple-choice-questions"] as string;
                    courseManager = CourseManagerHelper.GetCourseManager();
                    SetupVariableLogic(e["variable-values-from-config"] as string, e["variable-values-to-config"] as string);
                    Init();
                    break;
                case "option-selected":
                    OnOptionSelected();
                    break;
                case "retry-enable":
                    OnRetryToggle();
                    break;
            }
        }
        else if (e.Action == "modular-button" && e["target"] as string == MultipleChoiceActivity.EventType)
        {
            switch (e["type"] as string)
            {
                case "submit":
                    OnSubmit();
                    break;
                case "continue":
                    OnContinue();
                    break;
                case "retry":
                    OnRetry();
                    break;
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>
    /// A course scene may hold both quiz interfaces; a quiz meant for the one-file quiz panel names its file and none
    /// of this quiz's lists, and is not this quiz's to report as misconfigured.
    /// </summary>
    private static bool IsForQuizPanel(IEvent e) =>
        e["config-location"] is string { Length: > 0 }
        && string.IsNullOrEmpty(e["multiple-choice-pages"] as string) && string.IsNullOrEmpty(e["multiple-choice-questions"] as string);

    /// <summary>Reads both property lists from the course now; a condition evaluator is made over the read list.</summary>
    public void SetupVariableLogic(string? readString, string? writeString)
    {
        // Everything is cleared first, so that a second init without lists does not judge pages
        // by, or write back, the values of an earlier run.
        InVars = null;
        OutVars = null;
        ReadPropertyHelper = null;
        WritePropertyHelper = null;
        ConditionParser = null;
        if (!string.IsNullOrEmpty(readString))
        {
            InVars = [];
            // The helper and the evaluator get the same list object, so the conditions see the
            // entries that FillPropList puts into it.
            ReadPropertyHelper = new MultipleChoicePropertyHelper(InVars);
            ReadPropertyHelper.FillPropList(readString);
            ConditionParser = new MCExpressionParser(InVars);
        }

        if (!string.IsNullOrEmpty(writeString))
        {
            OutVars = [];
            WritePropertyHelper = new MultipleChoicePropertyHelper(OutVars);
            WritePropertyHelper.FillPropList(writeString);
        }
    }

    public override void Init()
    {
        if (string.IsNullOrEmpty(PagesConfig) || string.IsNullOrEmpty(Config))
        {
            Log.Error("Multiple Choice: Missing config file.", this);
            return;
        }

        LoadMarkupInto(configUI, MarkupPath);
        // The questions have to be loaded before the page loop, because KeepPage looks up the
        // question of each page.
        if (LoadQuestions(Config) is { } questions)
        {
            ParsedQuestions = questions;
            ParseWriteVariables();
        }

        Pages = [];
        foreach (var page in LoadPageList(PagesConfig))
        {
            if (KeepPage(page))
            {
                Pages.Add(page);
            }
        }

        currentPage = 0;
        SetPageCounter();
        if (Pages.Count > 0)
        {
            // The stored index is checked against Pages.Count, so this can only run after the
            // filtering above is complete.
            var start = StartPage();
            Open();
            StartRoutine(LoadPage(start));
            AnimateTitleIn();
            AnimatePageCounterIn();
        }
        else
        {
            // With no page left there are no answers, so the quiz ends without the write-back that
            // NextPage does.
            EndQuiz();
        }
    }

    /// <summary>Gives the entry of the variable the condition and evaluates it; an unknown variable is logged and false.</summary>
    public bool ParseReadVariable(string variable, string condition)
    {
        if (InVars?.Find(p => p.propertyID == variable) is { } entry)
        {
            // Pages may share a variable: each one overwrites the condition and has it evaluated
            // at once, so the entry keeps only the last condition.
            entry.propertyCondition = condition;
            // SetupVariableLogic sets InVars and ConditionParser together, so the parser exists
            // once an entry is found. A condition of "true" evaluates to 1, which is above the
            // 0.01 threshold, and "false" to 0, which is not. An ExpressionException passes
            // through to KeepPage.
            return ConditionParser!.Evaluate(entry);
        }

        if (InVars is { Count: > 0 })
        {
            Log.Error("Looking for Read Variable that does not exist: " + variable + " trying to use: " + condition, this);
        }

        return false;
    }

    /// <summary>
    /// This check only logs. A question with an unknown variable stays in the quiz, and
    /// AddWriteVariableValue finds no entry for it later.
    /// </summary>
    public void ParseWriteVariables()
    {
        foreach (var question in ParsedQuestions)
        {
            if (!string.IsNullOrEmpty(question.Variable) && OutVars is { Count: > 0 } && !OutVars.Exists(p => p.propertyID == question.Variable))
            {
                Log.Error("Looking for Write Variable that does not exist: " + question.Variable, this);
            }
        }
    }

    /// <summary>The entry of the question's variable takes the selected response's value; nothing is written to the course yet.</summary>
    public void AddWriteVariableValue()
    {
        if (currentQuestionData is not { } question || OutVars?.Find(p => p.propertyID == question.Variable) is not { } entry)
        {
            return;
        }

        // The last value that is not empty wins: selected responses with "a", "" and "b" leave "b"
        // in the entry and log one error.
        foreach (var response in question.Selected)
        {
            if (string.IsNullOrEmpty(response.VariableValue))
            {
                Log.Error("Trying to use null variable value in: " + response.Id + " for: " + question.Id, this);
            }
            else
            {
                entry.propertyValue = response.VariableValue;
            }
        }
    }

    public void SendWriteVariables() => WritePropertyHelper?.SetPropertyValues();

    /// <summary>
    /// Having no current question counts like having no selection, and submit is shown disabled.
    /// </summary>
    public void OnOptionSelected() =>
        ApplyFooter(currentQuestionData is { Selected.Count: > 0 } ? SubmitEnabled : SubmitDisabled);

    public void OnSubmit()
    {
        if (currentQuestionData is not { } question)
        {
            return;
        }

        // One selected response with the answer's id is enough; an empty selection gives false.
        var correct = question.Selected.Exists(r => r.Id == question.Answer);
        // This runs at each submit, so a different value chosen after a retry replaces the one
        // stored before.
        AddWriteVariableValue();
        BubbleUpEvent(new TreeEvent(this, MultipleChoiceActivity.EventType, "submit")
        {
            ["data"] = question.ToJsonObject(),
            ["correctSubmitted"] = correct,
        });
        // A wrong answer to a question with retry shows the disabled retry button until a
        // "retry-enable" event arrives. A correct answer, or any answer to a question without
        // retry, goes straight to the continue button.
        ApplyFooter(question.Retry && !correct ? RetryDisabled : ContinueStyle);
    }

    public void OnRetryToggle() => ApplyFooter(RetryEnabled);

    public void OnRetry()
    {
        BubbleUpEvent(new TreeEvent(this, MultipleChoiceActivity.EventType, "retry"));
        // The footer stays disabled until an "option-selected" event finds a selection.
        ApplyFooter(SubmitDisabled);
    }

    public void OnContinue()
    {
        BubbleUpEvent(new TreeEvent(this, MultipleChoiceActivity.EventType, "continue"));
        ApplyFooter(SubmitDisabled);
        NextPage();
    }

    /// <summary>Slides to the next page, or after the last writes the values back and ends the quiz.</summary>
    public void NextPage()
    {
        // With 5 pages, index 3 still slides on to index 4, while index 4 falls through to the end
        // of the quiz.
        if (currentPage < Pages.Count - 1)
        {
            AnimatePageOut();
            return;
        }

        // A page still loading must not store its progress after the quiz has ended.
        StopAllRoutines();
        // The values are written before the end is announced, since the topic may complete during
        // that announcement.
        SendWriteVariables();
        EndQuiz();
    }

    /// <summary>
    /// Stores the zero-based index in culture-independent digits, the form StartPage parses.
    /// Without a current topic nothing is stored.
    /// </summary>
    public void SaveProgress() => CurrentTopic()?.SetParameter(progressKey, currentPage.ToString(CultureInfo.InvariantCulture));

    public void ResetProgress() => CurrentTopic()?.SetParameter(progressKey, "0");

    /// <summary>
    /// The helper is asked when courseManager is null, as it is when the menu gains focus before an
    /// init event.
    /// </summary>
    public void RestoreState() => (courseManager ?? CourseManagerHelper.GetCourseManager())?.GetCurrentTopic()?.RestorePreviousState();

    public override void GainFocus(bool overlay, string? transitionIn, Action? callback)
    {
        RestoreState();
        base.GainFocus(overlay, transitionIn, callback);
    }

    /// <summary>Applies a definition of the definitions element to the elements.</summary>
    public static void ApplyStyle(AConfigDefinitionsElement? definitionsElement, IEnumerable<AConfigUIElement> elements, string definitionId) =>
        definitionsElement?.ApplyPropertiesToElements(elements, definitionId);

    /// <summary>
    /// Text that cannot be loaded, malformed JSON and a top level that is not an array all give an
    /// empty list, which makes Init end the quiz.
    /// </summary>
    private static IEnumerable<PageData> LoadPageList(string? path)
    {
        if (LoadText(path) is not { } text)
        {
            return [];
        }

        object? decoded;
        try
        {
            decoded = JsonCodec.Deserialize(text);
        }
        catch (JsonParseException)
        {
            return [];
        }

        // An item that is not an object becomes a page with empty fields instead of an exception,
        // and KeepPage then decides on it.
        return decoded is IReadOnlyList<object?> list
            ? list.Select(item => item as IReadOnlyDictionary<string, object?> ?? new Dictionary<string, object?>())
                .Select(page => new PageData(Text(page, "id"), Text(page, "markup"), Text(page, "variable"), Text(page, "condition")))
                .ToList()
            : [];
    }

    /// <summary>
    /// Lets the page file hold other JSON types where text is expected: the number 3 becomes "3",
    /// true becomes "true", and a missing key or null becomes an empty string.
    /// </summary>
    private static string Text(IReadOnlyDictionary<string, object?> page, string key) => page.GetValueOrDefault(key) switch
    {
        null => string.Empty,
        string s => s,
        double d => d.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        var other => JsonCodec.Serialize(other),
    };

    private bool KeepPage(PageData page)
    {
        // A page without its question would show nothing and throw the counter and the stored progress off.
        if (GetQuestionData(page.Id) is null)
        {
            Log.Error("Id of page does not match a question id", this);
            return false;
        }

        // A page that depends on no variable is kept, and so is every page with a question when
        // there is no read list.
        if (InVars is null || string.IsNullOrEmpty(page.Variable))
        {
            return true;
        }

        if (string.IsNullOrEmpty(page.Condition))
        {
            Log.Error("Variable Defined In Page Config, but no condition for: " + page.Variable, this);
            return false;
        }

        // A condition that fails to evaluate costs only its own page; the loop in Init goes on
        // with the others.
        try
        {
            return ParseReadVariable(page.Variable, page.Condition);
        }
        catch (ExpressionException error)
        {
            Log.Error("Couldn't evaluate the condition of " + page.Variable + " (" + page.Condition + "): " + error.Message, this);
            return false;
        }
    }

    private int StartPage()
    {
        var stored = CurrentTopic()?.GetParameter(progressKey);
        if (string.IsNullOrEmpty(stored))
        {
            return 0;
        }

        // With 5 pages, "4" resumes at the last one, while "5", "-1" or "x" starts at the first
        // with a warning. An index can fall out of range when fewer pages pass their conditions
        // than when it was stored.
        if (int.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var page) && page >= 0 && page < Pages.Count)
        {
            return page;
        }

        Log.Warning("Stored quiz page \"" + stored + "\" is not one of the " + Pages.Count + " pages; starting at the first.", this);
        return 0;
    }

    /// <summary>
    /// Resets the progress before announcing the end: the topic may complete inside that call, after which the
    /// current topic is another one.
    /// </summary>
    private void EndQuiz()
    {
        // CurrentTopic is looked up anew at each call, so a reset after the event could land on
        // the next topic.
        ResetProgress();
        BubbleUpEvent(new TreeEvent(this, MultipleChoiceActivity.EventType, MultipleChoiceActivity.CompletedAction));
        Close();
    }

    private ICourseElement? CurrentTopic() => (courseManager ?? CourseManagerHelper.GetCourseManager())?.GetCurrentTopic()?.Topic;

    private void ApplyFooter(string definitionId)
    {
        if (footerDefinitionsElement is { } footer)
        {
            // Inactive elements are included, so parts of the footer that are hidden at the moment
            // take the new style too.
            ApplyStyle(footer, footer.SceneObject.GetComponentsInChildren<AConfigUIElement>(includeInactive: true), definitionId);
        }
    }

    private void SetPageCounter()
    {
        if (pageCounterText is not null)
        {
            // The index is zero-based but shown from one: index 2 of 5 pages reads "3/5".
            pageCounterText.Text = (currentPage + 1).ToString(CultureInfo.InvariantCulture) + "/" + Pages.Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>One page of the page list: its question id, markup, and the property and condition it depends on.</summary>
    public sealed record PageData(string Id, string MarkupPath, string Variable, string Condition);
}
