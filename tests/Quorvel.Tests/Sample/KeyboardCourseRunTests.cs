using Quorvel.Framework;
using Quorvel.Tests.Library;
using Quorvel.Tests.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.Sample;

/// <summary>
/// The whole sample course taken from the library with the keyboard alone: the same steps as the recorded run, each
/// control reached with Tab and pressed with Return, the conversation's menu walked with Tab, and the main menu opened
/// with Escape. The pointer never moves.
/// </summary>
public sealed class KeyboardCourseRunTests : LibraryShellFixture
{
    [Fact]
    public void A_learner_takes_the_whole_course_from_the_library_with_the_keyboard_alone_and_completes_every_module()
    {
        using var browser = new RecordingBrowser();
        BootToLibrary();
        var learner = new SampleLearner(this, keysOnly: true);

        learner.Run(["module:sample-module", .. FullCourseRunTests.Steps]);
        StepSeconds(1f);

        var course = CourseManagerHelper.GetCourseManager()!.GetCourse()!;
        Assert.All(course.GetModules(), m => Assert.True(m.IsCompleted(), m.Id + " is not completed"));
        Assert.True(course.IsCompleted());
        FullCourseRunTests.AssertNoErrorLines(Log);
    }
}
