using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// The hook that blocks input while a transition runs. Menus and the menu stack call <see cref="DisableInput"/> and
/// <see cref="EnableInput"/>; what is blocked is up to a subclass of the live <see cref="Instance"/>.
/// </summary>
public class InputPermissions : Component
{
    private static readonly ServiceSlot<InputPermissions> Slot = new();

    /// <summary>The hook created last, until it is removed.</summary>
    public static InputPermissions? Instance => Slot.Registered;

    public static void EnableInput()
    {
        if (Instance is { IsAlive: true } live)
        {
            live.EnableInputInternal();
        }
    }

    public static void DisableInput()
    {
        if (Instance is { IsAlive: true } live)
        {
            live.DisableInputInternal();
        }
    }

    public virtual void EnableInputInternal()
    {
    }

    public virtual void DisableInputInternal()
    {
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Slot.Registered = this;
    }
}
