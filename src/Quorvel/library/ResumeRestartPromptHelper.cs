using Quorvel.Framework;

namespace Quorvel.Library;

/// <summary>
/// Asks the learner, through a generic alert, whether to continue a module where they left off or to start it over;
/// the texts are localised through the course manager, and the two buttons announce the choice before acting on it.
/// </summary>
public static class ResumeRestartPromptHelper
{
    public const string DefaultStyle = "Resume";
    public const string DefaultResume = "CONTINUE";
    public const string DefaultRestart = "START OVER";
    public const string DefaultQuestion = "Welcome back, would you like to continue where you left off?";

    /// <summary>
    /// Bubbles the prompt from <paramref name="node"/>. The first button bubbles ("module", "resumed") and calls
    /// <paramref name="resumeCallback"/>, the second ("module", "restarted") and <paramref name="restartCallback"/>;
    /// closing the prompt, allowed by <paramref name="allowResumeCancel"/>, calls neither.
    /// </summary>
    public static void ShowPrompt(ICourseModule module, ICourseManager? courseManager, ITreeNode node,
        Action? resumeCallback, Action? restartCallback, bool allowResumeCancel)
    {
        ArgumentNullException.ThrowIfNull(module);
        ArgumentNullException.ThrowIfNull(node);

        string Localized(string key, string defaultText) => courseManager?.GetLocalizedString(key, defaultText) ?? defaultText;

        var style = Localized("resumeStyle", DefaultStyle);
        var resume = Localized("resume", DefaultResume);
        var restart = Localized("restart", DefaultRestart);
        var question = Localized("resumeQuestion", DefaultQuestion);
        if (!module.IsCompleted())
        {
            style = Localized("notCompletedResumeStyle", style);
            resume = Localized("notCompletedResume", resume);
            restart = Localized("notCompletedRestart", restart);
            question = Localized("notCompletedResumeQuestion", DefaultQuestion);
        }

        var request = new GenericAlertRequest
        {
            Title = string.Empty,
            ShowClose = allowResumeCancel,
            Style = style,
            Text = question,
            ButtonMappings =
            [
                new GenericAlertButtonMapping(resume, Announce(node, module, "resumed", resumeCallback)),
                new GenericAlertButtonMapping(restart, Announce(node, module, "restarted", restartCallback)),
            ],
        };
        request.Show(node);
    }

    private static Action Announce(ITreeNode node, ICourseModule module, string action, Action? then) => () =>
    {
        node.BubbleUpEvent(new TreeEvent(node, "module", action) { ["module"] = module });
        then?.Invoke();
    };
}
