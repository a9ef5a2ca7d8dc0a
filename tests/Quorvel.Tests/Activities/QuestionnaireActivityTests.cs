/*
 * Checks that a questionnaire topic opens its questionnaire, waits for the closing report and then
 * completes, or completes at once when there is nothing to ask. The constructor places an event
 * recorder under the manager to play the questionnaire interface. Play creates and starts the
 * activity, after which tests compare what the recorder and the manager received with the topic's
 * completion state.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Activities;

public sealed class QuestionnaireActivityTests : CourseManagerFixture
{
    private const string SurveyCourse = """
        {"Name": "Q", "Id": "q-course", "Modules": [{"Id": "m", "Topics": [
          {"Id": "ask", "DefaultParameters": {"questionnaire-markup": "Markup/Survey"}},
          {"Id": "blank", "DefaultParameters": {"questionnaire-markup": ""}}]}]}
        """;

    private readonly TestCourseManager _manager;
    private readonly EventRecorder _survey;

    public QuestionnaireActivityTests()
    {
        _manager = CreateManager(SurveyCourse);
        var survey = new SceneObject("Survey");
        survey.Transform.SetParent(_manager.SceneObject.Transform);
        _survey = survey.AddComponent<EventRecorder>();
        // Just the open event is marked as handled, as an interface that accepts the questionnaire
        // would do; other events are recorded and left alone.
        _survey.OnEvent = e =>
        {
            if (e.Action == "questionnaire-open")
            {
                e.Handle();
            }

            return false;
        };
    }

    [Fact]
    public void The_topic_opens_the_markup_questionnaire_and_its_closing_report_is_recorded_marks_the_course_and_completes_it()
    {
        var topic = Play("ask");

        var open = Assert.Single(_survey.Received, e => e.Action == "questionnaire-open");
        Assert.Equal("Markup/Survey", open["questionnaire-markup-path"]);
        // Five frames pass without a closing report to show that opening the questionnaire does
        // not complete the topic.
        StepFrames(5);
        Assert.False(topic.Topic!.IsCompleted());

        List<object?> data = [new Dictionary<string, object?> { ["id"] = "q1" }];
        topic.HandleEvent(new TreeEvent(_survey, "questionnaire", "questionnaire-close") { ["data"] = data });
        StepFrames(5);

        var report = Assert.Single(_manager.Received, e => e is { EventType: "tincan", Action: "send-data" });
        Assert.Equal(("Questionnaire", "submitted"), (report["activity-type"], report["verb"]));
        // The report must carry the very list handed in with the close event, not an equal copy.
        Assert.Same(data, report["data"]);
        Assert.Equal("Completed", _manager.GetParameter("Questionnaire", true));
        Assert.True(topic.Topic.IsCompleted());
    }

    [Theory]
    [InlineData("ask", true)]
    [InlineData("blank", false)]
    public void A_course_whose_questionnaire_is_done_or_a_topic_without_markup_completes_at_once_without_opening_it(string topicId, bool done)
    {
        if (done)
        {
            // This is the same course parameter that a closing report sets. It must be in place
            // before Play, which makes the topic skip the questionnaire.
            _manager.SetParameter("Questionnaire", "Completed");
        }

        var topic = Play(topicId);
        StepFrames(5);

        Assert.DoesNotContain(_survey.Received, e => e.Action == "questionnaire-open");
        Assert.True(topic.Topic!.IsCompleted());
    }

    private AtriumQuestionnaireActivity Play(string topicId)
    {
        StepFrames(3);
        var activity = TopicTestBed.CreateTopic<AtriumQuestionnaireActivity>(_manager, null, "Questionnaire topic");
        // Init hands the activity its course topic and has to come before Play, since the topic's
        // parameters decide whether anything is opened.
        activity.Init((ICourseTopic)_manager.GetElement(topicId)!);
        activity.Play();
        return activity;
    }
}
