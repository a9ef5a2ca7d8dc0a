using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Scene;

/// <summary>
/// An object template asset: an inert hierarchy that <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>
/// copies into the scene. Its components can be read but get no lifecycle calls.
/// </summary>
public sealed class ObjectTemplate : Asset
{
    private Func<ObjectTemplate>? _read;
    private SceneObject? _root;

    public ObjectTemplate(SceneObject root)
    {
        if (!root.IsTemplate)
        {
            throw new ArgumentException($"'{root.Name}' is a live object, not a template object.", nameof(root));
        }

        _root = root;
        Name = root.Name;
    }

    private ObjectTemplate(string name, Func<ObjectTemplate> read)
    {
        _read = read;
        Name = name;
    }

    /// <summary>The template's root; a deferred template is read the first time it is asked for.</summary>
    /// <exception cref="SceneDocumentException">A deferred template's document is broken.</exception>
    public SceneObject Root => _root ??= Read();

    /// <summary>
    /// A template named <paramref name="name"/> that <paramref name="read"/> reads only when it is first used: for one
    /// that a scene names but seldom uses, whose reading every load of the scene would otherwise pay.
    /// </summary>
    public static ObjectTemplate Deferred(string name, Func<ObjectTemplate> read) => new(name, read ?? throw new ArgumentNullException(nameof(read)));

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

    private SceneObject Read()
    {
        var read = _read!();
        _read = null;
        return read.Root;
    }
}
