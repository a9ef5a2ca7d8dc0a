using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>Gives a library play button its course manager, which then picks its play or resume style.</summary>
public class ConfigSimulationPlayButton : AConfigUIElement
{
    public SimulationPlayButton? simulationPlayButton;

    public override string DefaultId => "simulation-play-button";

    public override void Reset() => simulationPlayButton ??= GetComponent<SimulationPlayButton>();

    public override void SetCourseManager(ICourseManager? courseManager)
    {
        base.SetCourseManager(courseManager);
        if ((simulationPlayButton ??= GetComponent<SimulationPlayButton>()) is { } button)
        {
            button.SetCourseManager(courseManager);
            button.Init();
        }
    }
}
