using Quorvel.Library;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// Once the library's sample course tile has stood still for a while, sends the X server a press and a release of
/// the left button on it back to back, as a quick click or a touchpad tap does, so that both arrive before the next
/// poll; then quits with 0 when the tile's course menu opens within a second of frames, 1 when it does not.
/// </summary>
public sealed class QuickClickProbe : Component
{
    private const int SettleFrames = 30;
    private const int AnswerFrames = 60;
    private const int LimitFrames = 3000;

    private int _frames;
    private int _tileFrames;
    private int _clickedAt = -1;

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void Tick()
    {
        _frames++;
        if (_clickedAt >= 0)
        {
            if (SceneObject.FindObjectsOfType<SimulationMenu>().Any(m => m.Active && m.SceneObject.ActiveInHierarchy))
            {
                Console.WriteLine("The quick click opened the course menu.");
                Application.Quit();
            }
            else if (_frames - _clickedAt > AnswerFrames)
            {
                Log.Error("The quick click on the tile opened nothing.");
                Application.Quit(1);
            }

            return;
        }

        var tile = SceneObject.FindObjectsOfType<LibrarySimButton>().Find(b => b.CourseId == "sample-course" && b.SceneObject.ActiveInHierarchy)
            ?.SceneObject.GetComponent<Selectable>();
        _tileFrames = tile is not null && tile.IsInteractable() ? _tileFrames + 1 : 0;
        if (_tileFrames == SettleFrames)
        {
            XTestInput.PointAt(tile!, click: false);
        }
        else if (_tileFrames == SettleFrames + 10)
        {
            XTestInput.PointAt(tile!, click: true);
            _clickedAt = _frames;
        }
        else if (_frames > LimitFrames)
        {
            Log.Error("The quick-click probe saw no library tile.");
            Application.Quit(1);
        }
    }
}
