/*
 * Answers a question through a picker that belongs to the runner: its modal, input field, close
 * button and option rows are shared, so each opening sets them up again for this widget.
 * OnInitialized shows the stored answer and registers the options under the widget's own
 * dictionary id. A click, a typed character or a key on the button leads to OpenModal, which
 * copies the page text into the picker and lets OnTextChanged fill the rows. A chosen row comes
 * back through OnAnswerSelected, the close button through OnPickerClosed; both stop the listening
 * and save the page text.
 */
using System.Globalization;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// A question answered from a known list: the page field only shows the answer, and touching it or typing into it
/// opens the questionnaire's picker, whose list shows the options that begin, or have a word that begins, with what
/// is typed. Only a chosen row is stored as the answer.
/// </summary>
public class RuntimeQuestionnaireQuestionTypeAhead : AQuestionnaireElement
{
    private const string DefaultPlaceholder = "Placeholder Text";

    private static int _instances;

    public PlguiInputField? MimicInput;
    public PlguiButton? MimicInputButton;

    /// <summary>
    /// The shared counter gives each widget its own id ("typeahead-1" for the first), so two
    /// questions never look up each other's options.
    /// </summary>
    private readonly string _dictionaryId = "typeahead-" + Interlocked.Increment(ref _instances).ToString(CultureInfo.InvariantCulture);
    private bool _showAllWhenEmpty = true;
    private int _optionsLimit;
    /// <summary>
    /// True while OnTextChanged is attached to the shared picker field; StopListening relies on it
    /// to detach only what this widget attached.
    /// </summary>
    private bool _isListeningToTextChange;
    private string _currentText = "";
    private InputContentType _inputType;
    /// <summary>
    /// The close button that OnPickerClosed is attached to, kept so that a later binding or the
    /// removal can detach from that same button.
    /// </summary>
    private PlguiButton? _closeButton;

    public AtriumQuestionnaireQuestion? Question { get; private set; }

    /// <summary>The page field's text as last saved: what the picker starts from.</summary>
    public string CurrentText => _currentText;

    public override void OnInitialized()
    {
        base.OnInitialized();
        Question = GetDataElement<AtriumQuestionnaireQuestion>();
        if (Question is null)
        {
            return;
        }

        // The cast goes by number, so both enums must keep matching values.
        _inputType = (InputContentType)(int)Question.InputValidation;
        if (MimicInput is not null)
        {
            MimicInput.CharacterLimit = Question.InputCharacterLimit;
            if (!string.IsNullOrEmpty(Question.InputPlaceholderText) && MimicInput.Placeholder is RichLabel placeholder)
            {
                placeholder.Text = Question.InputPlaceholderText;
            }

            // A chosen response wins over the typed text, which is shown only when nothing is
            // chosen. The character limit is already set here, and the saved text is read back
            // from the field, so it is what the field really holds.
            SetPageText(Question.ChosenResponses.Count > 0 ? Question.ChosenResponses[0].Text : Question.InputText);
            _currentText = MimicInput.Text;
        }

        // Binding again with the same button adds no second listener; with a different one, the
        // listener moves over from the old button.
        if (Questionnaire?.ModalMenuCloseButton is { } close && !ReferenceEquals(close, _closeButton))
        {
            _closeButton?.OnClick.RemoveListener(OnPickerClosed);
            close.OnClick.AddListener(OnPickerClosed);
            _closeButton = close;
        }

        _showAllWhenEmpty = Question.TypeaheadShowAllWhenEmpty;
        _optionsLimit = Question.TypeaheadOptionLimit;
        DictionaryUtility.CreateDictionary(_dictionaryId, Question.TypeaheadOptions);
    }

    public void SaveCurrentText() => _currentText = MimicInput?.Text ?? "";

    /// <summary>
    /// The page field's validator: a character the learner types opens the picker instead of reaching the field.
    /// The field also checks its whole text again when it is shown; that text is kept and opens nothing.
    /// </summary>
    public char OpenModalViaValidate(string text, int index, char character)
    {
        // An unfocused field is only checking text it already has, so the character passes
        // through. In a focused field the character was typed, so it is dropped and the picker
        // opens instead.
        if (MimicInput is { IsFocused: false })
        {
            return character;
        }

        OpenModal();
        return '\0';
    }

