using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Cutscenes;

/// <summary>Plays a cutscene a set number of game seconds after the scene starts.</summary>
public class SequenceAutoStart : Component
{
    /// <summary>Game seconds from the first frame.</summary>
    public float delay;

    /// <summary>The cutscene; the one on this object when unset.</summary>
    public CWSequencer? sequence;

    public void Play()
    {
        sequence ??= SceneObject.GetComponent<CWSequencer>();
        sequence?.Play();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(PlayLater());
    }

    private IEnumerator<Wait> PlayLater()
    {
        yield return Wait.Seconds(delay);
        Play();
    }
}
