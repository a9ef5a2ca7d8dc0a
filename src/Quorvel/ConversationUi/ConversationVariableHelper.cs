using Quorvel.Conversation;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Text;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>
/// Carries values between conversation variables and the course: before a conversation starts it sets variables
/// from course parameters or the learner-data store, and at completion it writes variables back to course
/// parameters. It keeps on the topic element the external values a run started from, so a resumed run starts from
/// the same values and a dashboard can rebuild a completed run.
/// </summary>
public class ConversationVariableHelper
{
    public ConversationVariableHelper(RuntimeConversation conversation, ICourseElement? element, bool isDashboard, bool resuming)
    {
        Conversation = conversation;
        Element = element;
        IsDashboard = isDashboard;
        Resuming = resuming;
    }

    public RuntimeConversation Conversation { get; }

    public ICourseElement? Element { get; }

    public bool IsDashboard { get; }

    public bool Resuming { get; }

    /// <summary>The start-record logic: the value an entry reads, after the records are consulted or written.</summary>
    public virtual string? GetStoredVariable(string variableId, bool text, string? previouslyReadValue)
    {
        var stem = Stem(text) + variableId;
        if (IsDashboard)
        {
            return Element?.GetParameter("completed_" + stem) is { Length: > 0 } completed ? completed : previouslyReadValue;
        }

        if (Resuming && Element?.GetParameter("start_" + stem) is { Length: > 0 } started)
        {
            return started;
        }

        if (!string.IsNullOrEmpty(previouslyReadValue))
        {
            Element?.SetParameter("start_" + stem, previouslyReadValue);
        }

        return previouslyReadValue;
    }

    public virtual void SetStoredVariable(string variableId, bool text, string? value) =>
        Element?.SetParameter("completed_" + Stem(text) + variableId, value);

    /// <summary>Applies the four from-lists: values and texts from config, then values and texts from the store.</summary>
    public virtual void InitializeExternalVariables()
    {
        foreach (var map in ReadAll())
        {
            if (map.IsText)
            {
                SetVariableText(map.VariableId, map.Value);
            }
            else
            {
                SetVariableValueFromString(map.VariableId, map.Value);
            }
        }
    }

    /// <summary>The completion write-back: the completed records, then the to-lists.</summary>
    public virtual void WriteExternalVariables()
    {
        if (!Conversation.Completed)
        {
            Log.Error("This function can only be called after the conversation has been completed");
            return;
        }

        foreach (var map in ReadAll())
        {
            SetStoredVariable(map.VariableId, map.IsText, map.Value);
        }

        foreach (var map in ParseMaps(Element?.GetParameter("variable-values-to-config", true)))
        {
            if (Conversation.GetVariable(map.VariableId) is { } variable)
            {
                GetElementToUse(map)?.SetParameter(map.PropertyId, Invariant.Format(variable.Value));
            }
        }

        foreach (var map in ParseMaps(Element?.GetParameter("variable-texts-to-config", true)))
        {
            if (Conversation.GetVariable(map.VariableId) is { } variable)
            {
                GetElementToUse(map)?.SetParameter(map.PropertyId, variable.Text);
                SetStoredVariable(map.VariableId, true, variable.Text);
            }
            else
            {
                Log.Error("Couldn't find variable to write: " + map.VariableId);
            }
        }
    }

    public void SetVariableValueFromString(string? id, string? value)
    {
        if (FindForSetting(id, value, "Variable value is null for variable: ") is not { } variable)
        {
            return;
        }

        if (!Invariant.TryParseInt(value, out var number))
        {
            Log.Error("Couldn't parse value for variable " + variable.Id + ": " + value);
            return;
        }

        variable.Update(number);
    }

    public void SetVariableText(string? id, string? text) =>
        FindForSetting(id, text, "Variable text is null for variable: ")?.SetText(text!);

    /// <summary>The parameter from the topic element, then each parent up to the course; none when no level has it.</summary>
    public string? GetVariableFromConfig(string id)
    {
        for (var element = Element; element is not null; element = element.Parent)
        {
            if (element.GetParameter(id, true) is { } value)
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>The element a to-list entry writes to: the course, the topic ("self") or the element of that id.</summary>
    public ICourseElement? GetElementToUse(VariableMap map)
    {
        if (string.IsNullOrEmpty(map.ElementId))
        {
            return Element?.Root;
        }

        if (map.ElementId == "self")
        {
            return Element;
        }

        if (CourseManagerHelper.GetCourseManager()?.GetElement(map.ElementId) is { } found)
        {
            return found;
        }

        Log.Error("Couldn't find element: " + map.ElementId);
        return Element?.Root;
    }

    /// <summary>
    /// Parses a mapping list: blanks removed, entries split on ",", empty entries dropped, two or three ":" parts
    /// (empty parts dropped); any other entry is logged and skipped.
    /// </summary>
    public static List<VariableMap> ParseMaps(string? list)
    {
        var maps = new List<VariableMap>();
        if (string.IsNullOrEmpty(list))
        {
            return maps;
        }

        var compact = string.Concat(list.Where(c => !char.IsWhiteSpace(c)));
        foreach (var entry in compact.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length is < 2 or > 3)
            {
                Log.Error("Couldn't parse variable map: " + entry);
                continue;
            }

            maps.Add(new VariableMap(parts[0], parts[1], parts.Length == 3 ? parts[2] : string.Empty));
        }

        return maps;
    }

    /// <summary>Reads one from-list: the external value per entry, through the start records.</summary>
    public List<VariableMap> GetVariableValues(string key, bool fromLms, bool text)
    {
        var maps = ParseMaps(Element?.GetParameter(key, true));
        foreach (var map in maps)
        {
            string? external = null;
            if (fromLms)
            {
                external = CourseManagerHelper.GetCourseManager()?.GetVariableFromLms(map.PropertyId);
            }

            if (string.IsNullOrEmpty(external))
            {
                external = GetVariableFromConfig(map.PropertyId);
            }

            map.Value = GetStoredVariable(map.VariableId, text, external);
            map.IsText = text;
        }

        return maps;
    }

    private static string Stem(bool text) => text ? "text_" : "value_";

    private IEnumerable<VariableMap> ReadAll() =>
    [
        .. GetVariableValues("variable-values-from-config", false, false),
        .. GetVariableValues("variable-texts-from-config", false, true),
        .. GetVariableValues("variable-values-from-lms", true, false),
        .. GetVariableValues("variable-texts-from-lms", true, true),
    ];

    private Variable? FindForSetting(string? id, string? value, string nullMessage)
    {
        if (!Conversation.Initializing)
        {
            Log.Error("This function can't be called after the conversation has started");
            return null;
        }

        if (string.IsNullOrEmpty(id))
        {
            Log.Error("Variable id is null");
            return null;
        }

        if (string.IsNullOrEmpty(value))
        {
            Log.Error(nullMessage + id);
            return null;
        }

        if (Conversation.GetVariable(id) is not { } variable)
        {
            Log.Error("Couldn't find variable: " + id);
            return null;
        }

        return variable;
    }

    /// <summary>One entry of a mapping list.</summary>
    public sealed class VariableMap(string variableId, string propertyId, string elementId)
    {
        public string VariableId { get; } = variableId;

        public string PropertyId { get; } = propertyId;

        public string ElementId { get; } = elementId;

        public string? Value { get; set; }

        public bool IsText { get; set; }
    }
}
