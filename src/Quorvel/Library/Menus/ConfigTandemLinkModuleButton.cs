using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Library;

/// <summary>Configures a course menu link row: the module it stands for, and the course and course manager it reads.</summary>
public class ConfigTandemLinkModuleButton : AConfigUIElement
{
    /// <summary>The link button driven; by default the one on the same object.</summary>
    public TandemLinkModuleButton? linkModuleButton;

    public override string DefaultId => "module";

    public override void SetProperty(string key, string? value)
    {
        if (key == "module")
        {
            Button?.SetModule(value);
        }
    }

    public override void SetCourseId(string? courseId)
    {
        base.SetCourseId(courseId);
        Button?.SetCourseId(courseId);
    }

    public override void SetCourseManager(ICourseManager? courseManager)
    {
        base.SetCourseManager(courseManager);
        Button?.SetCourseManager(courseManager);
    }

    private TandemLinkModuleButton? Button => linkModuleButton ??= GetComponent<TandemLinkModuleButton>();
}
