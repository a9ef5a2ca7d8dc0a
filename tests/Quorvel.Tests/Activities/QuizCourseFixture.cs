/*
 * Gives derived test classes a course whose first topic is a multiple-choice activity, together
 * with a quiz panel assembled by hand. The constructor writes the topic's prefab and the quiz
 * text, so both exist before StartQuiz starts the course. StartQuiz then builds the panel and adds
 * it under the manager. BuildPanel makes its tree with Child, Label and Button, and RowTemplate
 * makes the option row that the panel holds as its prefab. Rows, Interactable and Shown read the
 * panel's state back for assertions.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Activities;

/// <summary>
/// A course whose quiz topic is a multiple-choice activity, run through the real course manager, with a quiz panel
/// built in code under the manager: labels, a row template with its four icons and outline, a feedback box and the
/// submit and continue buttons, without transitions.
/// </summary>
public abstract class QuizCourseFixture : CourseRunFixture
{
    /// <summary>
    /// The first page is single choice and carries the blank cases: a quote of two spaces, an
    /// answer without "Correct" and an empty "SelectedFeedback". The second has no "SingleChoice"
    /// and two correct answers out of three.
    /// </summary>
    public const string SafetyQuiz = """
        {"Title": "Safety", "Pages": [
          {"Question": "Which sign means stop?", "SingleChoice": "true", "Quote": "  ",
           "CorrectFeedback": "Right.", "IncorrectFeedback": "Not quite.",
           "Answers": [{"Text": "Red octagon", "Correct": "true"},
                       {"Text": "Green circle", "Correct": "false", "SelectedFeedback": "Green means go."},
                       {"Text": "Blue square", "SelectedFeedback": ""}]},
          {"Question": "Which are protective gear?", "Quote": "Safety first.",
           "CorrectFeedback": "Yes.", "IncorrectFeedback": "No.",
           "Answers": [{"Text": "Gloves", "Correct": "true"}, {"Text": "Sandals"}, {"Text": "Goggles", "Correct": "true"}]}]}
        """;

    /// <summary>
    /// The paths here must match the files the constructor writes, less the resources folder and
    /// the extension. "MultipleChoiceUI" under "Required" is the same text BuildPanel puts in
    /// elementName, so change both together.
    /// </summary>
    public const string QuizCourse = """
        {"Id": "course", "Modules": [{"Id": "m", "Topics": [
          {"Id": "quiz", "MediaPaths": {"Video": "Topics/Quiz"}, "UI": [{"Name": "Default", "Required": ["MultipleChoiceUI"]}],
           "DefaultParameters": {"multiple-choice-config": "Quizzes/Safety", "multiple-choice-pages": "Quizzes/Pages"}},
          {"Id": "after", "MediaPaths": {"Video": "Topics/Long"}}]}]}
        """;

    protected QuizCourseFixture()
    {
        WriteCourseSource("course/resources/Topics/Quiz.prefab",
            """{"objects": [{"name": "Quiz", "components": [{"type": "MultipleChoiceActivity"}]}]}""");
        WriteCourseSource("course/resources/Quizzes/Safety.json", SafetyQuiz);
    }

    /// <summary>The course (by default the quiz topic, then a long topic) with the panel linked under its manager, before any frame ran.</summary>
    protected (TestCourseManager Manager, MultipleChoiceUI Panel) StartQuiz(string courseJson = QuizCourse)
    {
        var manager = StartCourse(courseJson);
        var panel = BuildPanel();
        // Added last, so the manager receives a panel whose references are already set.
        manager.AddChild(panel);
        return (manager, panel);
    }

    protected static List<MultipleChoiceOption> Rows(MultipleChoiceUI panel) => panel.details.activeOptions;

    /// <summary>
    /// Works because Button puts the PlguiButton on the same object as the MultipleChoiceButton; a
    /// null button fails the test here.
    /// </summary>
    protected static bool Interactable(MultipleChoiceButton? button) => button!.GetComponent<PlguiButton>()!.Interactable;

    /// <summary>
    /// Reads the object's own active flag, not the group's alpha.
    /// </summary>
    protected static bool Shown(CanvasGroup? icon) => icon!.SceneObject.ActiveSelf;

    private static MultipleChoiceUI BuildPanel()
    {
        var root = SceneObject.Create<RectTransform>("Panel");
        var panel = root.AddComponent<MultipleChoiceUI>();
        panel.elementName = "MultipleChoiceUI";
        panel.titleLabel = Label(root, "Title");
        panel.questionLabel = Label(root, "Question");
        panel.quoteLabel = Label(root, "Quote");
        var rows = Child(root, "Rows");
        panel.buttonsVerticalLayout = rows.AddComponent<VerticalLayoutGroup>();
        // Both fields point at the one layout group on "Rows".
        panel.optionsLayoutGroup = panel.buttonsVerticalLayout;
        var feedback = Child(root, "Feedback");
        ((RectTransform)feedback.Transform).SizeDelta = new(400, 60);
        // No field is given this group, so it can be reached only through the feedback object.
        feedback.AddComponent<CanvasGroup>();
        panel.feedback = (RectTransform)feedback.Transform;
        panel.feedbackLabel = Label(feedback, "FeedbackText");
        panel.submitButton = Button(root, "Submit", submit: true);
        panel.continueButton = Button(root, "Continue", submit: false);
        panel.optionPrefab = RowTemplate();
        return panel;
    }

    private static MultipleChoiceOption RowTemplate()
    {
        // Made as a template, which makes Child create every label and icon below it as a template
        // too.
        var row = SceneObject.CreateTemplate("Option", new RectTransform());
        ((RectTransform)row.Transform).SizeDelta = new(400, 40);
        var option = row.AddComponent<MultipleChoiceOption>();
        option.button = row.AddComponent<PlguiButton>();
        row.AddComponent<LayoutElement>();
        option.optionBackground = row.AddComponent<Image>();
        option.optionTextLabel = Label(row, "Text");
        option.correctIcon = Icon(row, "Correct");
        option.incorrectIcon = Icon(row, "Incorrect");
        option.selectedIcon = Icon(row, "Selected");
        option.notSelectedIcon = Icon(row, "NotSelected");
        option.outline = Icon(row, "Outline");
        // Only the outline starts inactive; the four icons keep the state they were created in.
        option.outline.SceneObject.SetActive(false);
        return option;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        // A child takes its kind from its parent, so a template tree never mixes with objects of
        // the running scene. Passing false to SetParent keeps the child's local values as created.
        var child = parent.IsTemplate ? SceneObject.CreateTemplate(name, new RectTransform()) : SceneObject.Create<RectTransform>(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// The wrapper and the RichLabel it writes to sit on one object, and the link between them is
    /// set here by hand.
    /// </summary>
    private static TextWrapperGY Label(SceneObject parent, string name)
    {
        var child = Child(parent, name);
        var wrapper = child.AddComponent<TextWrapperGY>();
        wrapper.label = child.AddComponent<RichLabel>();
        return wrapper;
    }

    private static CanvasGroup Icon(SceneObject parent, string name) => Child(parent, name).AddComponent<CanvasGroup>();

    /// <summary>
    /// The two flags are opposites: "Submit" gets submitButton true and continueButton false,
    /// "Continue" the reverse. The PlguiButton goes on first, so it is present when the
    /// MultipleChoiceButton is added.
    /// </summary>
    private static MultipleChoiceButton Button(SceneObject parent, string name, bool submit)
    {
        var child = Child(parent, name);
        child.AddComponent<PlguiButton>();
        var button = child.AddComponent<MultipleChoiceButton>();
        button.submitButton = submit;
        button.continueButton = !submit;
        return button;
    }
}
