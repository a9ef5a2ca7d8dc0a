using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;
using Quorvel.Platform.Storage;
using Quorvel.Testing;
using Quorvel.Tests.Library;
using Quorvel.Tests.Ui;

namespace Quorvel.Tests.Sample;

/// <summary>
/// A learner who quits the app in the middle of the conversation and starts it again: the second run, a fresh engine
/// with nothing but the device's stored preferences, resumes the course and ends where an unbroken run ends.
/// </summary>
public sealed class InterruptedCourseRunTests
{
    [SampleRunFact]
    public void Quitting_in_the_middle_of_the_conversation_and_starting_again_ends_with_the_saved_state_of_an_unbroken_run()
    {
        using var browser = new RecordingBrowser();
        var preferences = new InMemoryPreferencesStore();
        var conversation = Array.IndexOf(FullCourseRunTests.Steps, "converse:conversation");

        using (var first = new Session(preferences))
        {
            first.Take(["module:sample-module", .. FullCourseRunTests.Steps[..conversation], "wait:3"]);
            Assert.Equal("interview", CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic?.Id);
            first.Quit();
        }

        using (var second = new Session(preferences))
        {
            second.Take(["module:conversation", .. FullCourseRunTests.Steps[conversation..]]);
            Assert.True(CourseManagerHelper.GetCourseManager()!.GetCourse()!.IsCompleted());
        }

        var expected = JsonCodec.DecodeObject(File.ReadAllText(FullCourseRunTests.ExpectationPath))!["suspend-data"];
        Assert.Equal(JsonCodec.Serialize(expected), JsonCodec.Serialize(FullCourseRunTests.Saved(preferences.GetString("sample-course-suspend-data", string.Empty))));
    }

    /// <summary>
    /// One start of the app on the device's preferences, up to the library, then the learner's steps. The test
    /// launcher draws no dialogs: a stand-in answers the library's resume prompt as the learner's CONTINUE would.
    /// </summary>
    private sealed class Session(IPreferencesStore preferences) : LibraryShellFixture(preferences)
    {
        public void Take(string[] steps)
        {
            BootToLibrary();
            var answers = new SceneObject("Resume answer").AddComponent<ResumeAnswer>();
            ((ITreeNode)AtriumCourseManagement.Instance!).AddChild(answers);
            try
            {
                new SampleLearner(this).Run(steps);
            }
            catch (TimeoutException e)
            {
                Assert.Fail(e.Message + " LOG " + string.Join(" | ", Log.Entries.Where(l => l.Level >= Quorvel.Platform.Logging.LogLevel.Warning).Select(l => l.Message).TakeLast(10)));
            }
        }

        /// <summary>The window closed: the app quits, and whatever saves on quitting saves.</summary>
        public void Quit()
        {
            Application.Quit();
            StepFrames(2);
            Application.CancelQuit();
        }
    }

    /// <summary>Answers a resume-or-restart prompt with its first button, continuing where the learner left off.</summary>
    private sealed class ResumeAnswer : TreeNode
    {
        public override bool HandleEvent(IEvent e)
        {
            if (e is { EventType: GenericAlertRequest.EventType, Action: GenericAlertRequest.ShowAction }
                && GenericAlertRequest.Read(e).ButtonMappings is [{ ButtonName: ResumeRestartPromptHelper.DefaultResume } resume, ..])
            {
                resume.Callback?.Invoke();
                return true;
            }

            return base.HandleEvent(e);
        }
    }
}
