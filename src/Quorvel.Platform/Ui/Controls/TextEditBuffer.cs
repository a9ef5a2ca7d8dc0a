namespace Quorvel.Platform.Ui;

/// <summary>
/// The text of an input field with its caret and selection (anchor and focus positions), and the edits the keys
/// make: insertion through a per-character filter and a length limit, deletion by character or word, caret moves
/// by character or word with or without extending the selection.
/// </summary>
internal sealed class TextEditBuffer
{
    private string _text = string.Empty;
    private int _anchor;
    private int _focus;

    /// <summary>Filters one character for a position of the text (0 refuses it).</summary>
    public Func<string, int, char, char> Filter { get; set; } = static (_, _, c) => c;

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int Limit { get; set; }

    public bool AllowNewlines { get; set; }

    public string Text => _text;

    /// <summary>Where the selection started (the fixed end).</summary>
    public int Anchor
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The caret: the moving end of the selection.</summary>
    public int Focus
    {
        get => _focus;
        set => _focus = Math.Clamp(value, 0, _text.Length);
    }

    public int SelectionStart => Math.Min(_anchor, _focus);

    public int SelectionEnd => Math.Max(_anchor, _focus);

    public bool HasSelection => _anchor != _focus;

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>Replaces the text with what the filter and limit let through of <paramref name="value"/>; the caret stays in range.</summary>
    public void SetText(string value)
    {
        _text = string.Empty;
        foreach (var c in value)
        {
            if (Full)
            {
                break;
            }

            if (Accept(_text.Length, c) is { } accepted)
            {
                _text += accepted;
            }
        }

        Anchor = _anchor;
        Focus = _focus;
    }

    /// <summary>Types <paramref name="input"/> over the selection; true when the text changed.</summary>
    public bool Insert(string input)
    {
        var changed = DeleteSelection();
        foreach (var c in input)
        {
            if (Full)
            {
                break;
            }

            if (Accept(_focus, c) is not { } accepted)
            {
                continue;
            }

            _text = _text.Insert(_focus, accepted.ToString());
            _focus++;
            _anchor = _focus;
            changed = true;
        }

        return changed;
    }

    public bool DeleteSelection()
    {
        if (!HasSelection)
        {
            return false;
        }

        var start = SelectionStart;
        _text = _text.Remove(start, SelectionEnd - start);
        _anchor = _focus = start;
        return true;
    }

    /// <summary>Deletes the selection, or the character (or word) before the caret.</summary>
    public bool Backspace(bool word)
    {
        if (DeleteSelection())
        {
            return true;
        }

        if (_focus == 0)
        {
            return false;
        }

        var start = word ? WordBoundary(_focus, -1) : _focus - 1;
        _text = _text.Remove(start, _focus - start);
        _anchor = _focus = start;
        return true;
    }

    /// <summary>Deletes the selection, or the character (or word) after the caret.</summary>
    public bool Delete(bool word)
    {
        if (DeleteSelection())
        {
            return true;
        }

        if (_focus >= _text.Length)
        {
            return false;
        }

        var end = word ? WordBoundary(_focus, 1) : _focus + 1;
        _text = _text.Remove(_focus, end - _focus);
        return true;
    }

    /// <summary>Moves the caret one character or word left (-1) or right (1); without extending, a selection collapses to its side.</summary>
    public void MoveHorizontal(int direction, bool word, bool extend)
    {
        if (HasSelection && !extend)
        {
            _focus = _anchor = direction < 0 ? SelectionStart : SelectionEnd;
            return;
        }

        var target = word ? WordBoundary(_focus, direction) : _focus + direction;
        MoveTo(target, extend);
    }

    public void MoveTo(int position, bool extend)
    {
        Focus = position;
        if (!extend)
        {
            _anchor = _focus;
        }
    }

    public void SelectAll()
    {
        _anchor = 0;
        _focus = _text.Length;
    }

    /// <summary>The next word start (right) or the previous word start (left) from <paramref name="from"/>.</summary>
    public int WordBoundary(int from, int direction)
    {
        var i = from;
        if (direction < 0)
        {
            while (i > 0 && char.IsWhiteSpace(_text[i - 1]))
            {
                i--;
            }

            while (i > 0 && !char.IsWhiteSpace(_text[i - 1]))
            {
                i--;
            }

            return i;
        }

        while (i < _text.Length && !char.IsWhiteSpace(_text[i]))
        {
            i++;
        }

        while (i < _text.Length && char.IsWhiteSpace(_text[i]))
        {
            i++;
        }

        return i;
    }

    private bool Full => Limit > 0 && _text.Length >= Limit;

    private char? Accept(int position, char c)
    {
        if (c == '\r' || (c == '\n' && !AllowNewlines) || (char.IsControl(c) && c is not '\n' and not '\t'))
        {
            return null;
        }

        var filtered = Filter(_text, position, c);
        return filtered == '\0' ? null : filtered;
    }
}
