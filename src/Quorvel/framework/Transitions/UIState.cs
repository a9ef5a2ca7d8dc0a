namespace Quorvel.Framework;

/// <summary>
/// A named screen state given by lists of UI element names: required, optional, taking keys, and debug-only
/// (a debug name counts as required). All comparisons are exact.
/// </summary>
public class UIState : IUIState
{
    /// <summary>The name of the state a topic gets when its course JSON lists none.</summary>
    public const string DefaultName = "Default";

    public string? Name { get; set; }

    public List<string> Required { get; } = [];

    public List<string> Optional { get; } = [];

    public List<string> Keyboard { get; } = [];

    public List<string> Debug { get; } = [];

    /// <summary>A state filled from a decoded UI-state object; null gives a state without name and with empty lists.</summary>
    public static UIState Create(IReadOnlyDictionary<string, object?>? data) => Create(data, new UIState());

    /// <summary>Fills <paramref name="ret"/> from a decoded UI-state object and returns it.</summary>
    public static UIState Create(IReadOnlyDictionary<string, object?>? data, UIState ret)
    {
        ArgumentNullException.ThrowIfNull(ret);
        if (data is null)
        {
            return ret;
        }

        ret.Name = CourseParser.ParseParameter(data, "Name") as string;
        AssignParsedIntoList(data, "Required", ret.Required);
        AssignParsedIntoList(data, "Optional", ret.Optional);
        AssignParsedIntoList(data, "Keyboard", ret.Keyboard);
        AssignParsedIntoList(data, "Debug", ret.Debug);
        return ret;
    }

    /// <summary>Appends the text entries of the array under <paramref name="key"/>; other entries are skipped.</summary>
    public static void AssignParsedIntoList(IReadOnlyDictionary<string, object?>? data, string key, List<string> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (CourseParser.ParseParameter(data, key) is IReadOnlyList<object?> entries)
        {
            list.AddRange(entries.OfType<string>());
        }
    }

    public bool IsDebug(string? item) => Contains(Debug, item);

    public bool IsRequired(string? item) => Contains(Required, item) || IsDebug(item);

    public bool IsAllowed(string? item) => IsRequired(item) || Contains(Optional, item);

    public bool CanAcceptKeyboard(string? item) => Contains(Keyboard, item);

    public override string ToString() =>
        $"[UIState: Name={Name}, Required=[{Required.ToDelimitedString()}], Optional=[{Optional.ToDelimitedString()}], " +
        $"Keyboard=[{Keyboard.ToDelimitedString()}], Debug=[{Debug.ToDelimitedString()}]]";

    private static bool Contains(List<string> list, string? item) => item is not null && list.Contains(item, StringComparer.Ordinal);
}
