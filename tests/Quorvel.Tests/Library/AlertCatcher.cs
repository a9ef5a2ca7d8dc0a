using Quorvel.Framework;
using Quorvel.Library;

namespace Quorvel.Tests.Library;

/// <summary>A node under the launcher that takes every ("generic-alert", "show") and keeps what it asked for.</summary>
internal sealed class AlertCatcher : TreeNode
{
    private List<GenericAlertRequest> _alerts = [];

    public static void Attach(List<GenericAlertRequest> alerts)
    {
        var catcher = new Quorvel.Platform.Scene.SceneObject("Alert Catcher").AddComponent<AlertCatcher>();
        catcher._alerts = alerts;
        AtriumCourseManagement.Instance!.AddChild(catcher);
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == GenericAlertRequest.EventType && e.Action == GenericAlertRequest.ShowAction)
        {
            _alerts.Add(GenericAlertRequest.Read(e));
            e.Handle();
        }

        return false;
    }
}
