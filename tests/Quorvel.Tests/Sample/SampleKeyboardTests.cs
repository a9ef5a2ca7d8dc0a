/*
 * Checks that the scene's on-screen keyboard stays off on the desktop, then activates a copy of it
 * under a simulated Android browser and types with it. The platform is static state, so it is
 * changed inside a try and put back in the finally for the tests that follow.
 */
using Quorvel.Library;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleKeyboardTests : SampleCourseFixture
{
    [Fact]
    public void The_shipped_keyboard_is_off_on_the_desktop_and_its_layout_and_templates_type_on_a_mobile_browser()
    {
        Open();
        var shipped = FindInactive<MobileKeyboard>("MobileKeyboard");
        Assert.False(shipped.SceneObject.ActiveSelf);
        // No instance is registered while the shipped object is inactive.
        Assert.Null(MobileKeyboard.Instance);

        var platform = Application.Platform;
        try
        {
            Application.Platform = RuntimePlatform.WebGLPlayer;
            AtriumCourseManagement.SubPlatformForWebGL = "android";
            AtriumCourseManagement.Instance!.Initialized = true;
            // The copy is made and activated only after the platform is switched, so it starts up
            // as on a mobile browser.
            var keyboard = SceneObject.Instantiate(shipped.SceneObject, shipped.Transform.Parent).GetComponent<MobileKeyboard>()!;
            keyboard.SceneObject.SetActive(true);
            var field = SceneObject.Create<RectTransform>("Field").AddComponent<PlguiInputField>();

            keyboard.Show(field);
            // Keys are found by the text on them, and the capital H and small i must arrive in the
            // field in just that case.
            keyboard.HandleInput(keyboard.Keys.First(k => k.Text == "H"));
            keyboard.HandleInput(keyboard.Keys.First(k => k.Text == "i"));

            Assert.Equal("Hi", field.Text);
            Assert.Equal(["default", "symbols"], keyboard.Variants.Keys);
            var space = keyboard.Keys.First(k => k.keyType == MobileKeyboardKey.KeyInfo.space);
            // Single also requires that exactly one direct child of the space key carries an
            // image.
            Assert.Same(keyboard.SpaceSprite, space.Transform.Children.Select(c => c.SceneObject.GetComponent<Image>()).Single(i => i is not null)!.Sprite);
        }
        finally
        {
            Application.Platform = platform;
            AtriumCourseManagement.SubPlatformForWebGL = "desktop";
        }
    }
}
