using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// A control that keyboard focus can move to: arrow keys and Tab choose one of its four authored neighbours, and
/// when that one is not active the focus walks on in the same direction to the first active control.
/// </summary>
public class UIElementKeysBase : Component
{
    public UIElementKeysBase? selectOnUp;
    public UIElementKeysBase? selectOnDown;
    public UIElementKeysBase? selectOnLeft;
    public UIElementKeysBase? selectOnRight;

    /// <summary>Whether the element can hold focus; false for none.</summary>
    public static bool GetActive(UIElementKeysBase? element) => element is not null && element.GetActive();

    /// <summary>Presses the element: "OnClick" on every component of its object that has one.</summary>
    public virtual UIElementKeysBase Select()
    {
        SceneObject.SendMessage("OnClick");
        return this;
    }

    /// <summary>The element has received focus.</summary>
    public virtual void OnChange()
    {
    }

    public virtual bool OnChange(KeyDirection direction)
    {
        OnChange();
        return true;
    }

    public virtual void OnLostSelection()
    {
    }

    public virtual bool GetActive() => false;

    /// <summary>
    /// The element that has focus after <paramref name="key"/>: none when this one is not active, itself when no
    /// active element lies that way or the key moves nowhere.
    /// </summary>
    public virtual UIElementKeysBase? HandleKey(string? key)
    {
        if (!GetActive())
        {
            return null;
        }

        UIElementKeysBase? neighbour;
        KeyDirection direction;
        switch (key)
        {
            case "left":
                (neighbour, direction) = (selectOnLeft, KeyDirection.Left);
                break;
            case "right":
                (neighbour, direction) = (selectOnRight, KeyDirection.Right);
                break;
            case "up":
                (neighbour, direction) = (selectOnUp, KeyDirection.Up);
                break;
            case "down":
                (neighbour, direction) = (selectOnDown, KeyDirection.Down);
                break;
            case "previous-tab":
                neighbour = selectOnLeft ?? selectOnUp;
                direction = selectOnUp is not null ? KeyDirection.Up : KeyDirection.Left;
                break;
            case "tab":
                neighbour = selectOnRight ?? selectOnDown;
                direction = selectOnDown is not null ? KeyDirection.Down : KeyDirection.Right;
                break;
            default:
                // A key that names no direction keeps the focus where it is.
                return this;
        }

        var next = GetActive(neighbour) ? neighbour : Walk(direction);
        if (next is null || next == this)
        {
            return this;
        }

        OnLostSelection();
        next.OnChange();
        return next;
    }

    private UIElementKeysBase? Neighbour(KeyDirection direction) => direction switch
    {
        KeyDirection.Left => selectOnLeft,
        KeyDirection.Right => selectOnRight,
        KeyDirection.Up => selectOnUp,
        _ => selectOnDown,
    };

    /// <summary>The first active element from here on in one direction; none at a gap or a cycle.</summary>
    private UIElementKeysBase? Walk(KeyDirection direction)
    {
        var visited = new HashSet<UIElementKeysBase> { this };
        for (var current = Neighbour(direction); current is not null && visited.Add(current); current = current.Neighbour(direction))
        {
            if (current.GetActive())
            {
                return current;
            }
        }

        return null;
    }
}