    /// <summary>
    /// Opens the picker for this question. Nothing happens without a runner or modal, or while the
    /// modal is already open, so repeated triggers do not reset a search in progress.
    /// </summary>
    public void OpenModal()
    {
        var runner = Questionnaire;
        if (runner is null || runner.ModalMenu is not { } modal || modal.SceneObject.ActiveInHierarchy && modal.Active)
        {
            return;
        }

        var tabbing = new TreeEvent(null, "ui", "tabbing-selected");
        if (ACourseManager.Instance is TreeNode manager)
        {
            manager.BubbleUpEvent(tabbing);
        }
        else
        {
            TreeRoot.SendEvent(tabbing);
        }

        // The page field stays locked while the picker is open; OnPickerClosed or the callback
        // given to CloseMenu unlocks it again.
        if (MimicInput is not null)
        {
            MimicInput.Interactable = false;
        }

        var field = runner.ModalInput;
        if (field is not null)
        {
            field.ContentType = _inputType;
        }

        modal.Open();
        if (field is null)
        {
            return;
        }

        field.CharacterLimit = MimicInput?.CharacterLimit ?? 0;
        // The page field goes back to its last saved text, and the picker starts from that.
        // Callers that want the field's present text must therefore run SaveCurrentText first, as
        // OnPointerDown does.
        SetPageText(_currentText);
        field.SetTextWithoutNotify(MimicInput?.Text ?? _currentText);
        // The previous question may have left its own placeholder in the shared field, so a
        // question without one writes the default.
        if (field.Placeholder is RichLabel placeholder)
        {
            placeholder.Text = string.IsNullOrEmpty(Question?.InputPlaceholderText) ? DefaultPlaceholder : Question.InputPlaceholderText;
        }

        // Removing first keeps the listener single. The text above was set silently, so
        // OnTextChanged is called by hand below to fill the rows for the starting text.
        field.OnValueChanged.RemoveListener(OnTextChanged);
        field.OnValueChanged.AddListener(OnTextChanged);
        _isListeningToTextChange = true;
        OnTextChanged(field.Text);
        field.Select();
        field.ActivateInputField();
        field.tabbingElement?.OnSelectedByClick();
    }

    /// <summary>Fills the shared rows with the options matching the picker's text.</summary>
    public void OnTextChanged(string text)
    {
        var runner = Questionnaire;
        if (runner is null)
        {
            return;
        }

        text ??= "";
        List<string> candidates = text.Length == 0 && _showAllWhenEmpty ? Question?.TypeaheadOptions ?? [] : DictionaryUtility.RetrieveWords(_dictionaryId, text);
        // Rows are added only until there is one per candidate or the limit is reached; a limit of
        // zero or less means no limit. With 2 rows, 8 candidates and a limit of 5, three rows are
        // added and the first 5 candidates are shown.
        while (runner.CurrentOptions.Count < candidates.Count && (_optionsLimit <= 0 || runner.CurrentOptions.Count < _optionsLimit))
        {
            if (runner.AddOptionRow() is null)
            {
                break;
            }
        }

        // Goes through all rows, not just the needed ones, because rows left from an earlier
        // search or another question must be hidden and must report to this widget. Deselecting a
        // row reports no answer, so refilling cannot choose anything.
        for (var i = 0; i < runner.CurrentOptions.Count; i++)
        {
            var row = runner.CurrentOptions[i];
            row.Manager = this;
            if (i < candidates.Count)
            {
                row.SceneObject.SetActive(true);
                row.SetText(candidates[i]);
                row.SetSelected(false);
            }
            else
            {
                row.SetSelected(false);
                row.SceneObject.SetActive(false);
            }
        }

        if (runner.OptionsScrollBar is not null)
        {
            runner.OptionsScrollBar.Value = 1f;
        }

        foreach (var row in runner.CurrentOptions)
        {
            row.SceneObject.GetComponent<LineConnectHelper>()?.Calculate();
        }
    }

