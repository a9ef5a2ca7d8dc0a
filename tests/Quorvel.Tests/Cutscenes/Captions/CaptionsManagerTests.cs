/*
 * Checks the static captions hub together with the widget that displays its captions.
 * CaptionsManager forwards captions and the on/off switch to its current instance, and the widget
 * shows or hides its box and label to match. The Widget helper builds that small scene, and the
 * newest widget created becomes the hub's instance.
 */
using Quorvel.Cutscenes;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Cutscenes;

public sealed class CaptionsManagerTests : HeadlessEngine
{
    [Fact]
    public void The_widget_shows_its_box_only_for_a_caption_while_captions_are_on()
    {
        var (widget, label, box) = Widget();

        CaptionsManager.SetCaptionsDisplay(true);
        Assert.False(box.ActiveSelf); // nothing to show yet
        CaptionsManager.SetCaption("Hello");
        Assert.True(box.ActiveSelf && label.SceneObject.ActiveSelf);
        Assert.Equal("Hello", label.Text);

        CaptionsManager.SetCaptionsDisplay(false);
        Assert.False(box.ActiveSelf || label.SceneObject.ActiveSelf);
        Assert.False(CaptionsManager.CaptionsAreOn());
        // A caption that arrives while captions are off must not open the box.
        CaptionsManager.SetCaption("Later");
        Assert.False(box.ActiveSelf);

        CaptionsManager.SetCaptionsDisplay(true);
        CaptionsManager.SetCaption("");
        Assert.False(box.ActiveSelf);
        Assert.Same(widget, CaptionsManager.instance);
    }

    [Fact]
    public void Removing_an_older_widget_leaves_the_newer_one_as_the_hubs()
    {
        var (older, _, _) = Widget();
        var (newer, _, _) = Widget();

        // The older widget may clear the hub's instance only if it is still the one registered;
        // otherwise its removal would cut off the newer widget.
        SceneObject.DestroyImmediate(older.SceneObject);
        Assert.Same(newer, CaptionsManager.instance);

        SceneObject.DestroyImmediate(newer.SceneObject);
        Assert.Null(CaptionsManager.instance);
        CaptionsManager.SetCaption("no widget"); // nothing to hand it to
    }

    private static (CaptionsManagerPlgui Widget, TextWrapperGY Label, SceneObject Box) Widget()
    {
        var root = new SceneObject("Captions");
        var box = new SceneObject("Background");
        box.Transform.SetParent(root.Transform, false);
        var labelObject = new SceneObject("Text");
        labelObject.Transform.SetParent(box.Transform, false);
        labelObject.AddComponent<RichLabel>();
        var label = labelObject.AddComponent<TextWrapperGY>();
        var widget = root.AddComponent<CaptionsManagerPlgui>();
        // The label and box are assigned after AddComponent, so the widget has neither while it is
        // being added.
        widget.captionsText = label;
        widget.background = box;
        return (widget, label, box);
    }
}
