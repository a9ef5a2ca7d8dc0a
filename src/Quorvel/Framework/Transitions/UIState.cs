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

    public UIStateNames Required { get; } = [];

    public UIStateNames Optional { get; } = [];

    public UIStateNames Keyboard { get; } = [];

    public UIStateNames Debug { get; } = [];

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

        var state = data.TryGetValue("Name", out var name) && name is string text ? $"UI state \"{text}\"" : "UI state without a name";
        ret.Name = CourseValueWarning.Text(data, "Name", state);
        AssignParsedIntoList(data, "Required", ret.Required);
        AssignParsedIntoList(data, "Optional", ret.Optional);
        AssignParsedIntoList(data, "Keyboard", ret.Keyboard);
        AssignParsedIntoList(data, "Debug", ret.Debug);
        return ret;
    }

    /// <summary>Appends the text entries of the array under <paramref name="key"/>; other entries are skipped.</summary>
    public static void AssignParsedIntoList(IReadOnlyDictionary<string, object?>? data, string key, UIStateNames list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (data is null)
        {
            return;
        }

        var state = data.TryGetValue("Name", out var name) && name is string text ? $"UI state \"{text}\"" : "UI state without a name";
        if (CourseValueWarning.Of<IReadOnlyList<object?>>(data, key, state, "an array of texts") is not { } entries)
        {
            return;
        }

        foreach (var entry in entries)
        {
            if (CourseValueWarning.Entry(entry, state, $"an entry of \"{key}\"") is { } item)
            {
                list.Add(item);
            }
        }
    }

    public bool IsDebug(string? item) => Contains(Debug, item);

    public bool IsRequired(string? item) => Contains(Required, item) || IsDebug(item);

    public bool IsAllowed(string? item) => IsRequired(item) || Contains(Optional, item);

    public bool CanAcceptKeyboard(string? item) => Contains(Keyboard, item);

    public override string ToString() =>
        $"[UIState: Name={Name}, Required=[{Required.ToDelimitedString()}], Optional=[{Optional.ToDelimitedString()}], " +
        $"Keyboard=[{Keyboard.ToDelimitedString()}], Debug=[{Debug.ToDelimitedString()}]]";

    private static bool Contains(UIStateNames list, string? item) => list.Has(item);
}
