namespace Quorvel.Library;

/// <summary>One category of the library menu: its id and its title (or the title's localisation key).</summary>
public sealed class AtriumCategory
{
    public AtriumCategory(string id, IReadOnlyDictionary<string, object?> data)
    {
        Id = id;
        Parse(id, data);
    }

    public string? Id { get; set; }

    public string? CategoryTitle { get; set; }

    public string? CategoryTitleLocalizationKey { get; set; }

    /// <summary>Reads "category-title" and "category-title-localization-key"; a missing key leaves its member null.</summary>
    public void Parse(string id, IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Id = id;
        CategoryTitle = data.TryGetValue("category-title", out var title) ? LoaderValues.Text(title) : null;
        CategoryTitleLocalizationKey = data.TryGetValue("category-title-localization-key", out var key) ? LoaderValues.Text(key) : null;
    }
}
