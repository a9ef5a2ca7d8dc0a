namespace Quorvel.Platform.Bundles;

/// <summary>
/// One asset's loaded objects as a bundle caches them: held firmly, or, after a sweep of unused assets, only
/// weakly, so that objects nothing else uses can be collected and are read afresh on the next load.
/// </summary>
internal sealed class CachedObjects(object[] objects)
{
    private object[]? _strong = objects;
    private WeakReference[]? _weak;

    /// <summary>The objects when all of them are still alive; firm again from then on.</summary>
    public object[]? Get()
    {
        if (_strong is null && _weak is not null)
        {
            var alive = new object[_weak.Length];
            for (var i = 0; i < _weak.Length; i++)
            {
                if (_weak[i].Target is not { } target)
                {
                    return null;
                }

                alive[i] = target;
            }

            _strong = alive;
            _weak = null;
        }

        return _strong;
    }

    /// <summary>The objects still alive, without holding them firmly again.</summary>
    public object[] Peek() => _strong ?? [.. (_weak ?? []).Select(w => w.Target).OfType<object>()];

    public void Weaken()
    {
        if (_strong is null)
        {
            return;
        }

        _weak = Array.ConvertAll(_strong, o => new WeakReference(o));
        _strong = null;
    }
}
