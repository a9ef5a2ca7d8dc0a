/*
 * Plays the whole sample course from the library as a learner would, then checks that the course
 * is completed and the log holds no error. The steps run in order as verb:target strings against
 * the shell that BootToLibrary has brought up, so that call must come first.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Tests.Library;

namespace Quorvel.Tests.Sample;

public sealed class FullCourseRunTests : LibraryShellFixture
{
    [Fact]
    public void A_learner_takes_the_whole_sample_course_from_the_library()
    {
        BootToLibrary();
        using var browser = new Quorvel.Tests.Ui.RecordingBrowser();
        var learner = new SampleLearner(this);
        try
        {
        // Order matters: the quiz and intake clicks stand between their module step and their
        // complete step, because they act on what that module has on screen.
        learner.Run(
            "module:sample-module", "complete:sample-module", "link:further-reading",
            "module:sample-module-2", "complete:sample-module-2",
            "module:cutscene", "complete:cutscene",
            "module:conversation", "converse:conversation",
            "module:sample-quiz",
            "click:QuizOption(Clone)0.0", "click:QuizSubmit", "click:QuizContinue", "click:QuizOption(Clone)0.0", "click:QuizSubmit", "click:QuizContinue",
            "click:ChoiceButton_2", "click:Submit", "click:Continue", "click:Submit", "click:Continue", "click:ChoiceButton_1", "click:Submit", "click:Continue",
            "click:RadioButton_2", "click:Continue", "complete:sample-quiz",
            "module:sample-intake", "click:ResponseToggle", "click:TypeaheadButton", "click:TypeaheadOption", "click:NextButton", "wait:1", "click:QuestionnaireButton_2", "complete:sample-intake",
            "module:locked-module", "complete:locked-module",
            "module:playback", "complete:playback");
        var course = CourseManagerHelper.GetCourseManager()!.GetCourse()!;
        // The conversation has no complete step in the list, so its completion is checked here; on
        // failure the message names the modules still open.
        Assert.True(course.IsCompleted(), "not completed: " + string.Join(", ", course.GetModules().Where(m => !m.IsCompleted()).Select(m => m.Id)));
        }
        catch (TimeoutException e)
        {
            // Only a timeout lands here; the last 30 journal and log entries show where the run
            // got stuck. Failed assertions pass through unchanged.
            Assert.Fail(e.Message + " JOURNAL " + string.Join(" | ", Journal.TakeLast(30).Select(j => j.EventType + "/" + j.Action)) + " LOG " + string.Join(" | ", Log.Entries.TakeLast(30).Select(l => l.Level + " " + l.Message)));
        }

        var errors = Log.Entries.Where(l => l.Level == LogLevel.Error).Select(l => l.ToString()).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
