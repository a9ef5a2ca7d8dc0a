using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>Base of the components that answer the course's localised strings.</summary>
public abstract class ALocalizationPlugin : Component
{
    /// <summary>The text for the id in the locale, or <paramref name="defaultText"/> when there is none.</summary>
    public abstract string? GetLocalizedString(string? id, string? defaultText, string? locale);
}
