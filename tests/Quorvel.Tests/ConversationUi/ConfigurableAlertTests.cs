/*
 * Checks that an alert copies metadata into its text and image widgets, either from a generic
 * event with a matching id or from the last set flag in an ordered list of variables. The
 * constructor adds three flags to the course's copy of the variables and registers a star sprite
 * before any conversation starts. The first test hands an event straight to the alert over a
 * conversation of its own. The second puts the alert in a running course and lets menu and undo
 * events reach it through the tree.
 */
using Quorvel.ConfigUi;
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Conversation;
using Quorvel.Ui;
using static Quorvel.ConversationUi.ConfigurableGenericAlert;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.ConversationUi;

/// <summary>Alerts whose widgets show metadata of a generic event or of the last set flag variable of a running conversation.</summary>
public sealed class ConfigurableAlertTests : ConversationCourseFixture
{
    private readonly Sprite _star = Sprite.FromTexture(new Texture2D(1, 1));

    public ConfigurableAlertTests()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Conversation", "Fixtures", "Negotiation", "Variables", "Variables.json");
        // Cuts the closing bracket off the fixture's JSON array, then appends three flags and a
        // new bracket. The added text opens with a comma, so the array must already hold at least
        // one entry.
        var variables = File.ReadAllText(folder).TrimEnd().TrimEnd(']') + """
            ,
            	{ "id": "flag_a", "value": 1, "metadata": { "note": "First" } },
            	{ "id": "flag_b", "value": 1, "metadata": { "note": "Second" } },
            	{ "id": "flag_c", "value": 0, "metadata": { "note": "Third" } }
            ]
            """;
        // The base constructor has already copied the fixture project into the course, so this
        // write has to come after it to replace that copy.
        WriteCourseSource("course/resources/Conversations/Negotiation/Variables/Variables.json", variables);
        var registry = new SceneObject("Registry");
        registry.SetActive(false);
        registry.AddComponent<PlinthObjectDatabase>().database =
            [new PlinthObjectDatabase.BucketMap { type = "config-alert", items = [new PlinthObjectDatabase.ObjectMap { id = "star", item = _star }] }];
        registry.SetActive(true);
    }

    /// <summary>
    /// Builds an alert with a text widget at index 0 and an image widget at index 1; Note and
    /// Picture rely on that order. The image starts with a sprite of its own, so an untouched image
    /// can be told from a cleared one.
    /// </summary>
    private static T Alert<T>() where T : ConfigurableGenericAlert, new()
    {
        var alert = new SceneObject("Alert").AddComponent<T>();
        var text = SceneObject.Create<RectTransform>("Note");
        text.AddComponent<TextWrapperGY>().label = text.AddComponent<RichLabel>();
        var picture = SceneObject.Create<RectTransform>("Picture");
        picture.AddComponent<Image>().Sprite = Sprite.FromTexture(new Texture2D(1, 1));
        alert.configurableAlerts =
        [
            new ConfigurableAlert { genericEventID = "note", type = WidgetType.Text, widget = text },
            new ConfigurableAlert { genericEventID = "picture", type = WidgetType.Image, widget = picture },
        ];
        return alert;
    }

    private static RuntimeConversation Conversation()
    {
        var conversation = new RuntimeConversation(ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation(), "Negotiation"));
        conversation.Start();
        return conversation;
    }

    private static string? Note(ConfigurableGenericAlert alert) => alert.configurableAlerts[0].widget!.GetComponent<TextWrapperGY>()!.Text;

    private static Sprite? Picture(ConfigurableGenericAlert alert) => alert.configurableAlerts[1].widget!.GetComponent<Image>()!.Sprite;

    /// <summary>
    /// In starShown, true expects the star, false a cleared image, and null the sprite the widget
    /// had before. In the last case "other" differs from the alert's id "tips", so the text stays
    /// empty and the old sprite stays in place.
    /// </summary>
    [Theory]
    [InlineData("generic", "tips", "star", "Listen more", true)]
    [InlineData("generic-set", "tips", "nowhere", "Listen more", false)] // not a sprite: the image is cleared
    [InlineData("generic", "other", "star", "", null)] // another event: nothing changes
    public void A_generic_event_with_the_alerts_id_fills_its_text_and_image(string action, string id, string picture, string note, bool? starShown)
    {
        var alert = Alert<ConfigurableGenericAlert>();
        alert.genericEventID = "tips";
        var before = Picture(alert);
        // The metadata keys "note" and "picture" are the ids given to the two widgets, which is
        // how each value finds its widget.
        var generic = new GenericEvent(new GenericEventElement { Id = "g", Metadata = { ["id"] = id, ["note"] = "Listen more", ["picture"] = picture } }, Conversation());
        alert.HandleEvent(new TreeEvent(null, "conversation", action) { ["event"] = generic });

        Assert.Equal(note, Note(alert));
        Assert.Same(starShown switch { true => _star, false => null, null => before }, Picture(alert));
    }

    /// <summary>
    /// The flags hold 1, 1 and 0 in list order. flag_c is not set, so flag_b is the last one set
    /// and its note "Second" is shown, not "First".
    /// </summary>
    [Fact]
    public void Of_three_ordered_flags_valued_one_one_zero_the_second_fills_the_alert_and_an_undo_refills_it_at_the_next_menu()
    {
        var (manager, _) = StartConversation(ConversationCourse, "ask");
        var alert = Alert<OrderedVariableListener>();
        alert.orderedVariableIDs = ["flag_a", "flag_b", "flag_c"];
        manager.AddChild(alert);
        ClickThroughCaption();
        StepToMenu(manager, 1);
        Assert.Equal("Second", Note(alert));

        // Overwriting the text makes a refill visible, since the alert would otherwise show
        // "Second" whether or not it had filled the widget again.
        alert.configurableAlerts[0].widget!.GetComponent<TextWrapperGY>()!.Text = "stale";
        TreeRoot.SendEvent(new TreeEvent(null, "conversation", "behavior-started"));
        Assert.Equal("stale", Note(alert)); // only the first menu refills without a reason

        TreeRoot.SendEvent(new TreeEvent(null, "conversation", "undo"));
        TreeRoot.SendEvent(new TreeEvent(null, "conversation", "behavior-started"));
        Assert.Equal("Second", Note(alert));
    }
}
