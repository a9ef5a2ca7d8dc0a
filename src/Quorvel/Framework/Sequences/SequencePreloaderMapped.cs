using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// A preloader of named composite sequences: on its first frame it copies each into the scene under
/// "PreloadedIntroSequences" and initialises it, ahead of the topic that will take it.
/// </summary>
public class SequencePreloaderMapped : SequencePreloader
{
    public const string HolderName = "PreloadedIntroSequences";

    /// <summary>The preloaded sequences.</summary>
    public SequenceAndName[]? Intros;

    /// <summary>The sequence of the first entry whose name equals the path exactly, letter case included; null when none does.</summary>
    public override ASequence? GetSequence(string? filePath)
    {
        if (Intros is null)
        {
            return null;
        }

        foreach (var entry in Intros)
        {
            if (string.Equals(entry.Name, filePath, StringComparison.Ordinal))
            {
                return entry.Sequence?.GetComponent<ASequence>();
            }
        }

        return null;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (Intros is null)
        {
            return;
        }

        var holder = new SceneObject(HolderName);
        foreach (var entry in Intros)
        {
            if (entry.Sequence is not { IsAlive: true } template)
            {
                Log.Error($"Preloaded sequence \"{entry.Name}\" has no object", this);
                continue;
            }

            var copy = SceneObject.Instantiate(template, holder.Transform);
            entry.Sequence = copy;
            if (copy.GetComponent<CompositeSequence>() is { } composite)
            {
                composite.Init(true);
            }
            else
            {
                Log.Error($"Preloaded sequence \"{entry.Name}\" ({template.Name}) carries no {nameof(CompositeSequence)}", this);
            }
        }
    }
}