    /// <summary>A row was chosen: it becomes the answer and the picker closes.</summary>
    public void OnAnswerSelected(string text)
    {
        StopListening();
        SetAnswer(text);
        if (MimicInput is not null)
        {
            SetPageText(text);
            MimicInput.DeactivateInputField();
        }

        // The page field is unlocked only in the callback, while the text is saved right away; it
        // was set above, so the next opening starts from the chosen answer.
        Questionnaire?.ModalMenu?.CloseMenu(null, null, () =>
        {
            if (MimicInput is not null)
            {
                MimicInput.Interactable = true;
            }
        });
        SaveCurrentText();
    }

    /// <summary>The answer: one response made for the chosen text, or none for an empty one.</summary>
    public void SetAnswer(string text)
    {
        if (Question is not null)
        {
            // Clearing first keeps at most one response. For a question with id "q1", choosing a
            // row stores a new response with id "q1_response"; an empty text leaves the list
            // empty, which unanswers the question.
            Question.ChosenResponses.Clear();
            if (!string.IsNullOrEmpty(text))
            {
                var response = new AtriumQuestionnaireResponse(Question.Id + "_response", text, text, false) { Question = Question };
                Question.ChosenResponses.Add(response);
            }
        }

        StartStateUpdate();
    }

    /// <summary>
    /// Attaches the pointer handler once, however often the widget is activated, and installs the
    /// validator that turns typing into opening the picker.
    /// </summary>
    protected override void OnActivated()
    {
        base.OnActivated();
        if (MimicInput is not null)
        {
            MimicInput.onPointerDown -= OnPointerDown;
            MimicInput.onPointerDown += OnPointerDown;
            MimicInput.OnValidateInput = OpenModalViaValidate;
        }
    }

    protected override void OnDeactivated()
    {
        if (MimicInput is not null)
        {
            MimicInput.onPointerDown -= OnPointerDown;
            // Only this widget's own validator is cleared; one set by other code stays.
            if (MimicInput.OnValidateInput == OpenModalViaValidate)
            {
                MimicInput.OnValidateInput = null;
            }
        }

        base.OnDeactivated();
    }

    /// <summary>
    /// Lets a learner who has reached the button by keyboard open the picker by typing. Return and
    /// Space are left out, so they do not open it from here.
    /// </summary>
    protected override void Tick()
    {
        base.Tick();
        if (MimicInputButton is not null && MimicInputButton.IsKeyboardSelect() && RawInput.InputString.Length > 0
            && !RawInput.GetKey(KeyCode.Return) && !RawInput.GetKey(KeyCode.Space))
        {
            OpenModal();
        }
    }

    /// <summary>
    /// The picker field, the close button and the dictionary are not owned by this widget's scene
    /// object, so each link to them is undone here.
    /// </summary>
    protected override void OnRemoved()
    {
        StopListening();
        _closeButton?.OnClick.RemoveListener(OnPickerClosed);
        DictionaryUtility.RemoveDictionary(_dictionaryId);
        base.OnRemoved();
    }

    /// <summary>Sets the page field's text past its validator, which would open the picker for every character.</summary>
    private void SetPageText(string text)
    {
        if (MimicInput is null)
        {
            return;
        }

        // The validator is put back exactly as it was, also when it was null because the widget is
        // inactive.
        var validator = MimicInput.OnValidateInput;
        MimicInput.OnValidateInput = null;
        MimicInput.SetTextWithoutNotify(text);
        MimicInput.OnValidateInput = validator;
    }

    private void OnPointerDown()
    {
        SaveCurrentText();
        OpenModal();
    }

    /// <summary>
    /// Closing without a choice keeps the earlier answer, since typing in the picker changes
    /// neither the page field nor the question. The button is shared, so this also runs for widgets
    /// that did not open the picker; for them StopListening does nothing.
    /// </summary>
    private void OnPickerClosed()
    {
        StopListening();
        if (MimicInput is not null)
        {
            MimicInput.Interactable = true;
        }

        SaveCurrentText();
    }

    private void StopListening()
    {
        if (_isListeningToTextChange)
        {
            Questionnaire?.ModalInput?.OnValueChanged.RemoveListener(OnTextChanged);
            _isListeningToTextChange = false;
        }
    }
}
