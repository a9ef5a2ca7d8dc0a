using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// The main menu's way out of the app on the desktop, where the window has no other quit control the learner is told
/// about: asks the application to quit, so the course saves its state and records its close on the way out.
/// </summary>
public class QuitAppButton : Component
{
    public void OnClick()
    {
        Log.Info("Quitting at the learner's request.", this);
        Application.Quit();
    }
}
