using Quorvel.Conversation.Events;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using DialogueEvent = Quorvel.Conversation.Events.DialogueEvent;

namespace Quorvel.ConversationUi;

/// <summary>
/// The step of a line without cutscene: shows the line as a caption with a click prompt and ends on a click or
/// Space, never in the frame it appeared; it shows the caption again when the UI state brings captions back. The
/// caption belongs to the line: it goes when the step ends, so no prompt outlives its line.
/// </summary>
public sealed class DialogueInsert(DialogueEvent dialogueEvent) : ParleyInsertElement
{
    /// <summary>What follows the line's text on screen.</summary>
    public const string ClickPrompt = "\n\n<color=#00DD00>[Click to continue]</color>";

    private const string CaptionsElement = "Captions";

    private bool _inputAllowed;
    private bool _waitingToShow;

    public DialogueEvent DialogueEvent { get; } = dialogueEvent;

    public override void Start()
    {
        _inputAllowed = false;
        CaptionsManager.SetCaptionsDisplay(true);
        CaptionsManager.SetCaption(DialogueEvent.Text + ClickPrompt);
    }

    public override void Update()
    {
        if (_inputAllowed && (QuorvelInput.GetMouseButtonDown(0) || QuorvelInput.GetKeyDown(KeyCode.Space)))
        {
            CaptionsManager.SetCaption(null);
            End();
            return;
        }

        _inputAllowed = true;
        var showsCaptions = CourseManagerHelper.GetCourseManager()?.CurrentState?.IsRequired(CaptionsElement) == true;
        if (_waitingToShow)
        {
            if (showsCaptions)
            {
                _waitingToShow = false;
                Start();
            }

            return;
        }

        if (!showsCaptions)
        {
            _waitingToShow = true;
        }
    }
}
