using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// A scene component that holds sequences ready under names, so that topics take them without a bundle load. The
/// first one created serves the whole run; a later one removes itself at creation.
/// </summary>
public abstract class SequencePreloader : Component
{
    private static readonly ServiceSlot<SequencePreloader> Slot = new();

    /// <summary>The first live preloader created, or null.</summary>
    public static SequencePreloader? Instance => Slot.Live;

    /// <summary>The preloaded sequence for the path, or null.</summary>
    public abstract ASequence? GetSequence(string? filePath);

    protected override void OnCreate()
    {
        base.OnCreate();
        Slot.TryRegister(this, DuplicateRemoval.Component);
    }
}
