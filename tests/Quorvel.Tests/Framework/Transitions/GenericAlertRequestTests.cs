/*
 * Checks how an alert request is read from an event, written to one and offered to the dialogs in
 * the tree. Most tests fill an event by hand, pass it to GenericAlertRequest.Read and look at the
 * resulting properties. One test goes the full way round through CreateEvent and Read. Another
 * sends a request from a nested component and lets a recorder on a different branch play the
 * dialog.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class GenericAlertRequestTests : HeadlessEngine
{
    /// <summary>
    /// Shared by the tests so that the round trip can check for the same instance, not just an
    /// equal one.
    /// </summary>
    private static readonly GenericAlertButtonMapping Ok = new("OK", () => { });

    /// <summary>
    /// Each row holds the mappings, the button text and the expected labels, where null means no
    /// button list at all. An empty array is still a list of mappings, so it wins over "Close" and
    /// gives no buttons. A string or an object[] is not one, even if the array holds a mapping, so
    /// the button text is used.
    /// </summary>
    public static TheoryData<object?, string?, string[]?> ButtonForms => new()
    {
        { null, "Close", ["Close"] },
        { null, "", null },
        { null, null, null },
        { Array.Empty<GenericAlertButtonMapping>(), "Close", [] },
        { new List<GenericAlertButtonMapping> { Ok }, "Close", ["OK"] },
        { new[] { Ok, new GenericAlertButtonMapping("Later", new SerializableEvent("module", "later")) }, null, ["OK", "Later"] },
        { "OK", "Close", ["Close"] },
        { new object[] { Ok }, "Close", ["Close"] },
    };

    [Theory]
    [MemberData(nameof(ButtonForms))]
    public void Buttons_come_from_a_sequence_of_mappings_or_else_from_a_non_empty_button_text(
        object? mappings, string? buttonText, string[]? labels)
    {
        var e = new Event("generic-alert", "show") { ["buttonMappings"] = mappings, ["buttonText"] = buttonText };

        var request = GenericAlertRequest.Read(e);

        Assert.Equal(labels, request.ButtonMappings?.Select(b => b.ButtonName));
    }

    [Fact]
    public void The_button_made_from_the_button_text_only_closes()
    {
        var request = GenericAlertRequest.Read(new Event("generic-alert", "show") { ["buttonText"] = "Close" });

        var button = Assert.Single(request.ButtonMappings!);
        Assert.NotNull(button.Callback);
        // Called only to show that it can be invoked without an error; the button has no event to
        // send.
        button.Callback();
        Assert.Null(button.Event);
        Assert.False(button.HasKeyboardShortcut);
    }

    [Fact]
    public void Parameters_stored_with_another_type_read_as_their_defaults()
    {
        // Every value here has a type other than the one its parameter is read as. None is
        // converted: the text "12" gives a limit of 0, and the number 1 does not switch the close
        // button on. The callback is a delegate, but one that takes no text.
        var e = new Event("generic-alert", "show")
        {
            ["style"] = 3,
            ["style-must-exist"] = "true",
            ["title"] = true,
            ["charLimit"] = "12",
            ["show-close"] = 1,
            ["text-callback"] = (Action)(() => { }),
        };

        var request = GenericAlertRequest.Read(e);

        Assert.Null(request.Style);
        Assert.False(request.StyleMustExist);
        Assert.Null(request.Title);
        Assert.Equal(0, request.CharLimit);
        Assert.False(request.ShowClose);
        Assert.Null(request.TextCallback);
    }

    [Fact]
    public void A_built_request_reads_back_as_it_was_built_and_carries_only_what_was_given()
    {
        var entered = new List<string>();
        var built = new GenericAlertRequest
        {
            Style = "Popup",
            StyleMustExist = true,
            Title = "",
            Text = "Welcome back",
            ButtonMappings = [Ok],
            TextField = "name",
            CharLimit = 20,
            TextCallback = entered.Add,
            ShowClose = true,
        };

        var e = built.CreateEvent(null);
        var read = GenericAlertRequest.Read(e);

        Assert.Equal(
            ["style", "style-must-exist", "title", "text", "buttonMappings", "textField", "charLimit", "text-callback", "show-close"],
            e.Parameters!.Keys);
        Assert.Equal(("Popup", true, "", "Welcome back", "name", 20, true),
            (read.Style, read.StyleMustExist, read.Title, read.Text, read.TextField, read.CharLimit, read.ShowClose));
        Assert.Same(Ok, Assert.Single(read.ButtonMappings!));
        read.TextCallback!("Ada");
        Assert.Equal(["Ada"], entered);
        // An empty request still writes "show-close", the one parameter carried whatever its
        // value; the others appear only once set.
        Assert.Equal(["show-close"], new GenericAlertRequest().CreateEvent(null).Parameters!.Keys);
    }

    [Fact]
    public void Showing_from_any_component_reports_whether_a_dialog_took_the_request()
    {
        var root = new SceneObject("root").AddComponent<TreeRoot>();
        var dialogs = Child<EventRecorder>(root, "dialogs");
        // The sender sits two levels down on another branch than the dialogs, so the request has
        // to travel through the tree to reach them.
        var sender = Child<TreeNodeProxy>(Child<TreeNodeProxy>(root, "topic"), "widget");
        var request = new GenericAlertRequest { Style = "Popup", StyleMustExist = true, Text = "Offline" };
        // Nothing has marked the request as handled yet, so Show reports false.
        Assert.False(request.Show(sender));

        dialogs.OnEvent = e =>
        {
            if (e is { EventType: GenericAlertRequest.EventType, Action: GenericAlertRequest.ShowAction }
                && GenericAlertRequest.Read(e).Style == "Popup")
            {
                e.Handle();
            }

            // Returns false even for a request it took, so the true result of Show below comes
            // from Handle alone.
            return false;
        };

        Assert.True(request.Show(sender));
        // The last event is read because the recorder also listens during the first, unanswered
        // Show.
        Assert.Equal("Offline", dialogs.Received[^1].GetParameter<string>("text"));
        Assert.Same(sender, ((ITreeEvent)dialogs.Received[^1]).Sender);
    }

    [Fact]
    public void A_link_is_set_with_its_kind()
    {
        var button = new GenericAlertButtonMapping("Terms", new SerializableEvent("ui", "terms"));

        // Setting the link must leave the button's event in place, which the last check confirms.
        button.SetUrl("terms/index.html", true);

        Assert.Equal(("terms/index.html", true), (button.Url, button.UrlLocal));
        Assert.Equal("terms", button.Event!.Action);
    }

    /// <summary>
    /// Places the new object under the parent before adding the component, and returns the
    /// component so that calls can be nested.
    /// </summary>
    private static T Child<T>(Component parent, string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform);
        return obj.AddComponent<T>();
    }
}
