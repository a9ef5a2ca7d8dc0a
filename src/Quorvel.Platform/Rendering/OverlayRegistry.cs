using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// The live 2D overlay producers. A producer adds itself when it becomes active and removes itself when it stops
/// (a component in its activation and deactivation steps), so that nothing dead is ever drawn.
/// </summary>
public static class OverlayRegistry
{
    private static readonly ContextLocal<ActiveSet<IOverlayRenderer>> ActiveIn = new(static () => new());

    /// <summary>The current context's live members.</summary>
    private static ActiveSet<IOverlayRenderer> Active => ActiveIn.Value;

    /// <summary>The producers in registration order (the renderer sorts them by <see cref="IOverlayRenderer.OverlayOrder"/>).</summary>
    public static IReadOnlyList<IOverlayRenderer> Overlays => Active.Items;

    /// <summary>Adds a producer; adding one twice changes nothing.</summary>
    public static void Add(IOverlayRenderer overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        Active.Add(overlay);
    }

    public static void Remove(IOverlayRenderer overlay) => Active.Remove(overlay);
}
