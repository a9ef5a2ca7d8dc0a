using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Scene;

/// <summary>
/// An object template asset: an inert hierarchy that <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>
/// copies into the scene. Its components can be read but get no lifecycle calls.
/// </summary>
public sealed class ObjectTemplate : Asset
{
    public ObjectTemplate(SceneObject root)
    {
        if (!root.IsTemplate)
        {
            throw new ArgumentException($"'{root.Name}' is a live object, not a template object.", nameof(root));
        }

        Root = root;
        Name = root.Name;
    }

    public SceneObject Root { get; }

    /// <summary>Reads a template document, which must hold exactly one top-level object.</summary>
    public static ObjectTemplate Parse(string json, string name, IAssetResolver? assets = null)
    {
        var document = SceneDocument.Parse(json, name, assets);
        if (document.Roots.Count != 1)
        {
            throw new SceneDocumentException($"Template '{name}': expected exactly one top-level object, found {document.Roots.Count}.");
        }

        return new ObjectTemplate(document.Roots[0]) { Name = name };
    }

    /// <summary>The first component of <typeparamref name="T"/> on the template's root.</summary>
    public T? GetComponent<T>() where T : class => Root.GetComponent<T>();

    public SceneObject Instantiate(Transform? parent = null) => SceneObject.Instantiate(Root, parent);
}
