/*
 * Drives one input field through typing, editing keys, clipboard, composition and clicks, and
 * checks its text, caret, selection, events and drawn output. The constructor wires the field to a
 * text label and a placeholder and logs each value change. Keys arrive in two ways: ProcessEvent
 * hands an event straight to the field, while Type and Tap go through Input and need a stepped
 * frame and a focused field. Most tests begin with StartWith, which leaves the field focused with
 * the caret at the end of the text.
 */
using System.Numerics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

public sealed class InputFieldTests : UiTestBase
{
    private readonly InputField _field;
    private readonly RichLabel _label;
    private readonly RichLabel _placeholder;
    /// <summary>
    /// Holds the texts reported by OnValueChanged, in order. StartWith empties it, so it then shows
    /// only what a test itself causes.
    /// </summary>
    private readonly List<string> _changes = [];

    public InputFieldTests()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = NewCanvas();
        var rect = NewRect("field", canvas.Transform, new Vector2(200, 30));
        rect.SceneObject.AddComponent<Image>();
        _field = rect.SceneObject.AddComponent<InputField>();
        _label = Add<RichLabel>(NewStretched("text", rect));
        // Tests that measure in pixels depend on this size: at 10 each letter they use is 5 units
        // wide.
        _label.FontSize = 10;
        _placeholder = Add<RichLabel>(NewStretched("placeholder", rect));
        _placeholder.Text = "Type here";
        _field.TextComponent = _label;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(_changes.Add);
    }

    [Fact]
    public void Typing_into_a_focused_field_edits_the_text_and_reports_each_change()
    {
        _field.ActivateInputField();
        Type("abc");

        Assert.Equal("abc", _field.Text);
        Assert.Equal(3, _field.CaretPosition);
        // All three characters arrive in a single frame, yet each one raises its own change event.
        Assert.Equal(["a", "ab", "abc"], _changes);
        Assert.Equal("abc", _label.Text);
        Assert.False(_placeholder.Enabled);
    }

    /// <summary>
    /// The caret starts at 5, after "ab cd". Without Shift both ends of the selection move
    /// together; with Shift the anchor stays at 5. Control jumps by words: the first jump stops at
    /// 3, before "cd", and the second at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.LeftArrow }, false, false, 4, 4)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.LeftArrow }, true, false, 3, 5)]
    [InlineData(new[] { KeyCode.Home }, false, false, 0, 0)]
    [InlineData(new[] { KeyCode.Home }, true, false, 0, 5)]
    [InlineData(new[] { KeyCode.LeftArrow }, false, true, 3, 3)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.LeftArrow }, true, true, 0, 5)]
    public void Arrow_home_and_end_keys_move_the_caret_and_extend_the_selection(KeyCode[] keys, bool shift, bool control, int focus, int anchor)
    {
        StartWith("ab cd");
        var modifiers = (shift ? EventModifiers.Shift : 0) | (control ? EventModifiers.Control : 0);
        foreach (var key in keys)
        {
            _field.ProcessEvent(new KeyEvent(key, '\0', modifiers));
        }

        Assert.Equal(focus, _field.SelectionFocusPosition);
        Assert.Equal(anchor, _field.SelectionAnchorPosition);
    }

    [Fact]
    public void Typing_over_a_selection_replaces_it_and_backspace_deletes_words()
    {
        StartWith("hello world");
        // Selects back to the start of the last word, so the X replaces "world" and leaves the
        // space before it alone.
        _field.ProcessEvent(new KeyEvent(KeyCode.LeftArrow, '\0', EventModifiers.Shift | EventModifiers.Control));
        _field.ProcessEvent(KeyEvent.Typed('X'));
        Assert.Equal("hello X", _field.Text);

        _field.ProcessEvent(new KeyEvent(KeyCode.Backspace, '\0', EventModifiers.Control));
        Assert.Equal("hello ", _field.Text);
        _field.ProcessEvent(new KeyEvent(KeyCode.Home, '\0', EventModifiers.None));
        _field.ProcessEvent(new KeyEvent(KeyCode.Delete, '\0', EventModifiers.None));
        Assert.Equal("ello ", _field.Text);
    }

    /// <summary>
    /// Characters are judged one by one against the text so far, and a refused one does not stop
    /// the rest. In "1.2.3" the second point is dropped but the 3 still enters, giving "1.23". A
    /// minus sign counts only at the start, and an address may not begin with a dot or repeat one
    /// directly.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "a b_c!", "a b_c!")]
    [InlineData(InputContentType.IntegerNumber, "-12a3-", "-123")]
    [InlineData(InputContentType.DecimalNumber, "1.2.3", "1.23")]
    [InlineData(InputContentType.DecimalNumber, "-.5", "-.5")]
    [InlineData(InputContentType.Alphanumeric, "a b_c1", "abc1")]
    [InlineData(InputContentType.EmailAddress, "a..b@@c.d", "a.b@c.d")]
    [InlineData(InputContentType.EmailAddress, ".x y", "xy")]
    public void Content_types_filter_typed_characters(InputContentType type, string typed, string expected)
    {
        _field.ContentType = type;
        _field.ActivateInputField();
        Type(typed);

        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void The_character_limit_caps_typing_pasting_and_setting()
    {
        _field.CharacterLimit = 5;
        _field.ActivateInputField();
        Type("abcdefg");
        Assert.Equal("abcde", _field.Text);

        _field.Text = "0123456789";
        Assert.Equal("01234", _field.Text);
        // Selecting everything first makes room for the paste: the limit applies to the text after
        // the selection is replaced, so five of the nine pasted characters fit.
        _field.ProcessEvent(new KeyEvent(KeyCode.A, '\0', EventModifiers.Control));
        Clipboard.Text = "xyzxyzxyz";
        _field.ProcessEvent(new KeyEvent(KeyCode.V, '\0', EventModifiers.Control));
        Assert.Equal("xyzxy", _field.Text);

        // Lowering the limit cuts the text already in the field, without waiting for the next
        // edit.
        _field.CharacterLimit = 2;
        Assert.Equal("xy", _field.Text);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_clipboard_and_single_lines_drop_line_breaks()
    {
        StartWith("one two");
        _field.ProcessEvent(new KeyEvent(KeyCode.LeftArrow, '\0', EventModifiers.Shift | EventModifiers.Control));
        _field.ProcessEvent(new KeyEvent(KeyCode.X, '\0', EventModifiers.Control));
        Assert.Equal("two", Clipboard.Text);
        Assert.Equal("one ", _field.Text);

        Clipboard.Text = "a\nb";
        _field.ProcessEvent(new KeyEvent(KeyCode.V, '\0', EventModifiers.Control));
        Assert.Equal("one ab", _field.Text);

        _field.LineType = LineType.MultiLineNewline;
        // The clipboard still holds the line break, as the earlier paste dropped it only from the
        // inserted text. The caret stands after "one ab", so the same content is now added there
        // with its break kept.
        _field.ProcessEvent(new KeyEvent(KeyCode.V, '\0', EventModifiers.Control));
        Assert.Equal("one aba\nb", _field.Text);
    }

    [Fact]
    public void Passwords_show_asterisks_and_are_never_copied()
    {
        _field.ContentType = InputContentType.Password;
        StartWith("secret");
        // A known clipboard value shows that the copy shortcut left it untouched, even with the
        // whole password selected.
        Clipboard.Text = "before";
        _field.ProcessEvent(new KeyEvent(KeyCode.A, '\0', EventModifiers.Control));
        _field.ProcessEvent(new KeyEvent(KeyCode.C, '\0', EventModifiers.Control));

        Assert.Equal("******", _label.Text);
        Assert.Equal("before", Clipboard.Text);
        Assert.Equal("secret", _field.Text);
    }

    [Fact]
    public void Return_submits_a_single_line_and_escape_restores_the_text()
    {
        var submitted = new List<string>();
        var ended = new List<string>();
        _field.Submitted.AddListener(submitted.Add);
        _field.OnEndEdit.AddListener(ended.Add);
        StartWith("first");
        Tap(KeyCode.Return);
        Assert.Equal(["first"], submitted);
        Assert.Equal(["first"], ended);
        Assert.False(_field.IsFocused);

        _field.ActivateInputField();
        Type("zzz");
        // Escape goes back to the text the field held when it was activated. It raises no submit,
        // but editing still ends, so OnEndEdit reports the restored "first" a second time.
        Tap(KeyCode.Escape);
        Assert.Equal("first", _field.Text);
        Assert.Equal(["first"], submitted);
        Assert.Equal(["first", "first"], ended);
    }

    [Fact]
    public void A_multi_line_field_takes_return_as_a_new_line_and_moves_between_lines()
    {
        _field.LineType = LineType.MultiLineNewline;
        StartWith("ab");
        _field.ProcessEvent(new KeyEvent(KeyCode.Return, '\0', EventModifiers.None));
        _field.ProcessEvent(KeyEvent.Typed('c'));
        Assert.Equal("ab\nc", _field.Text);
        Assert.Equal(2, _label.TextInfo.LineCount);

        // The caret is at 4, one character into the second line, and keeps that column when it
        // moves up, landing at 1. End then goes to the end of that line, 2, and not to the end of
        // the text.
        _field.ProcessEvent(new KeyEvent(KeyCode.UpArrow, '\0', EventModifiers.None));
        Assert.Equal(1, _field.CaretPosition);
        _field.ProcessEvent(new KeyEvent(KeyCode.End, '\0', EventModifiers.None));
        Assert.Equal(2, _field.CaretPosition);
    }

    [Fact]
    public void Composition_shows_at_the_caret_without_entering_the_text()
    {
        StartWith("ab");
        _field.ProcessEvent(new KeyEvent(KeyCode.LeftArrow, '\0', EventModifiers.None));
        // The text being composed is read from Input when a frame runs. It appears only in the
        // label, between a and b where the caret stands, while Text stays unchanged.
        Input.CompositionString = "xy";
        StepFrames();

        Assert.Equal("axyb", _label.Text);
        Assert.Equal("ab", _field.Text);
        // The composition is cleared before the final character is typed, so Z alone enters at the
        // caret, which the composition has not moved.
        Input.CompositionString = "";
        Input.Type("Z");
        StepFrames();
        Assert.Equal("aZb", _field.Text);
    }

    [Fact]
    public void Clicking_places_the_caret_and_the_hook_decides_characters()
    {
        StartWith("abcdef");
        var left = WorldRect((RectTransform)_label.Transform).X;
        // At 5 units a letter, 11 lies just past the boundary after "ab" at 10, so the nearest
        // caret position is 2.
        MoveTo(new Vector2(left + 11, 300));
        Press(new Vector2(left + 11, 300));
        Press(new Vector2(left + 11, 300), down: false);
        Assert.Equal(2, _field.CaretPosition);

        // The hook returns the character to insert, and '\0' refuses it. The q is dropped and the
        // Q goes in at the clicked position.
        _field.OnValidateInput = (_, _, c) => char.IsUpper(c) ? c : '\0';
        _field.ProcessEvent(KeyEvent.Typed('q'));
        _field.ProcessEvent(KeyEvent.Typed('Q'));
        Assert.Equal("abQcdef", _field.Text);
    }

    [Fact]
    public void The_caret_and_selection_are_drawn_with_the_text()
    {
        StartWith("abcd");
        _field.CaretBlinkRate = 0;
        _field.ProcessEvent(new KeyEvent(KeyCode.A, '\0', EventModifiers.Control));
        StepFrames();
        // Picks the selection out of the drawn quads by its colour. Four selected letters of 5
        // units make a single quad 20 wide.
        var quads = UiSystem.Current.BuildDisplayList().OfType<FillQuad>().Where(q => q.Color == _field.SelectionColor).ToArray();
        Assert.Single(quads);
        Assert.Equal(20f, quads[0].BottomRight.X - quads[0].BottomLeft.X);

        // End drops the selection and puts the caret after the fourth letter, 20 units from the
        // label's left edge.
        _field.ProcessEvent(new KeyEvent(KeyCode.End, '\0', EventModifiers.None));
        StepFrames();
        var caret = Assert.Single(UiSystem.Current.BuildDisplayList().OfType<FillQuad>(), q => q.Color == _field.CaretColor);
        Assert.Equal(WorldRect((RectTransform)_label.Transform).X + 20f, caret.BottomLeft.X);
        Assert.Contains(UiSystem.Current.BuildDisplayList().Commands, c => c is PushClip);
    }

    /// <summary>
    /// The text is set before activation, so it is what Escape restores. End clears any selection
    /// that activation may have made, and the change log is emptied last, so nothing from this
    /// setup stays in it.
    /// </summary>
    private void StartWith(string text)
    {
        _field.Text = text;
        _field.ActivateInputField();
        _field.ProcessEvent(new KeyEvent(KeyCode.End, '\0', EventModifiers.None));
        _changes.Clear();
    }

    private void Type(string text)
    {
        Input.Type(text);
        StepFrames();
    }

    /// <summary>
    /// Press and release fall in separate frames, so the field gets a frame in which the key is
    /// down before it goes up.
    /// </summary>
    private void Tap(KeyCode key)
    {
        Input.Press(key);
        StepFrames();
        Input.Release(key);
        StepFrames();
    }
}
