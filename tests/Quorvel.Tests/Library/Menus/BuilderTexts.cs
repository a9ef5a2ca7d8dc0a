/*
 * Writes a one-object scene document for a component type, parses it and instantiates it, with a
 * private resolver turning the two asset names into text assets.
 */
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Library;

/// <summary>Makes a menu builder as a scene makes it: its two texts set before it is created.</summary>
internal static class BuilderTexts
{
    /// <summary>
    /// T must have fields named definitions and menuTemplate, since the document sets them by name.
    /// </summary>
    public static T Instantiate<T>(string definitions, string template)
        where T : Component, new()
    {
        // The document refers to the component by type name, so registration comes before
        // instantiation.
        ComponentRegistry.Register<T>();
        var document = """{"objects": [{"name": "Builder", "components": [{"type": "TYPE", "fields": {"definitions": {"$asset": "definitions"}, "menuTemplate": {"$asset": "template"}}}]}]}"""
            .Replace("TYPE", typeof(T).Name, StringComparison.Ordinal);
        return ObjectTemplate.Parse(document, "Builder", new Texts(definitions, template)).Instantiate().GetComponent<T>()!;
    }

    private sealed class Texts(string definitions, string template) : IAssetResolver
    {
        public object? Resolve(string name, Type type) => name switch
        {
            "definitions" => new TextAsset(definitions),
            "template" => new TextAsset(template),
            _ => null,
        };
    }
}
