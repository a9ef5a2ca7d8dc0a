using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>
/// One component's registration with the screen-change watcher (<see cref="ResolutionChangeHandler"/>). Its owner's
/// lifecycle ends it, at the owner's next deactivation or at its removal, so that no deactivation or removal step has
/// to remember to unsubscribe and no removed component is called again; disposing it ends it earlier.
/// </summary>
public sealed class ResolutionSubscription : IDisposable
{
    private readonly Component _owner;
    private readonly Action _handler;
    private readonly Action _end;
    private bool _ended;

    internal ResolutionSubscription(Component owner, Action handler, bool whileActive)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(handler);
        _owner = owner;
        _handler = handler;
        _end = Dispose;
        Renew();
        if (whileActive)
        {
            owner.CallAtDeactivation(_end);
        }
        else
        {
            owner.CallAtRemoval(_end);
        }
    }

    /// <summary>
    /// Registers the handler with the watcher unless the watcher holds it already: after a single-mode scene load
    /// emptied the watcher's list, this takes it up again. Nothing once the subscription ended.
    /// </summary>
    public void Renew()
    {
        if (!_ended && ResolutionChangeHandler.Instance is { } watcher && !watcher.onResolutionChange.Contains(_handler))
        {
            watcher.onResolutionChange.Add(_handler);
        }
    }

    /// <summary>Removes the handler from the watcher now; the owner's lifecycle then has nothing left to end.</summary>
    public void Dispose()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        _owner.CancelCall(_end);
        ResolutionChangeHandler.Unsubscribe(_handler);
    }
}
