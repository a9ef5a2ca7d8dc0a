/*
 * Gives scene controls the relay components through which their input is reported. The public
 * method collects the root objects of the loaded scenes and hands each one to AddRelays, which
 * searches it by control type. OnCourseLoadCompleted calls it in test configurations after every
 * course load, so it meets the same controls repeatedly.
 */
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.DevTools;

public partial class InputListener
{
    /// <summary>
    /// Gives the controls of every loaded scene the relays that report their input; the app's own buttons add
    /// theirs themselves.
    /// </summary>
    public void AddSendSelectableEventsToSelectables()
    {
        // The set lets each root through once, even if it is listed twice.
        var roots = new HashSet<SceneObject>();
        foreach (var scene in Engine.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.GetRootObjects())
            {
                if (roots.Add(root))
                {
                    AddRelays(root);
                }
            }
        }
    }

    private void AddRelays(SceneObject root)
    {
        // Passing true includes inactive children, so controls shown later have relays too.
        foreach (var view in root.GetComponentsInChildren<ScrollView>(true))
        {
            SelectableRelays.AddWhenMissing<SendDragEvents>(view.SceneObject);
            SelectableRelays.AddWhenMissing<SendScrollEvents>(view.SceneObject);
        }

        foreach (var button in root.GetComponentsInChildren<Button>(true))
        {
            // PlguiButton adds its own relays, and excluded buttons must stay out of the
            // recording.
            if (button is not PlguiButton && !IsExcluded(button.SceneObject))
            {
                SelectableRelays.AddPointerRelayWhenMissing<SendPointerAndClickEvents>(button.SceneObject);
            }
        }

        foreach (var scrollbar in root.GetComponentsInChildren<Scrollbar>(true))
        {
            SelectableRelays.AddPointerRelayWhenMissing<SendPointerEvents>(scrollbar.SceneObject);
            SelectableRelays.AddWhenMissing<SendDragEvents>(scrollbar.SceneObject);
            SelectableRelays.AddWhenMissing<SendScrollEvents>(scrollbar.SceneObject);
        }

        foreach (var slider in root.GetComponentsInChildren<Slider>(true))
        {
            SelectableRelays.AddPointerRelayWhenMissing<SendPointerEvents>(slider.SceneObject);
            SelectableRelays.AddWhenMissing<SendDragEvents>(slider.SceneObject);
        }
    }
}
