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

    /// <summary>As the six-argument form, with closing allowed exactly when the course parameter "AllowResumeCancel" is "true".</summary>
    public static void ShowPrompt(ICourseModule module, ICourseManager? courseManager, ITreeNode node, Action? resumeCallback, Action? restartCallback) =>
        ShowPrompt(module, courseManager, node, resumeCallback, restartCallback, courseManager?.GetParameter("AllowResumeCancel", true) == "true");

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
                new GenericAlertButtonMapping(resume, () => Resume(resumeCallback, module, node)),
                new GenericAlertButtonMapping(restart, () => Restart(restartCallback, module, node)),
            ],
        };
        request.Show(node);
    }

    /// <summary>Bubbles ("module", "resumed") with the module from <paramref name="node"/>, then runs the callback when given.</summary>
    public static void Resume(Action? callback, ICourseModule module, ITreeNode node) => CallbackAndEvent(callback, "resumed", module, node);

    /// <summary>Bubbles ("module", "restarted") with the module from <paramref name="node"/>, then runs the callback when given.</summary>
    public static void Restart(Action? callback, ICourseModule module, ITreeNode node) => CallbackAndEvent(callback, "restarted", module, node);

    /// <summary>Bubbles ("module", <paramref name="action"/>) with the module, then runs the callback when given.</summary>
    public static void CallbackAndEvent(Action? callback, string action, ICourseModule module, ITreeNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.BubbleUpEvent(new TreeEvent(node, "module", action) { ["module"] = module });
        callback?.Invoke();
    }
}
