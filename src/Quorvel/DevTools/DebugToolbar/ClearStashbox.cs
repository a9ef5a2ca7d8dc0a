/*
 * Deletes all preferences when the component is created, provided its flags ask for it and
 * DebugTools.Allowed permits it.
 */
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.DevTools;

/// <summary>Wipes every persistent preference on creation, in test or debug configurations only, with a warning.</summary>
public class ClearStashbox : Component
{
    public bool shouldDelete = true;

    public bool allowDelete;

    protected override void OnCreate()
    {
        base.OnCreate();
        // shouldDelete overrides allowDelete: with the defaults (true, false) the wipe goes ahead,
        // and it is declined here only when both are false.
        if (shouldDelete)
        {
            allowDelete = true;
        }

        if (!allowDelete)
        {
            return;
        }

        if (!DebugTools.Allowed)
        {
            Log.Warning("Saved preferences are only wiped in a test or debug configuration; kept.");
            return;
        }

        Preferences.DeleteAll();
        Log.Warning("Every saved preference was deleted.");
    }
}
