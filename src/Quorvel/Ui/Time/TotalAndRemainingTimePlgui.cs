namespace Quorvel.Ui;

/// <summary>The total-and-remaining-time label on a text wrapper.</summary>
public class TotalAndRemainingTimePlgui : ATotalAndRemainingTime
{
    public ATextWrapper? label;

    public override void SetText(string timeText)
    {
        if (label is not null)
        {
            label.Text = timeText;
        }
    }

    public void Reset() => label = GetComponent<ATextWrapper>();

    protected override void OnCreate()
    {
        base.OnCreate();
        label ??= GetComponent<ATextWrapper>();
    }
}
