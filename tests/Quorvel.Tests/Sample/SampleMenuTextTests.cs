/*
 * Checks the sample's hints, key lists and messages in the running course, each test opening the
 * module it needs and waiting for a topic before it looks at the scene. The text of keys.txt is
 * the common reference: the two panels must show it unchanged, the README must hold each of its
 * lines, and it must name each key that course.json maps. Legibility is judged by Contrast, which
 * builds on Luminance, and by Inside, which compares world bounds.
 */
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

/// <summary>
/// The sample's secondary texts as a learner reads them: every hint and key list on an opaque plate it contrasts with,
/// one list of keys in the keys panel, the help panel and the README, hints only where their keys act.
/// </summary>
public sealed class SampleMenuTextTests : SampleCourseFixture
{
    /// <summary>Body text must stand out from what is behind it by at least this ratio.</summary>
    private const float BodyContrast = 4.5f;

    /// <summary>
    /// Read once and shared by the tests. Trimming keeps a line break at the end of the file from
    /// failing the comparison with the labels or adding an empty line when the list is split.
    /// </summary>
    private static readonly string KeyList = File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "content", "sample", "resources", "text", "keys.txt")).Trim();

    /// <summary>
    /// Pairs the name of a label with the name of the image behind it; each pair runs as a case of
    /// its own.
    /// </summary>
    public static TheoryData<string, string> TextsOnPlates => new()
    {
        { "HeaderHint", "HeaderHintPlate" },
        { "KeyHintText", "KeyHint" },
        { "ShortcutLines", "KeyboardShortcuts" },
        { "Keys", "HelpPanel" },
    };

    [Theory]
    [MemberData(nameof(TextsOnPlates))]
    public void A_secondary_text_lies_on_an_opaque_plate_it_contrasts_with(string text, string plate)
    {
        Open("playback");
        StepUntil(() => CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic?.Id == "spin-and-clip", "the playback topic");

        var label = FindInactive<Label>(text);
        var backing = FindInactive<Image>(plate);
        // Contrast works from the plate's colour alone, so the plate must be fully opaque;
        // anything showing through would make the ratio wrong.
        Assert.Equal(1f, backing.Color.A);
        Assert.True(Contrast(label.Color, backing.Color) >= BodyContrast, $"{text} has a contrast of {Contrast(label.Color, backing.Color):0.0} on {plate}");
        Assert.True(label.FontSize >= 16, $"{text} is {label.FontSize} units high");
        // A label that is a child of its plate is accepted as it is; one placed elsewhere in the
        // hierarchy must have its bounds within the plate's.
        Assert.True(label.Transform.IsChildOf(backing.Transform) || Inside((RectTransform)label.Transform, (RectTransform)backing.Transform), $"{text} does not lie on {plate}");
    }

    [Theory]
    [InlineData("ShortcutLines")]
    [InlineData("Keys")]
    public void The_keys_panel_and_the_help_panel_show_the_one_key_list(string panel)
    {
        Open("playback");
        StepUntil(() => CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is not null, "a topic");
        StepSeconds(1f);
        // The two panels open in different ways: the help panel by a click on its toggle, the keys
        // panel by pressing K.
        var opening = panel == "Keys" ? "Help" : null;
        if (opening is not null)
        {
            EventSystem.Current!.SendClick(FindInactive<PlguiGameObjectToggle>(opening).SceneObject);
        }
        else
        {
            QuorvelInput.DontSendFromInput = true;
            QuorvelInput.AddKeyCodeDown(KeyCode.K);
            StepFrames();
            QuorvelInput.AddKeyCodeUp(KeyCode.K);
        }

        StepSeconds(0.5f);

        // The keys panel counts as shown when it is the current menu, the help panel when its
        // label is active in the hierarchy.
        var shown = opening is null ? CourseManagerHelper.GetCourseManager()!.GetCurrentMenu() is KeyboardControlsPanel : FindInactive<Label>(panel).SceneObject.ActiveInHierarchy;
        Assert.True(shown, panel + " is not shown");
        Assert.Equal(KeyList, FindInactive<Label>(panel).Text);
    }

    [Fact]
    public void The_key_list_names_every_mapped_key_and_the_readme_lists_it_whole()
    {
        var readme = File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "README.md"));
        var lines = KeyList.Split('\n');
        foreach (var line in lines)
        {
            // The line break is part of the match, so a README entry with more text after the key
            // line does not count.
            Assert.Contains("  - " + line + "\n", readme, StringComparison.Ordinal);
        }

        // Holds the key codes that the list writes differently; a code not found here is looked
        // for under its own name.
        var named = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["LeftArrow"] = "Left", ["RightArrow"] = "Right", ["Equals"] = "=", ["Minus"] = "-",
        };
        var course = Quorvel.Platform.Json.JsonCodec.DecodeObject(File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "content", "sample", "resources", "course.json")))!;
        foreach (var mapping in (IReadOnlyList<object?>)course["KeyMapping"]!)
        {
            foreach (var key in ((IReadOnlyDictionary<string, object?>)mapping!).Keys)
            {
                var shown = named.GetValueOrDefault(key, key);
                // Keys stand before the first colon, parted by a comma or "and". A line such as
                // "Left and Right: seek" yields "Left" and "Right", so LeftArrow is found through
                // "Left". Whole names are compared, so a letter inside another word does not
                // match.
                Assert.True(lines.Any(l => l.Split(':')[0].Split([", ", " and "], StringSplitOptions.None).Contains(shown)), $"the key list does not name {key}");
            }
        }
    }

    [Theory]
    [InlineData("sample-quiz", "safety-quiz", false)]
    [InlineData("activities", "segments", false)]
    [InlineData("sample-module", "sample-topic", true)]
    [InlineData("playback", "spin-and-clip", true)]
    public void The_playback_key_hint_shows_only_where_the_play_key_acts(string module, string topic, bool shown)
    {
        Open(module);
        StepUntil(() => CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic?.Id == topic, "the topic " + topic);
        StepSeconds(0.5f);

        // The same expected value serves both checks, so a hint shown while the button ignores
        // keys fails, and so does a hidden hint while the button takes them.
        Assert.Equal(shown, FindInactive<Image>("KeyHint").SceneObject.ActiveInHierarchy);
        Assert.Equal(shown, FindInactive<PlguiPlayPauseButton>("PlayPause").TakesKeys);
    }

    [Fact]
    public void Reports_says_which_item_is_not_implemented_yet()
    {
        Open("playback");
        StepUntil(() => CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is not null, "a topic");
        FindInactive<PlguiButton>("MenuButton").OnClick.Invoke();
        StepSeconds(0.6f);
        FindInactive<PlguiButton>("Reports").OnClick.Invoke();
        StepSeconds(0.6f);

        // Only labels active in the hierarchy count, so the message sitting in a hidden panel
        // would not pass.
        Assert.Contains(SceneObject.FindObjectsOfType<Label>(), l => l.SceneObject.ActiveInHierarchy && l.Text == "Reports is not yet implemented");
    }

    /// <summary>
    /// Allows half a unit on each side for rounding: with the outer left edge at 100, an inner edge
    /// at 99.5 still counts as inside.
    /// </summary>
    private static bool Inside(RectTransform inner, RectTransform outer)
    {
        var (a, b) = (inner.GetWorldBounds(), outer.GetWorldBounds());
        return a.XMin >= b.XMin - 0.5f && a.XMax <= b.XMax + 0.5f && a.YMin >= b.YMin - 0.5f && a.YMax <= b.YMax + 0.5f;
    }

    /// <summary>
    /// The WCAG contrast ratio, from 1 for equal colours to 21 for black and white: (1 + 0.05) / (0
    /// + 0.05). The lighter colour always goes on top, so the order of the arguments does not
    /// matter; alpha is ignored.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// Relative luminance: each sRGB channel, from 0 to 1, is turned into linear light and then
    /// weighted. The weights add up to 1, so white gives 1 and black gives 0.
    /// </summary>
    private static float Luminance(Color c)
    {
        static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
    }
}
