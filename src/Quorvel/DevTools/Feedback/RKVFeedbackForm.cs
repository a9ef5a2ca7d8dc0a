using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.DevTools;

/// <summary>The feedback panel's three inputs (any may be missing); Tab moves the focus down the navigation order.</summary>
public class RKVFeedbackForm : Component
{
    public AInputFieldWrapper? nameInput;

    public AInputFieldWrapper? emailInput;

    public AInputFieldWrapper? commentInput;

    private EventSystem? _events;

    public string? GetName() => nameInput?.value;

    public string? GetEmail() => emailInput?.value;

    public string? GetComment() => commentInput?.value;

    /// <summary>Selects the first of name, e-mail (each when present and empty) and comment.</summary>
    public void FocusFirstEmptyField()
    {
        var field = nameInput is not null && string.IsNullOrEmpty(nameInput.value) ? nameInput
            : emailInput is not null && string.IsNullOrEmpty(emailInput.value) ? emailInput
            : commentInput;
        field?.Select();
    }

    /// <summary>Empties the comment, and with <paramref name="clearUserDetails"/> the name and e-mail too.</summary>
    public void ResetForm(bool clearUserDetails)
    {
        if (commentInput is not null)
        {
            commentInput.value = string.Empty;
        }

        if (clearUserDetails)
        {
            if (nameInput is not null)
            {
                nameInput.value = string.Empty;
            }

            if (emailInput is not null)
            {
                emailInput.value = string.Empty;
            }
        }
    }

    protected override void OnFirstFrame() => _events = EventSystem.Current;

    protected override void Tick()
    {
        if (!QuorvelInput.GetKeyDown(KeyCode.Tab) || (_events ??= EventSystem.Current) is not { } events)
        {
            return;
        }

        if (events.CurrentSelectedObject?.GetComponent<Selectable>()?.FindSelectableOnDown() is { } next)
        {
            events.SetSelectedObject(next.SceneObject);
        }
    }
}
