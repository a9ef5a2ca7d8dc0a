using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// The characters' idle player. Stand-in until the idle animations land: it logs what it was asked and keeps the
/// last selections it was given.
/// </summary>
public class IdleNodesBase : Component
{
    /// <summary>The selections of the last <see cref="Play"/>: character model name to idle set index.</summary>
    public IReadOnlyDictionary<string, int> Selections { get; private set; } = new Dictionary<string, int>();

    /// <summary>The idles are playing.</summary>
    public bool Playing { get; private set; }

    public virtual void Play(IReadOnlyDictionary<string, int> selections)
    {
        Log.Info("IdleNodesBase stand-in asked to play idles: " + string.Join(", ", selections.Select(p => p.Key + "=" + p.Value)));
        Selections = new Dictionary<string, int>(selections);
        Playing = true;
    }

    public virtual void Pause() => Playing = false;

    public virtual void Resume() => Playing = true;

    public virtual void Stop() => Playing = false;
}
