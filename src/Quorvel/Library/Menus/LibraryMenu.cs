using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Library;

/// <summary>
/// The course library's screen, one per run: opens on ("atrium", "open-library") with its content rebuilt from the
/// library description and the current catalogue, and closes on ("atrium", "close-library").
/// </summary>
public class LibraryMenu : UIMenuElement
{
    public const string MarkupName = "Library Markup";

    private static readonly ServiceSlot<LibraryMenu> Slot = new();

    /// <summary>The markup engine that shows the library; looked up on this object when unset.</summary>
    public ConfigUI? configUI;

    /// <summary>The library description, taken from the launcher once it is initialized and at every opening.</summary>
    [NonSerializedProperty]
    public OrderedDictionary<string, object?>? libraryConfig { get; private set; }

    /// <summary>The library menu of the run, or null.</summary>
    public static LibraryMenu? Instance => Slot.Live;

    /// <summary>The launcher's current course-menu binder, or null without a launcher.</summary>
    public TandemSimulationMenu? GetTandemMenu() => AtriumCourseManagement.Instance?.CurrentSimulationMenu;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "atrium")
        {
            if (e.Action == "open-library")
            {
                StartRoutine(UpdateLibrary());
            }
            else if (e.Action == "close-library")
            {
                Close(true);
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>Quits on a phone or tablet; does nothing on the desktop.</summary>
    public override void HandleCloseKey()
    {
        // The device itself decides: the content layer's mobile rule counts every desktop run as mobile.
        if (Application.Platform.IsMobile())
        {
            Application.Quit();
        }
    }

    protected override void OnCreate()
    {
        if (Slot.TryRegister(this, DuplicateRemoval.Object))
        {
            base.OnCreate();
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (libraryConfig is null)
        {
            StartRoutine(WaitForLibraryConfig());
        }
    }

    private IEnumerator<Wait> UpdateLibrary()
    {
        // A screen that cannot turn stays landscape: asking it for portrait would only make the screen adapters
        // lay the landscape window out as a portrait one.
        if (ScreenRotation.Instance is { CanRotate: true } rotation)
        {
            rotation.RequestPortraitMode();
        }

        var launcher = AtriumCourseManagement.Instance;
        if (launcher?.libraryConfig is { } config)
        {
            libraryConfig = config;
        }

        launcher?.CurrentSimulationMenu?.SetCourse(null);
        if (libraryConfig is null)
        {
            yield return Wait.Run(WaitForLibraryConfig());
        }

        configUI ??= GetComponent<ConfigUI>();
        if (configUI is null)
        {
            Log.Error("Unable to find ConfigUI attached to LibraryMenu", this);
            yield break;
        }

        string? markup = null;
        if (libraryConfig is null)
        {
            Log.Error("LibraryConfig not loaded.", this);
        }
        else if (TandemLibraryCreator.Instance is { } creator)
        {
            markup = creator.CreateMarkup(libraryConfig);
        }

        if (!string.IsNullOrEmpty(markup))
        {
            configUI.LoadMarkup(MarkupName, markup);

            // The list makes its tiles as it is laid out: those in view are made, with their pictures, before it opens.
            UiSystem.Current.UpdateLayout();
        }

        Open(true);
    }

    private IEnumerator<Wait> WaitForLibraryConfig()
    {
        yield return Wait.Until(static () => AtriumCourseManagement.Instance is not null);
        yield return Wait.Until(static () => AtriumCourseManagement.Instance is not { Initialized: false });
        libraryConfig = AtriumCourseManagement.Instance?.libraryConfig;
    }
}
