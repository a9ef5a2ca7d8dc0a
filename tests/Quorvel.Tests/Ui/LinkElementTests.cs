/*
 * Checks the configuring elements for links, buttons and alerts: text given to SetProperty has to
 * show up on the component beside them or in whether the object is active. The tests pin down how
 * strictly each property reads its text, since some treat any word but "true" as false while
 * others throw ConfigParseException, and how properties behave when they arrive in an awkward
 * order.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class LinkElementTests : HeadlessEngine
{
    [Fact]
    public void A_localization_key_given_before_the_url_applies_when_the_url_arrives()
    {
        var holder = new SceneObject("Link");
        var button = holder.AddComponent<LoadUrlButton>();
        var element = holder.AddComponent<ConfigLoadUrlButton>();

        // The key alone must not produce a url, so Url stays null until the "url" property brings
        // the default text.
        element.SetProperty("url-localization-key", "help-url");
        Assert.Null(button.Url);
        element.SetProperty("url", "https://example.org/help");

        Assert.Equal("https://example.org/help", button.Url); // no course: the url is its own default
        // Case is ignored here, but "use-native-browser" rejects a word that is neither true nor
        // false.
        element.SetProperty("local", "TRUE");
        Assert.True(button.localUrl);
        Assert.Throws<ConfigParseException>(() => element.SetProperty("use-native-browser", "yes"));
    }

    [Fact]
    public void Require_completion_is_decided_when_applied_and_enabled_is_strict()
    {
        var holder = new SceneObject("Certificate");
        holder.AddComponent<ModularButton>();
        var element = holder.AddComponent<ConfigModularButton>();

        element.SetProperty("require-completion", "true");
        Assert.False(holder.ActiveSelf); // no course, nothing completed
        // "yes" does not count as true, so the requirement is lifted and the hidden object is
        // shown again at once. "enabled" is stricter and throws on such a word.
        element.SetProperty("require-completion", "yes");
        Assert.True(holder.ActiveSelf);
        element.SetProperty("actionType", "open-certificate");
        Assert.Equal("open-certificate", holder.GetComponent<ModularButton>()!.actionType);
        Assert.Throws<ConfigParseException>(() => element.SetProperty("enabled", "on"));
    }

    /// <summary>
    /// Anything other than "true" hides the link without an error, so "yes" gives an inactive
    /// object. The topic is still stored while the object is inactive.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("yes", false)]
    [InlineData("TRUE", true)]
    public void Active_shows_the_link_exactly_for_true_in_any_case(string value, bool shown)
    {
        var holder = new SceneObject("Link");
        holder.AddComponent<LoadTopicUrl>();
        var topic = holder.AddComponent<ConfigLoadTopicUrl>();

        topic.SetProperty("active", value);
        topic.SetProperty("topic", "t1");

        Assert.Equal((shown, "t1"), (holder.ActiveSelf, holder.GetComponent<LoadTopicUrl>()!.TopicId));
    }

    [Fact]
    public void Alert_styles_keep_their_spaces()
    {
        var holder = new SceneObject("Alert");
        var alert = holder.AddComponent<Quorvel.Framework.GenericAlertPlgui>();
        var element = holder.AddComponent<ConfigGenericAlert>();

        element.SetProperty("accepted-styles", "plain, warning,,");

        // The list is cut at commas and empty pieces are dropped, but the pieces are not trimmed.
        // The second style therefore begins with a space, and asking for "warning" without it
        // finds no match.
        Assert.Equal(["plain", " warning"], alert.acceptedStyleNames);
        Assert.False(alert.IsStyle("warning"));
    }
}
