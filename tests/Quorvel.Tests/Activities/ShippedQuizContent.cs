using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.Activities;

/// <summary>
/// The sample course's quiz menus and templates read from the repository's content folder: menus are the scene's
/// objects of that name, templates and the definitions are found by name, and every sprite is a blank stand-in.
/// </summary>
internal sealed class ShippedQuizContent : IAssetResolver
{
    private static readonly string Resources = Path.Combine(ShippedSample.RepositoryRoot(), "content", "sample", "resources");
    private readonly Dictionary<string, ObjectTemplate> _templates = [];
    private Sprite? _blank;

    /// <summary>The text of a shipped resource, by its path below the resources folder.</summary>
    public static string Text(string relativePath) => File.ReadAllText(Path.Combine(Resources, relativePath));

    /// <summary>A copy of the sample scene's object of that name, in the running scene.</summary>
    public SceneObject Instantiate(string objectName)
    {
        var scene = JsonCodec.DecodeObject(File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "content", "sample", "scenes", "SampleCourse.scene")))!;
        var found = Find((IReadOnlyList<object?>)scene["objects"]!, objectName) ?? throw new InvalidOperationException("No object " + objectName);
        var template = ObjectTemplate.Parse(JsonCodec.Serialize(new Dictionary<string, object?> { ["objects"] = new List<object?> { found } }), objectName, this);
        return SceneObject.Instantiate(template.Root);
    }

    public object? Resolve(string name, Type type)
    {
        if (type.IsAssignableFrom(typeof(Sprite)))
        {
            return _blank ??= new Sprite(new Texture2D(4, 4), new Rect(0, 0, 4, 4));
        }

        if (type.IsAssignableFrom(typeof(TextAsset)) && name == "Quiz")
        {
            return new TextAsset(Text(Path.Combine("ui", "definitions", "Quiz.json")));
        }

        if (type == typeof(ObjectTemplate) || typeof(Component).IsAssignableFrom(type))
        {
            if (!_templates.TryGetValue(name, out var template))
            {
                template = ObjectTemplate.Parse(Text(Path.Combine("ui", "templates", "quiz", name + ".prefab")), name, this);
                _templates[name] = template;
            }

            return type == typeof(ObjectTemplate) ? template : template.Root.GetComponent(type);
        }

        return null;
    }

    private static IReadOnlyDictionary<string, object?>? Find(IReadOnlyList<object?> objects, string name)
    {
        foreach (var item in objects)
        {
            if (item is not IReadOnlyDictionary<string, object?> o)
            {
                continue;
            }

            if (o.GetValueOrDefault("name") as string == name)
            {
                return o;
            }

            if (o.GetValueOrDefault("children") is IReadOnlyList<object?> children && Find(children, name) is { } inner)
            {
                return inner;
            }
        }

        return null;
    }
}
