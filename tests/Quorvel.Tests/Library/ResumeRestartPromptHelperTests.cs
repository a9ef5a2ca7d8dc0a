/*
 * Checks the prompt that asks a learner to resume or restart a module. ShowPrompt is given a node
 * below the course manager, and the resulting "generic-alert" event is picked out of what the
 * manager received. Tests read it through GenericAlertRequest and press a button by invoking its
 * callback. Module events seen by the node and the callbacks passed in land in one journal, so
 * their relative order can be checked.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Library;

public sealed class ResumeRestartPromptHelperTests : CourseManagerFixture
{
    private readonly TestCourseManager _manager;
    private readonly EventRecorder _node;
    private readonly List<string> _journal = [];

    public ResumeRestartPromptHelperTests()
    {
        _manager = CreateManager();
        var obj = new SceneObject("menu");
        obj.Transform.SetParent(_manager.Transform);
        _node = obj.AddComponent<EventRecorder>();
        _node.OnEvent = e =>
        {
            if (e.EventType == "module")
            {
                // Gives entries such as "resumed m1": the action, then the module's id.
                _journal.Add(e.Action + " " + e.GetParameter<ICourseModule>("module")!.Id);
            }

            return false;
        };
    }

    [Fact]
    public void A_completed_module_gets_the_standard_prompt_whose_buttons_announce_then_act()
    {
        var module = (ICourseModule)_manager.GetElement("m1")!;
        // Completion has to come before the prompt, since an unfinished module is asked about with
        // texts of its own.
        module.Complete();

        ResumeRestartPromptHelper.ShowPrompt(module, _manager, _node,
            () => _journal.Add("resume callback"), () => _journal.Add("restart callback"), allowResumeCancel: true);

        var request = Request();
        // Pins the exact set of parameters, so adding or renaming one fails here.
        Assert.Equal(["style", "title", "text", "buttonMappings", "show-close"], ((Event)request).Parameters!.Keys);
        Assert.Equal(("Resume", "", "Welcome back, would you like to continue where you left off?", true),
            (request.GetParameter<string>("style"), request.GetParameter<string>("title"), request.GetParameter<string>("text"),
             request.GetParameter<bool>("show-close")));
        var buttons = GenericAlertRequest.Read(request).ButtonMappings!;
        Assert.Equal(["CONTINUE", "START OVER"], buttons.Select(b => b.ButtonName));
        Assert.Same(_node, ((ITreeEvent)request).Sender);
        Assert.Empty(_journal); // nothing happens until a button is chosen

        buttons[0].Callback!();
        buttons[1].Callback!();

        // For each button the module event comes first and the caller's callback second.
        Assert.Equal(["resumed m1", "resume callback", "restarted m1", "restart callback"], _journal);
    }

    [Fact]
    public void An_unfinished_module_asks_for_its_own_texts_which_default_to_the_localised_completed_ones()
    {
        // The plugin must be in place before ShowPrompt, which looks up its texts while building
        // the request.
        _manager.LocalizationPlugin = _manager.SceneObject.AddComponent<TableLocalization>();
        var module = (ICourseModule)_manager.GetElement("m2")!;

        ResumeRestartPromptHelper.ShowPrompt(module, _manager, _node, null, null, allowResumeCancel: false);

        var request = Request();
        var read = GenericAlertRequest.Read(request);
        Assert.Equal("Small Popup", read.Style);
        Assert.Equal("Ready to go on?", read.Text);
        // "Neu" comes from the unfinished module's own key. The table has no such entry for the
        // resume button, so that one falls back to "Weiter", the localised text of the completed
        // case.
        Assert.Equal(["Weiter", "Neu"], read.ButtonMappings!.Select(b => b.ButtonName));
        Assert.False(read.ShowClose);
        read.ButtonMappings![0].Callback!(); // no callback given: only the announcement
        Assert.Equal(["resumed m2"], _journal);
    }

    /// <summary>
    /// Here allowResumeCancel is not passed, so the course parameter decides. Only the exact
    /// lower-case "true" allows dismissal; the null row leaves the parameter unset.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("false", false)]
    [InlineData(null, false)]
    public void The_prompt_may_be_dismissed_only_when_the_course_says_AllowResumeCancel_true(string? allow, bool showClose)
    {
        if (allow is not null)
        {
            _manager.GetCourse()!.SetParameter("AllowResumeCancel", allow);
        }

        ResumeRestartPromptHelper.ShowPrompt((ICourseModule)_manager.GetElement("m1")!, _manager, _node, null, null);

        Assert.Equal(showClose, GenericAlertRequest.Read(Request()).ShowClose);
    }

    /// <summary>
    /// Fails on no prompt as well as on a second one, so each test also proves that exactly one was
    /// sent.
    /// </summary>
    private IEvent Request() => Assert.Single(_manager.Received, e => e.EventType == "generic-alert");

    /// <summary>Localised texts for a few keys; every other key gets its default.</summary>
    public sealed class TableLocalization : ALocalizationPlugin
    {
        private static readonly Dictionary<string, string> Texts = new()
        {
            ["resume"] = "Weiter",
            ["notCompletedRestart"] = "Neu",
            ["notCompletedResumeStyle"] = "Small Popup",
            ["notCompletedResumeQuestion"] = "Ready to go on?",
        };

        /// <summary>
        /// The null check comes first because a dictionary lookup throws on a null key; a null or
        /// unknown id gets the default, and the locale plays no part.
        /// </summary>
        public override string? GetLocalizedString(string? id, string? defaultText, string? locale) =>
            id is not null && Texts.TryGetValue(id, out var text) ? text : defaultText;
    }
}
