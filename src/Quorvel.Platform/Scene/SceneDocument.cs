using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Scene;

/// <summary>
/// A scene or object-template document read into inert objects. Loading a scene instantiates its roots; a template's
/// single root is what <see cref="ObjectTemplate"/> holds.
/// </summary>
/// <remarks>
/// The format is JSON: <c>{"objects": [object...]}</c>, where an object is
/// <c>{"name", "id"?, "active"?, "tag"?, "layer"?, "transform"?: {"type"?, member: value...}, "components"?: [{"type", "id"?, "enabled"?, "fields"?: {...}}], "children"?: [object...]}</c>.
/// Field values are JSON values; <c>{"$obj": id}</c> points at an object or component of the same document and
/// <c>{"$asset": name}</c> at an asset found through the document's asset resolver.
/// </remarks>
public sealed class SceneDocument
{
    internal SceneDocument(string name, IReadOnlyList<SceneObject> roots)
    {
        Name = name;
        Roots = roots;
    }

    public string Name { get; }

    /// <summary>The document's top-level objects (inert templates).</summary>
    public IReadOnlyList<SceneObject> Roots { get; }

    /// <summary>Reads a document; <paramref name="name"/> names it in error messages.</summary>
    /// <exception cref="SceneDocumentException">The document is not valid JSON, names an unregistered type, or holds a value that does not fit.</exception>
    public static SceneDocument Parse(string json, string name, IAssetResolver? assets = null) =>
        new(name, SceneDocumentReader.Read(json, name, assets));

    /// <summary>
    /// Learns ahead what reading and instantiating the document asks of reflection: the authored members of the
    /// registered types it names and of the records they hold. Any thread may call it, so a worker can take that off
    /// the document's first load; it creates nothing, and leaves a broken document for <see cref="Parse"/> to report.
    /// </summary>
    public static void Prepare(string json) => SceneDocumentReader.Prepare(json);

    /// <summary>As <see cref="Prepare(string)"/>, for a document's UTF-8 bytes as a file or an archive holds them.</summary>
    public static void Prepare(ReadOnlySpan<byte> utf8) => SceneDocumentReader.Prepare(utf8);
}
