using Quorvel.Platform.Assets;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Tests.Bundles;

/// <summary>A component whose fields refer to assets of its bundle and to an object of its template.</summary>
public sealed class BundledTopicProbe : Component
{
    public TextAsset? note;
    public Sprite? icon;
    public SceneObject? child;
    public ObjectTemplate? next;

    public bool WasCreated { get; private set; }

    protected override void OnCreate() => WasCreated = true;
}
