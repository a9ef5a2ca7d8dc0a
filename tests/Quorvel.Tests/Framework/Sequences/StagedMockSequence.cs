using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

/// <summary>A mock sequence that can be a code step and counts its overlay requests and forced preparations.</summary>
public sealed class StagedMockSequence : MockSequence
{
    public bool codeStep;

    public int OverlayRequests { get; private set; }

    public int ForcedInits { get; private set; }

    public override bool IsSequence3D => !codeStep;

    public override void EnableMGFX(bool shouldEnable) => OverlayRequests++;

    public override void Init(bool force)
    {
        if (force)
        {
            ForcedInits++;
        }
    }

    /// <summary>A member of <paramref name="duration"/> seconds on its own object.</summary>
    public static StagedMockSequence Create(string name, float duration, bool allowScrubber = true, bool codeStep = false)
    {
        var obj = new SceneObject(name);
        var sequencer = obj.AddComponent<MockSequencer>();
        sequencer.duration = duration;
        var sequence = obj.AddComponent<StagedMockSequence>();
        sequence.Sequencer = sequencer;
        sequence.allowScrubber = allowScrubber;
        sequence.codeStep = codeStep;
        return sequence;
    }
}
