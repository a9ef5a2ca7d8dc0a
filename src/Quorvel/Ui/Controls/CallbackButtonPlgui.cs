namespace Quorvel.Ui;

/// <summary>A button that runs one stored callback when clicked.</summary>
public class CallbackButtonPlgui : PlguiButton
{
    private Action? _callback;

    /// <summary>Stores <paramref name="callback"/>, replacing the previous one.</summary>
    public void Init(Action? callback) => _callback = callback;

    protected override void OnCreate()
    {
        base.OnCreate();
        AddOnClickListener(RunCallback, beginningOfList: false);
    }

    private void RunCallback() => _callback?.Invoke();
}
