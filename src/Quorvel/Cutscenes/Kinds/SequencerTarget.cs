using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>The sequence-control kinds' target check: the named cutscene, or a warning naming the event.</summary>
internal static class SequencerTarget
{
    public static CWSequencer? Require(CWSequencer? sequence, string warning, Component e)
    {
        if (sequence is null)
        {
            Log.Warning(warning + e.Name, e);
        }

        return sequence;
    }
}
