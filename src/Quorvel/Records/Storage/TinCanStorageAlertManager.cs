using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Records;

/// <summary>
/// Shows the progress store's alerts in its generic alert, above every other canvas, and hides them again; every
/// event then goes on to its children.
/// </summary>
public class TinCanStorageAlertManager : TreeNode
{
    /// <summary>The sorting order the alert's canvas takes while it shows a store alert.</summary>
    public const int AlertSortingOrder = 10000;

    public AGenericAlert? genericAlert;

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == TinCanStorageAlerts.EventType && genericAlert is { IsAlive: true } alert)
        {
            if (e.Action == TinCanStorageAlerts.ShowAction)
            {
                Show(alert, e);
            }
            else if (e.Action == TinCanStorageAlerts.HideAction)
            {
                alert.Hide();
            }
        }

        return base.HandleEvent(e);
    }

    private static void Show(AGenericAlert alert, IEvent e)
    {
        if (alert.SceneObject.GetComponentInChildren<Canvas>(true) is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = AlertSortingOrder;
        }

        alert.CallbackBeforeTransition = e.GetParameter<bool>("callbackBeforeTransition");

        // Alert opens the dialog as the top menu, which is what gives it the keyboard focus.
        alert.Alert(e.GetParameter<string>("title"), e.GetParameter<string>("text"),
            e.GetParameter<IEnumerable<GenericAlertButtonMapping>>("buttonMappings")?.ToList(), null, 0);
        alert.SetReceivedEvent(e);
        alert.SetCloseVisible(false);
    }
}
