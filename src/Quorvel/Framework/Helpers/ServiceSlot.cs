using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// Where one of the system's single-instance services is registered, and the rule they share: the first live
/// instance stays registered and a later one does not, and an instance is forgotten when it is removed, only while it
/// is the registered one. The registration is kept per platform context, so two engines never see each other's
/// service. A service declares one slot as a static field; its static accessors forward to it.
/// </summary>
public sealed class ServiceSlot<T> where T : Component
{
    private readonly ContextLocal<T?> _registered = new();

    /// <summary>
    /// The registered instance as it stands, possibly destroyed but not yet removed. Setting it registers the value in
    /// place of any other (null forgets the registered one); a value set here is forgotten at its removal too.
    /// </summary>
    public T? Registered
    {
        get => _registered.Value;
        set
        {
            var previous = _registered.Value;
            _registered.Value = value;
            if (value is not null && previous != value)
            {
                value.CallAtRemoval(() => Release(value));
            }
        }
    }

    /// <summary>The registered instance while it lives, else null.</summary>
    public T? Live => _registered.Value is { IsAlive: true } live ? live : null;

    /// <summary>Whether a live instance is registered.</summary>
    public bool HasLive => Live is not null;

    /// <summary>Whether a live instance other than <paramref name="candidate"/> is registered.</summary>
    public bool HeldByAnother(T candidate) => Live is { } live && live != candidate;

    /// <summary>
    /// Registers <paramref name="candidate"/> unless another live instance is registered; then
    /// <paramref name="duplicate"/> says what becomes of the candidate, and false comes back.
    /// </summary>
    public bool TryRegister(T candidate, DuplicateRemoval duplicate = DuplicateRemoval.None)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (HeldByAnother(candidate))
        {
            Remove(candidate, duplicate);
            return false;
        }

        Registered = candidate;
        return true;
    }

    /// <summary>
    /// Registers <paramref name="candidate"/>, enabled and, when <paramref name="keepAcrossSceneLoads"/>, kept across
    /// scene loads, unless another live instance is registered; then the candidate goes as <paramref name="duplicate"/>
    /// says (its component at once unless told otherwise) and false comes back.
    /// </summary>
    public bool Claim(T candidate, DuplicateRemoval duplicate = DuplicateRemoval.ComponentNow, bool keepAcrossSceneLoads = true)
    {
        if (!TryRegister(candidate, duplicate))
        {
            return false;
        }

        candidate.Enabled = true;
        if (keepAcrossSceneLoads)
        {
            candidate.SceneObject.KeepAcrossSceneLoads();
        }

        return true;
    }

    /// <summary>
    /// Registers <paramref name="candidate"/>, its object kept across scene loads, unless another live instance is
    /// registered; then the candidate's whole object is destroyed at the end of the frame and false comes back.
    /// </summary>
    public bool ClaimObject(T candidate)
    {
        if (!TryRegister(candidate, DuplicateRemoval.Object))
        {
            return false;
        }

        candidate.SceneObject.KeepAcrossSceneLoads();
        return true;
    }

    /// <summary>Forgets <paramref name="leaving"/> when it is the registered instance.</summary>
    public void Release(T leaving)
    {
        if (_registered.Value == leaving)
        {
            _registered.Value = null;
        }
    }

    private static void Remove(T duplicate, DuplicateRemoval removal)
    {
        switch (removal)
        {
            case DuplicateRemoval.Component:
                SceneObject.Destroy(duplicate);
                break;
            case DuplicateRemoval.ComponentNow:
                SceneObject.DestroyImmediate(duplicate);
                break;
            case DuplicateRemoval.Object:
                SceneObject.Destroy(duplicate.SceneObject);
                break;
            case DuplicateRemoval.ObjectNow:
                SceneObject.DestroyImmediate(duplicate.SceneObject);
                break;
        }
    }
}
