/*
 * Loads the shipped device list from the course's resources and has a ScreenCycler parse it,
 * checking both the summary text and the order of the names.
 */
using Quorvel.ConfigUi;
using Quorvel.Content;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Sample;

public sealed class SampleDevicesTests : SampleCourseFixture
{
    [Fact]
    public void The_shipped_device_list_reads_six_devices_without_failures()
    {
        Open();
        // The text asset is loaded only once the resources exist and have stopped loading, which
        // is why the course is opened first.
        StepUntil(() => AssetBundleResources.LoadSafetyCheck() && !AssetBundleResources.Instance.IsLoading, "the course's resources");
        var cycler = new SceneObject("Cycler").AddComponent<ScreenCycler>();

        var summary = cycler.ReadFile(AssetBundleResources.Load<TextAsset>("devtools/devices"));

        Assert.Equal("Successfully read in 6 devices! Failed to read 0 lines", summary);
        Assert.Equal(["Small phone", "Phone", "Large phone", "Tablet", "Large tablet", "Laptop"], cycler.allDevices!.Select(d => d.name));
    }
}
