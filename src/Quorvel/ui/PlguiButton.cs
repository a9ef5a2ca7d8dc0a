using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The system's button: a toolkit button whose clicks run one ordered list of listeners. The first
/// <see cref="AddOnClickListener"/> moves the click bindings authored in the scene into that list, so that an added
/// action runs after them, or before them when it is put at the front.
/// </summary>
public class PlguiButton : Button
{
    private List<Action>? _clickListeners;

    /// <summary>The click listeners in the order they run; empty until the first listener was added.</summary>
    public IReadOnlyList<Action> ClickListeners => _clickListeners ?? [];

    public void AddOnClickListener(Action action, bool beginningOfList)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_clickListeners is null)
        {
            _clickListeners = [];
            foreach (var call in OnClick.Calls)
            {
                _clickListeners.Add(() => call.Invoke());
            }

            OnClick.Calls.Clear();
            OnClick.AddListener(RunClickListeners);
        }

        if (beginningOfList)
        {
            _clickListeners.Insert(0, action);
        }
        else
        {
            _clickListeners.Add(action);
        }
    }

    private void RunClickListeners()
    {
        foreach (var listener in _clickListeners!.ToArray())
        {
            listener();
        }
    }
}
