namespace Quorvel.Cutscenes;

/// <summary>A cursor over one text for small hand-written readers; it never moves past the end.</summary>
public abstract class ATextParser
{
    /// <summary>The character read past the end of the text.</summary>
    public const char NullChar = '\0';

    private string _text = string.Empty;
    private int _pos;

    protected ATextParser(string? text) => Reset(text);

    public int Position => _pos;

    public bool EndOfText => _pos >= _text.Length;

    /// <summary>Sets the text (null becomes empty) and puts the cursor at its start.</summary>
    public void Reset(string? text)
    {
        _text = text ?? string.Empty;
        _pos = 0;
    }

    public char Peek() => Peek(0);

    public char Peek(int ahead)
    {
        var i = _pos + ahead;
        return i >= 0 && i < _text.Length ? _text[i] : NullChar;
    }

    public void MoveAhead() => MoveAhead(1);

    public void MoveAhead(int ahead) => _pos = Math.Clamp(_pos + Math.Max(ahead, 0), 0, _text.Length);

    /// <summary>To the next <paramref name="c"/> at or after the cursor, or to the end.</summary>
    public void MoveTo(char c)
    {
        var i = _text.IndexOf(c, _pos);
        _pos = i < 0 ? _text.Length : i;
    }

    /// <summary>To the first of <paramref name="chars"/> at or after the cursor, or to the end.</summary>
    public void MoveTo(params char[] chars)
    {
        var i = _text.IndexOfAny(chars, _pos);
        _pos = i < 0 ? _text.Length : i;
    }

    public void MovePastWhitespace()
    {
        while (!EndOfText && char.IsWhiteSpace(_text[_pos]))
        {
            _pos++;
        }
    }

    /// <summary>The characters from <paramref name="start"/> up to, not including, <paramref name="end"/>.</summary>
    public string Substring(int start, int end)
    {
        start = Math.Clamp(start, 0, _text.Length);
        end = Math.Clamp(end, start, _text.Length);
        return _text[start..end];
    }
}
