/*
 * Feeds device lists to a ScreenCycler, as arrays of lines or as one text asset, and checks the
 * summary it returns, the devices it keeps, its warnings, and the size and DPI it applies. The
 * constructor installs the headless screen first, then creates the resolution watcher, then the
 * cycler, and each test drives that one component. Orientation and the watcher's DPI are static
 * state that outlives a test instance, so disposal puts both back.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Orientation = Quorvel.ConfigUi.ScreenCyclerDeviceDetails.ScreenOrientation;

namespace Quorvel.Tests.ConfigUi;

public sealed class ScreenCyclerTests : HeadlessEngine, IDisposable
{
    private const string Header = "Device,OS,Resolution,Screen Width (inches),Screen Height (inches)";

    private readonly HeadlessScreen _screen = new();
    private readonly ScreenCycler _cycler;

    public ScreenCyclerTests()
    {
        InstallBackends(new BackendSet { Screen = _screen });
        ResolutionChangeHandler.CreateInstance();
        _cycler = new SceneObject("cycler").AddComponent<ScreenCycler>();
    }

    /// <summary>
    /// Because the class lists IDisposable again, a call through the interface lands here and not
    /// on the hidden base method, which is why the base has to be called by hand at the end.
    /// </summary>
    public new void Dispose()
    {
        ScreenCycler.currentOrientation = Orientation.Given;
        ResolutionChangeHandler.DisableFakeDPI();
        base.Dispose();
    }

    /// <summary>
    /// The DPI is pixels over inches along the side that is horizontal in the orientation: 1200 /
    /// 5.4 = 222.2222 for Given and Portrait, 1920 / 8.6 = 223.2558 for Landscape.
    /// </summary>
    [Theory]
    [InlineData(Orientation.Given, 1200, 222.2222f)]
    [InlineData(Orientation.Landscape, 1920, 223.2558f)]
    [InlineData(Orientation.Portrait, 1200, 222.2222f)]
    public void A_device_without_a_dpi_column_gets_its_width_over_its_physical_width_in_the_orientation(Orientation orientation, int width, float dpi)
    {
        ScreenCycler.currentOrientation = orientation;

        var summary = _cycler.ReadLinesIntoDeviceList([Header, "Tablet,Android,1200x1920,5.4,8.6"]);

        Assert.Equal("Successfully read in 1 devices! Failed to read 0 lines", summary);
        var device = Assert.Single(_cycler.allDevices!);
        Assert.Equal(("Tablet", "Android", width, 1920), (device.name, device.platform, device.widthPixels, device.heightPixels));
        Assert.Equal(dpi, device.dpi, 0.001f);
    }

    /// <summary>
    /// Each entry holds the lines, the expected summary and the expected warnings. Row numbers in
    /// warnings count the header as row 0. In the first entry the six-cell blank row counts neither
    /// as read nor as failed, so four rows give 1 and 2. The tab-separated entry keeps the comma of
    /// "Big, wide" inside one cell.
    /// </summary>
    public static TheoryData<string[], string, string[]> Files => new()
    {
        // A short row, a bad resolution, a skipped row with an empty first cell, and a good one.
        {
            [Header + ",Screen Ratio", "Phone,iOS,750x1334,2.3", "Bad,iOS,750by1334,2.3,4.1,16:9", ",,,,,", "Good,iOS,750x1334,2.3,4.1,16:9"],
            "Successfully read in 1 devices! Failed to read 2 lines",
            ["Row 1: Row has 4 items, while the header row has 6", "Row 2: Error processing Resolution / 750by1334: Resolution is not in the form of (width)x(height)"]
        },
        { ["Device\tOS\tResolution\tTheoretical DPI", "Big, wide\tWin\t2560x1440\t109"], "Successfully read in 1 devices! Failed to read 0 lines", [] },
        { ["Device,OS,Resolution,Screen Ratio\r", "Tab,And,800x1280,16:10\r", ""], "Successfully read in 1 devices! Failed to read 0 lines", [] },
        { ["Device"], "Not enough lines in file", [] },
        { ["Device;OS", "a;b"], "This does not appear to be a comma- or tab-separated values file", [] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Device_lists_are_read_row_by_row_and_bad_rows_are_warned_about_and_counted(string[] lines, string summary, string[] warnings)
    {
        // Recording has to start before the list is read, as the warnings are logged during that
        // call.
        using var log = new LogRecorder();

        Assert.Equal(summary, _cycler.ReadLinesIntoDeviceList(lines));

        // The whole list is compared in order, so an extra warning fails the test as a missing one
        // does.
        Assert.Equal(warnings, log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Cells_are_read_by_their_column_names_and_a_ratio_may_be_a_quotient_or_a_number()
    {
        // The second row has "n/a" as its DPI and there are no inch columns to derive one from,
        // yet the row must still be kept.
        _cycler.ReadLinesIntoDeviceList(["Device\tOS\tResolution\tTheoretical DPI\tScreen Ratio", "Big, wide\tWin\t2560x1440\t109\t1.5", "Tab\tAnd\t800x1280\tn/a\t16:10"]);

        var (big, tab) = (_cycler.allDevices![0], _cycler.allDevices[1]);
        Assert.Equal(("Big, wide", 109f, 1.5f), (big.name, big.dpi, big.aspectRatio));
        // "16:10" is divided out to 1.6, while the "1.5" of the first row is taken as it stands.
        Assert.Equal(1.6f, tab.aspectRatio);
        Assert.True(float.IsInfinity(tab.dpi) || float.IsNaN(tab.dpi));
    }

    [Fact]
    public void Carriage_returns_before_the_line_feeds_do_not_reach_the_last_column()
    {
        // Splitting at the line feed alone leaves "\r" on the header's last name and on "16:10",
        // plus an empty last line. The ratio must still be found and parsed, and the empty line
        // must add no device.
        _cycler.ReadLinesIntoDeviceList("Device,OS,Resolution,Screen Ratio\r\nTab,And,800x1280,16:10\r\n".Split('\n'));

        Assert.Equal(1.6f, Assert.Single(_cycler.allDevices!).aspectRatio);
    }

    [Fact]
    public void Stepping_through_the_devices_applies_each_size_to_the_screen_and_its_dpi_to_the_watcher()
    {
        ScreenCycler.currentOrientation = Orientation.Landscape;
        var summary = _cycler.ReadFile(new TextAsset("Device,OS,Resolution,Theoretical DPI\nPhone,iOS,750x1334,326\nTablet,Android,1200x1920,224\n"));
        Assert.EndsWith("2 devices! Failed to read 0 lines", summary, StringComparison.Ordinal);

        // The first step lands on the second device, Tablet, whose 1200x1920 is applied as 1920 by
        // 1200 in landscape.
        _cycler.Next();
        Assert.Equal((1920, 1200, 224f), (_screen.Width, _screen.Height, ResolutionChangeHandler.GetDPI()));

        // With two devices the second step wraps round to Phone at index 0.
        _cycler.Next();
        Assert.Equal((1334, 750, 326f), (_screen.Width, _screen.Height, ResolutionChangeHandler.GetDPI()));

        // Stepping back from index 0 wraps the other way, to the last index, 1.
        _cycler.Previous();
        Assert.Equal(1, _cycler.currentDeviceIndex);
    }

    [Fact]
    public void Without_a_file_the_cycler_answers_that_it_has_none()
    {
        _cycler.ClearFile();

        Assert.Equal("File was null", _cycler.ReloadFile());
        Assert.Null(_cycler.allDevices);
    }
}
