/*
 * Drives an on-screen keyboard through its public calls and compares the text, key states, panels
 * and log that result. The constructor poses as an Android browser and builds one keyboard from a
 * JSON layout plus one input field; each test then calls Show, finds keys with the Key helper and
 * feeds them to HandleInput, KeyDown or KeyClicked. Time moves only when a test steps the engine,
 * so hold and long-press delays are counted exactly. Platform, sub-platform and log recorder are
 * static or shared state, which Dispose puts back.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;
using Case = Quorvel.Ui.MobileKeyboard.UpperCaseState;

namespace Quorvel.Tests.Ui;

public sealed class MobileKeyboardTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// Row 0 of "default" mixes good and bad entries on purpose. The key with width "wide" and the
    /// bare 3 are dropped, which leaves h, i, á, the blank key and q; with the five action keys and
    /// the two in "symbols" that makes 12 keys. Changing an entry here shifts that count and the
    /// positions quoted in the warnings.
    /// </summary>
    private const string Layout = """
        {"mappings": {"unlocalized": "latin"},
         "keyboards": {"latin": {
            "default": [
              [{"key": "h"}, {"key": "i", "subkeys": ["ï", "î"]}, {"key": "a", "display": "á"}, {"key": ""}, {"key": "x", "width": "wide"}, 3, {"key": "q", "lockcase": true}],
              [{"action": "shift"}, {"action": "space", "width": 4}, {"action": "backspace"}, {"action": "enter"}, {"action": "swap", "display": "123", "variant": "symbols"}]],
            "symbols": [[{"key": "1"}, {"action": "swap", "display": "abc", "variant": "default"}]]}}}
        """;

    /// <summary>
    /// Each "$obj" value has to match an "id" elsewhere in this template, since that is how the key
    /// finds its image, size, colours and label. Rename both together.
    /// </summary>
    private const string KeyTemplate = """
        {"objects": [{"name": "Slot", "transform": {"type": "RectTransform"},
          "components": [{"type": "MobileKeyboardKeyContainer", "fields": {"Key": {"$obj": "key"}}}],
          "children": [{"name": "Key", "id": "key", "transform": {"type": "RectTransform"},
            "components": [{"type": "Image", "id": "image"}, {"type": "LayoutElement", "id": "size"}, {"type": "PlguiElementTransition", "id": "colours"},
              {"type": "MobileKeyboardKey", "fields": {"mainImage": {"$obj": "image"}, "layout": {"$obj": "size"}, "guiTransition": {"$obj": "colours"}, "text": {"$obj": "label"}}}],
            "children": [{"name": "Label", "id": "label", "transform": {"type": "RectTransform"}, "components": [{"type": "RichLabel"}]}]}]}]}
        """;

    /// <summary>
    /// Field initializers run before any constructor body, so this holds the platform as it was
    /// before the constructor changes it.
    /// </summary>
    private readonly RuntimePlatform _platform = Application.Platform;
    /// <summary>
    /// Created ahead of the keyboard, so warnings and errors raised while one is built are recorded
    /// too.
    /// </summary>
    private readonly LogRecorder _log = new();
    private readonly MobileKeyboard _keyboard;
    private readonly PlguiInputField _field;

    /// <summary>
    /// The platform and sub-platform have to be set before NewKeyboard, because a keyboard decides
    /// during its creation whether it stays active. The component types are registered first, as
    /// the key template refers to them by name.
    /// </summary>
    public MobileKeyboardTests()
    {
        ComponentRegistry.RegisterAssembly(typeof(MobileKeyboard).Assembly);
        QuorvelInput.DontSendFromInput = true;
        Application.Platform = RuntimePlatform.WebGLPlayer;
        AtriumCourseManagement.SubPlatformForWebGL = "android";
        new SceneObject("launcher").AddComponent<AtriumCourseManagement>().Initialized = true;
        _keyboard = NewKeyboard(Layout);
        _field = SceneObject.Create<RectTransform>("Field").AddComponent<PlguiInputField>();
    }

    /// <summary>
    /// Hides the base method instead of overriding it. Because the class lists IDisposable again, a
    /// call through that interface lands here, and the base clean-up runs only because it is called
    /// at the end.
    /// </summary>
    public new void Dispose()
    {
        Application.Platform = _platform;
        AtriumCourseManagement.SubPlatformForWebGL = "desktop";
        _log.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Showing the field selects its text, so the first h replaces "Hello". An empty field starts
    /// in upper case for one letter, hence "Hi"; a filled one starts in lower case. In the third
    /// row shift drops the selection and leaves the caret at 0: two presses lock upper case, h and
    /// i give "HI", the third press unlocks, and h makes "HIhx" with the caret at 3, before the old
    /// x. Enter also drops the selection but leaves the text alone, while backspace deletes the
    /// whole selection at once.
    /// </summary>
    public static TheoryData<string, string, string, int> Typing => new()
    {
        // start text, keys pressed (space separated), text and caret afterwards
        { "Hello", "h", "h", 1 },
        { "", "h i", "Hi", 2 },
        { "x", "shift shift h i shift h", "HIhx", 3 },
        { "ab", "enter", "ab", 0 },
        { "ab", "backspace", "", 0 },
        { "", "backspace", "", 0 },
        { "", "h a space q", "Há q", 4 },
        { "x", "backspace h backspace backspace", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Keys_type_into_the_field_replacing_the_selection_shown_at_first(string start, string keys, string text, int caret)
    {
        _field.Text = start;
        _keyboard.Show(_field);

        foreach (var key in keys.Split(' '))
        {
            // The key is looked up anew for each press because its label changes case with shift,
            // and the lookup ignores case.
            _keyboard.HandleInput(Key(key));
        }

        Assert.Equal((text, caret), (_field.Text, _field.CaretPosition));
    }

    [Fact]
    public void Shift_pressed_twice_locks_upper_case_in_the_shift_colours_and_a_third_press_returns_to_lower_case()
    {
        // Text in the field makes the keyboard start in lower case, so the first press gives upper
        // case and the second locks it.
        _field.Text = "ready";
        _keyboard.Show(_field);
        var shift = Key("shift");

        _keyboard.HandleInput(shift);
        _keyboard.HandleInput(shift);
        // The q key has "lockcase" in the layout, so it keeps its lower-case label while h turns
        // into H.
        Assert.Equal((Case.lockedUpper, "H", "q"), (_keyboard.upperCase, Key("h").Text, Key("q").Text));
        Assert.Equal(_keyboard.shiftButtonBlock.NormalColor, shift.guiTransition!.normal);

        _keyboard.HandleInput(shift);
        Assert.Equal((Case.lower, "h"), (_keyboard.upperCase, Key("h").Text));
        Assert.Equal(_keyboard.normalButtonBlock.NormalColor, shift.guiTransition.normal);
    }

    [Fact]
    public void Held_backspace_deletes_after_half_a_second_then_every_twentieth()
    {
        // The empty field capitalises the first letter, so the six presses give "Hihihi".
        _keyboard.Show(_field);
        foreach (var key in "hihihi")
        {
            _keyboard.HandleInput(Key(key.ToString()));
        }

        StepFrames(1);
        _keyboard.KeyDown(Key("backspace"));

        // Four steps of 0.12 add up to 0.48 seconds, just short of the half second, so nothing is
        // deleted yet. The fifth reaches 0.60 and deletes one letter, not several, although 0.10
        // seconds have passed beyond the delay.
        Steps(4, 0.12f);
        Assert.Equal("Hihihi", _field.Text);
        Steps(1, 0.12f);
        Assert.Equal("Hihih", _field.Text);
        // Each step of 0.06 is longer than a twentieth of a second, so each deletes one letter:
        // "Hihih" becomes "Hih".
        Steps(2, 0.06f);
        Assert.Equal("Hih", _field.Text);
    }

    [Fact]
    public void A_long_press_opens_the_alternatives_and_a_tap_on_one_types_it()
    {
        _field.Text = "ok";
        _keyboard.Show(_field);
        var i = Key("i");
        _keyboard.KeyDown(i);
        var frames = 0;
        // The limit of 60 frames ends the loop if the popout does not open, and the assertion
        // below then reports it.
        for (; frames < 60 && _keyboard.ActivePopout is null; frames++)
        {
            // The mouse button is fed in again before each frame, so the key counts as still held.
            QuorvelInput.AddMouseButton(0);
            StepFrames(1);
        }

        Assert.NotNull(_keyboard.ActivePopout);
        Assert.InRange(frames, 28, 32);
        // This is the click that ends the long press. With the popout open it must not type the i,
        // so "ok" stays, still selected, and the alternative replaces it below.
        _keyboard.KeyClicked(i);
        Assert.Equal("ok", _field.Text);

        // Filtering on isInPopout picks the alternative itself. The Key helper leaves such keys
        // out, so it cannot be used here.
        var alternative = _keyboard.Keys.First(k => k.isInPopout && k.Text == "î");
        _keyboard.KeyClicked(alternative);
        Assert.Equal("î", _field.Text);
        Assert.Null(_keyboard.ActivePopout);
    }

    [Fact]
    public void A_swap_within_the_locale_only_switches_panels_and_a_missing_variant_falls_back_to_the_default()
    {
        _keyboard.Show(_field);
        // The panel objects are kept from before the swap, in layout order: default first, then
        // symbols. Comparing against them later shows that panels are switched and not rebuilt.
        var panels = _keyboard.Variants.Values.ToList();

        _keyboard.HandleInput(Key("123"));
        Assert.Equal([false, true], panels.Select(p => p.ActiveSelf));
        // The layout has no "emoji" variant, so this request ends on the default panel, and on the
        // same object as before.
        _keyboard.LoadKeyboard(MobileKeyboard.DefaultLocale, "emoji");

        Assert.Equal([true, false], panels.Select(p => p.ActiveSelf));
        Assert.Same(panels[0], _keyboard.Variants["default"]);
    }

    [Fact]
    public void Malformed_keys_are_skipped_with_a_warning_naming_where_they_stand()
    {
        _keyboard.Show(_field);

        // Rows and keys are counted from 0, and skipped entries count too: the bare 3 is key 5
        // although key 4 was dropped before it.
        Assert.Equal(
            [
                "Keyboard \"latin\", variant \"default\", row 0, key 4: its width is not a number; the key is skipped.",
                "Keyboard \"latin\", variant \"default\", row 0, key 5: it is not an object; the key is skipped.",
            ],
            _log.Messages(LogLevel.Warning));
        Assert.Equal(12, _keyboard.Keys.Count);
        // The key with empty text is kept as a gap in the row, but it cannot be pressed.
        Assert.False(Key("").Interactable);
    }

    [Theory]
    [InlineData("{\"keyboards\": {\"cyrillic\": {}}}")]
    [InlineData("{not json")]
    public void A_layout_without_the_default_keyboard_or_that_does_not_parse_builds_nothing(string layout)
    {
        // The constructor's keyboard is removed, and a frame run, before another is made, so that
        // only the new one is under test.
        SceneObject.Destroy(_keyboard.SceneObject);
        StepFrames(1);
        var keyboard = NewKeyboard(layout);

        keyboard.Show(_field);

        Assert.Empty(keyboard.Keys);
        // Both layouts log exactly one error, and Show returns without throwing.
        Assert.Single(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Off_mobile_browsers_the_keyboard_switches_itself_off_and_registers_nothing()
    {
        SceneObject.Destroy(_keyboard.SceneObject);
        StepFrames(1);
        // Has to come before NewKeyboard, which reads the platform. No frame is stepped
        // afterwards, so the switch-off is seen to happen during creation.
        Application.Platform = RuntimePlatform.LinuxPlayer;

        var keyboard = NewKeyboard(Layout);

        Assert.False(keyboard.SceneObject.ActiveSelf);
        Assert.Null(MobileKeyboard.Instance);
    }

    /// <summary>
    /// Runs frames of a chosen length, where StepFrames takes only a count; the hold timing depends
    /// on the exact sum.
    /// </summary>
    private void Steps(int count, float delta)
    {
        for (var n = 0; n < count; n++)
        {
            Engine.Step(delta);
        }
    }

    /// <summary>
    /// The definitions and prefabs are assigned after AddComponent, so the keyboard cannot read
    /// them while it is being added; its keys are there once Show has returned. The orange shift
    /// colour gives the colour assertions a value of their own to compare.
    /// </summary>
    private static MobileKeyboard NewKeyboard(string layout)
    {
        var holder = SceneObject.Create<RectTransform>("Keyboard");
        var keyboard = holder.AddComponent<MobileKeyboard>();
        keyboard.KeyDefinitions = new TextAsset(layout);
        keyboard.KeyPrefab = ObjectTemplate.Parse(KeyTemplate, "Key");
        keyboard.RowPrefab = ObjectTemplate.Parse("""{"objects": [{"name": "Row", "transform": {"type": "RectTransform"}}]}""", "Row");
        keyboard.VariantPrefab = ObjectTemplate.Parse("""{"objects": [{"name": "Variant", "transform": {"type": "RectTransform"}}]}""", "Variant");
        keyboard.PopoutPrefab = ObjectTemplate.Parse("""{"objects": [{"name": "Popout", "transform": {"type": "RectTransform"}}]}""", "Popout");
        keyboard.shiftButtonBlock = new ColorBlock { NormalColor = new Color(1, 0.5f, 0) };
        return keyboard;
    }

    /// <summary>
    /// Finds the first key outside a popout, in whichever panel it lies, shown or hidden. Action
    /// keys are matched by type, "a" by its displayed á in either case, and the rest by label
    /// without regard to case, so "123" finds the swap key. For the empty name the type must also
    /// be none, or an action key with no label could be returned instead. First throws if nothing
    /// matches.
    /// </summary>
    private MobileKeyboardKey Key(string name) => _keyboard.Keys.First(k => !k.isInPopout && name switch
    {
        "shift" => k.keyType == MobileKeyboardKey.KeyInfo.shift,
        "space" => k.keyType == MobileKeyboardKey.KeyInfo.space,
        "backspace" => k.keyType == MobileKeyboardKey.KeyInfo.backspace,
        "enter" => k.keyType == MobileKeyboardKey.KeyInfo.enter,
        "a" => k.Text is "á" or "Á",
        _ => string.Equals(k.Text, name, StringComparison.OrdinalIgnoreCase) && (name.Length > 0 || k.keyType == MobileKeyboardKey.KeyInfo.none),
    });
}
