using Quorvel.ConversationUi;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// Takes the sample conversation's agenda turn with real input sent to the X server (clicks on the talk toggle, the
/// direct tactic and its behaviour, then the space bar past the lines) until Sam's thought bubble takes keys at the
/// next menu; then presses and releases a real T there and quits with 0 once the thought plays, 1 when it does not
/// within two seconds of frames or when a state never comes.
/// </summary>
public sealed class ThoughtKeyProbe : Component
{
    private const uint SpaceKey = 0x20;
    private const uint TKey = 0x74;
    private const int SettleFrames = 40;
    private const int SpaceEveryFrames = 100;
    private const int AnswerFrames = 120;
    private const int LimitFrames = 9000;

    private static readonly string[] TurnClicks = ["TopicToggle", "9998", "1"];

    private string[] _clicks = TurnClicks;
    private int _frames;
    private int _clicked;
    private int _readyFrames;
    private int _lastSpace = -1;
    private int _pressedAt = -1;

    /// <summary>Whether the talk toggle is clicked open at the next menu before the T.</summary>
    public bool OpenTacticsFirst { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void Tick()
    {
        _frames++;
        if (_frames > LimitFrames)
        {
            Fail(_clicked < _clicks.Length ? $"control \"{_clicks[_clicked]}\" never took clicks" : "Sam's thought bubble never took keys");
            return;
        }

        if (_pressedAt >= 0)
        {
            Answer();
        }
        else if (_clicked < _clicks.Length)
        {
            ClickWhenSettled(_clicks[_clicked]);
        }
        else
        {
            PressTWhenTheBubbleTakesKeys();
        }
    }

    private void ClickWhenSettled(string name)
    {
        var control = SceneObject.FindObjectsOfType<Selectable>().Find(s => s.SceneObject.Name == name && s.SceneObject.ActiveInHierarchy && s.IsInteractable());
        _readyFrames = control is null ? 0 : _readyFrames + 1;
        if (_readyFrames == SettleFrames)
        {
            XTestInput.PointAt(control!, click: false);
        }
        else if (_readyFrames == SettleFrames + 5)
        {
            XTestInput.PointAt(control!, click: true);
            (_clicked, _readyFrames, _lastSpace) = (_clicked + 1, 0, _frames);
        }
    }

    private void PressTWhenTheBubbleTakesKeys()
    {
        var ready = SceneObject.FindObjectsOfType<AParleyThoughtBubble>().Any(b => b.TakesKeys && b.CurrentThought is not null);
        _readyFrames = ready ? _readyFrames + 1 : 0;
        if (_readyFrames == SettleFrames && OpenTacticsFirst && _clicks == TurnClicks)
        {
            (_clicks, _clicked, _readyFrames) = ([.. TurnClicks, "TopicToggle"], TurnClicks.Length, 0);
        }
        else if (_readyFrames == SettleFrames)
        {
            XTestInput.Key(TKey, press: true);
            _pressedAt = _frames;
        }
        else if (!ready && _frames - _lastSpace >= SpaceEveryFrames)
        {
            // Each spoken line waits for the space bar; a press and its release a few frames apart, as typed.
            XTestInput.Key(SpaceKey, press: true);
            _lastSpace = _frames;
        }
        else if (_frames - _lastSpace == 4)
        {
            XTestInput.Key(SpaceKey, press: false);
        }
    }

    private void Answer()
    {
        if (_frames - _pressedAt == 4)
        {
            XTestInput.Key(TKey, press: false);
        }

        if (SceneObject.FindObjectsOfType<ParleyThoughtManager>().Any(m => m.playing))
        {
            Console.WriteLine("The T key played the thought.");
            Application.Quit();
        }
        else if (_frames - _pressedAt > AnswerFrames)
        {
            Fail("the T key at the menu played no thought");
        }
    }

    private static void Fail(string what)
    {
        Log.Error($"The thought-key probe failed: {what}.");
        Application.Quit(1);
    }
}
