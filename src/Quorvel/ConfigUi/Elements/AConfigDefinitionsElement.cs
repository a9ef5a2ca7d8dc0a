namespace Quorvel.ConfigUi;

/// <summary>
/// An element that keeps style sets: named groups of per-element properties read from the definitions by the
/// parser and applied on request (selected and unselected tabs, normal and disabled states, ...).
/// </summary>
public abstract class AConfigDefinitionsElement : AConfigUIElement
{
    // Definition name to element id to property key to value, each in stored order.
    private readonly Dictionary<string, Dictionary<string, OrderedDictionary<string, string>>> _definitions = new(StringComparer.Ordinal);

    /// <summary>Stores a property of a style set; a later value replaces an earlier one.</summary>
    public void AddProperty(string definitionId, string elementId, string key, string value) =>
        GetProperties(definitionId, elementId)[key] = value;

    /// <summary>The style set's element table, created empty when missing.</summary>
    public Dictionary<string, OrderedDictionary<string, string>> GetDefinition(string definitionId)
    {
        if (!_definitions.TryGetValue(definitionId, out var definition))
        {
            definition = new Dictionary<string, OrderedDictionary<string, string>>(StringComparer.Ordinal);
            _definitions[definitionId] = definition;
        }

        return definition;
    }

    /// <summary>The properties a style set gives one element id, created empty when missing.</summary>
    public OrderedDictionary<string, string> GetProperties(string definitionId, string elementId)
    {
        var definition = GetDefinition(definitionId);
        if (!definition.TryGetValue(elementId, out var properties))
        {
            properties = new OrderedDictionary<string, string>(StringComparer.Ordinal);
            definition[elementId] = properties;
        }

        return properties;
    }

    /// <summary>Applies a style set to every element on this object and below it, inactive ones included.</summary>
    public void ApplyProperties(string? definitionId) =>
        ApplyPropertiesToElements(SceneObject.GetComponentsInChildren<AConfigUIElement>(includeInactive: true), definitionId);

    /// <summary>
    /// Applies a style set to the elements in order, skipping static ones and those marked destroyed; an element
    /// without an id is styled by the entry of its <see cref="AConfigUIElement.DefaultId"/>.
    /// </summary>
    public void ApplyPropertiesToElements(IEnumerable<AConfigUIElement> elements, string? definitionId)
    {
        if (string.IsNullOrEmpty(definitionId) || !_definitions.TryGetValue(definitionId, out var definition))
        {
            return;
        }

        foreach (var element in elements)
        {
            if (element.IsStaticElement || element.HasBeenDestroyed)
            {
                continue;
            }

            var key = string.IsNullOrEmpty(element.Id) ? element.DefaultId : element.Id;
            if (definition.TryGetValue(key, out var properties))
            {
                foreach (var (property, value) in properties.ToArray())
                {
                    element.SetProperty(property, value);
                }
            }
        }
    }

    /// <summary>Adds names to the wanted style sets; the base wants none.</summary>
    public virtual void AddWantedDefinitions(IEnumerable<string>? names)
    {
    }

    /// <summary>The names of the style sets the parser stores here.</summary>
    public abstract IReadOnlyList<string> GetWantedDefinitions();

    public override void Reset()
    {
    }
}
