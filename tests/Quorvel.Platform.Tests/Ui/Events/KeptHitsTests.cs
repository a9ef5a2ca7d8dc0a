using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

/// <summary>
/// A pointer resting on a still screen keeps what it hit; whatever moves the pointer or the screen under it is
/// hit-tested again in that frame. (The test harness also checks each kept hit test against a fresh one.)
/// </summary>
public sealed class KeptHitsTests : UiTestBase
{
    private readonly EventSystem _events;
    private readonly Canvas _canvas;
    private readonly Canvas _overCanvas;
    private readonly Image _left;
    private readonly Image _right;
    private readonly Image _cover;

    public KeptHitsTests()
    {
        _events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        _canvas = NewCanvas("back");
        _left = Add<Image>(NewRect("left", _canvas.Transform, new Vector2(100, 100), new Vector2(-100, 0)));
        _right = Add<Image>(NewRect("right", _canvas.Transform, new Vector2(100, 100), new Vector2(100, 0)));

        // A second canvas whose cover lies under the back canvas's left tile until the sorting says otherwise.
        _overCanvas = NewCanvas("over");
        _overCanvas.SortingOrder = -1;
        _cover = Add<Image>(NewRect("cover", _overCanvas.Transform, new Vector2(100, 100), new Vector2(-100, 0)));
    }

    public static TheoryData<string, string?> Changes => new()
    {
        { "pointer moved", "right" },
        { "tile moved away", "cover" },
        { "tile hidden", "cover" },
        { "not a target", "cover" },
        { "group lets hits through", "cover" },
        { "canvas sorted on top", "cover" },
        { "resize", null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_the_resting_pointer_hits_follows_a_change_in_its_frame(string change, string? hitAfter)
    {
        var at = CenterOf(_left.RectTransform!);
        MoveTo(at);
        StepFrames();
        Assert.Equal("left", Hit());

        Make(change, ref at);
        MoveTo(at);

        Assert.Equal(hitAfter, Hit());
    }

    [Fact]
    public void A_raycast_filter_is_asked_again_in_every_frame()
    {
        var gate = _left.SceneObject.AddComponent<Gate>();
        var at = CenterOf(_left.RectTransform!);
        MoveTo(at);
        StepFrames();
        Assert.Equal("left", Hit());

        gate.Open = false;
        StepFrames();

        Assert.Equal("cover", Hit());
    }

    private string? Hit() => _events.PrimaryPointer!.PointerCurrentRaycast.Object?.Name;

    private void Make(string change, ref Vector2 at)
    {
        switch (change)
        {
            case "pointer moved":
                at = CenterOf(_right.RectTransform!);
                break;
            case "tile moved away":
                _left.RectTransform!.AnchoredPosition = new Vector2(-100, 200);
                break;
            case "tile hidden":
                _left.SceneObject.SetActive(false);
                break;
            case "not a target":
                _left.RaycastTarget = false;
                break;
            case "group lets hits through":
                _left.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "canvas sorted on top":
                _overCanvas.SortingOrder = 1;
                break;
            case "resize":
                // The tiles keep to the middle of a wider screen: the pointer stays where the left tile was.
                ScreenSize.Width = 1200;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>A raycast filter whose answer changes with nothing the scene counts changing.</summary>
    private sealed class Gate : Component, ICanvasRaycastFilter
    {
        public bool Open { get; set; } = true;

        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => Open;
    }
}
