namespace Quorvel.Cutscenes;

/// <summary>An opening or closing caption tag; <see cref="Data"/> holds a font tag's colour.</summary>
public sealed class CaptionLineElementMarkup : ACaptionLineElementItem
{
    public CaptionLineElementMarkupType Type { get; set; }

    public string? Data { get; set; }

    public bool EndTag { get; set; }

    public override string ToString() =>
        $"[CaptionLineElementMarkup: Type={Type}    Data={Data}    EndTag={(EndTag ? "True" : "False")}]";
}
