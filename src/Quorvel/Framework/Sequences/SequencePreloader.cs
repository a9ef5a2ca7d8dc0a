using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// A scene component that holds sequences ready under names, so that topics take them without a bundle load. The
/// first one created serves the whole run; a later one removes itself at creation.
/// </summary>
public abstract class SequencePreloader : Component
{
    private static SequencePreloader? _instance;

    /// <summary>The first live preloader created, or null.</summary>
    public static SequencePreloader? Instance => _instance is { IsAlive: true } live ? live : null;

    /// <summary>The preloaded sequence for the path, or null.</summary>
    public abstract ASequence? GetSequence(string? filePath);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance is not null && Instance != this)
        {
            SceneObject.Destroy(this);
            return;
        }

        _instance = this;
    }

    protected override void OnRemoved()
    {
        if (_instance == this)
        {
            _instance = null;
        }

        base.OnRemoved();
    }
}
