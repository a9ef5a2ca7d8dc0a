using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Tells its optimiser to scan and refresh again when the children of its object change.</summary>
public class LayoutGroupOptimizerNotifier : Component, ITransformChildrenHandler
{
    /// <summary>The optimiser that placed this notifier.</summary>
    [NonSerializedProperty]
    public LayoutOutGroupsOptimizer? Manager { get; set; }

    public void OnTransformChildrenChanged()
    {
        if (Manager is not null)
        {
            Manager.forceRefreshAsap = true;
            Manager.forceRebuildAsap = true;
        }
    }
}
