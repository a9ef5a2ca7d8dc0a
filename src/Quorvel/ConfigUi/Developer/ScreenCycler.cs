using Quorvel.Platform.Assets;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>
/// A developer aid for checking layouts against many devices: reads a comma- or tab-separated device list and steps
/// through its devices, giving the screen each one's pixel size and the resolution watcher its DPI.
/// </summary>
public class ScreenCycler : Component
{
    private static readonly ContextLocal<ScreenCyclerDeviceDetails.ScreenOrientation> CurrentOrientationSlot = new(() => ScreenCyclerDeviceDetails.ScreenOrientation.Given);

    /// <summary>The orientation devices are presented in.</summary>
    public static ScreenCyclerDeviceDetails.ScreenOrientation currentOrientation { get => CurrentOrientationSlot.Value; set => CurrentOrientationSlot.Value = value; }

    /// <summary>The device list last read.</summary>
    public TextAsset? readInDataFromFile;

    public ScreenCyclerDeviceDetails[]? allDevices;

    public int currentDeviceIndex;

    /// <summary>Reads <paramref name="file"/>, or the remembered file when none is given; answers the summary or what went wrong.</summary>
    public string ReadFile(TextAsset? file = null)
    {
        if (file is not null)
        {
            readInDataFromFile = file;
        }

        currentDeviceIndex = 0;
        return readInDataFromFile is null ? "File was null" : ReadLinesIntoDeviceList(readInDataFromFile.Text.Split('\n'));
    }

    /// <summary>Reads the remembered file again.</summary>
    public string ReloadFile() => ReadFile();

    /// <summary>Forgets the file and its devices.</summary>
    public void ClearFile()
    {
        readInDataFromFile = null;
        allDevices = null;
    }

    /// <summary>
    /// Reads the header and one device per later line; a line with an empty first cell is skipped, a line that
    /// cannot be read is warned about and counted as failed. A carriage return ending a line is not part of it.
    /// </summary>
    public string ReadLinesIntoDeviceList(IEnumerable<string> fileLines)
    {
        ArgumentNullException.ThrowIfNull(fileLines);
        var lines = fileLines.Select(l => l.EndsWith('\r') ? l[..^1] : l).Where(l => l.Length > 0).ToList();
        if (lines.Count < 2)
        {
            return "Not enough lines in file";
        }

        var separator = lines[0].Split('\t').Length > 1 ? '\t' : ',';
        var header = lines[0].Split(separator);
        if (header.Length < 2)
        {
            return "This does not appear to be a comma- or tab-separated values file";
        }

        var devices = new List<ScreenCyclerDeviceDetails>();
        var failed = 0;
        for (var i = 1; i < lines.Count; i++)
        {
            var row = lines[i].Split(separator);
            if (row[0].Length == 0)
            {
                continue;
            }

            try
            {
                devices.Add(ScreenCyclerDeviceDetails.ReadFromFileLine(row, header));
            }
            catch (FormatException e)
            {
                Log.Warning("Row " + i + ": " + e.Message);
                failed++;
            }
        }

        allDevices = [.. devices];
        return "Successfully read in " + devices.Count + " devices! Failed to read " + failed + " lines";
    }

    /// <summary>Moves to the next device (wrapping) and applies it.</summary>
    public void Next() => Step(1);

    /// <summary>Moves to the previous device (wrapping) and applies it.</summary>
    public void Previous() => Step(-1);

    private void Step(int by)
    {
        if (allDevices is not { Length: > 0 } devices)
        {
            return;
        }

        currentDeviceIndex = ((currentDeviceIndex + by) % devices.Length + devices.Length) % devices.Length;
        var device = devices[currentDeviceIndex];
        Screen.SetResolution(device.widthPixels, device.PresentedHeightPixels);
        ResolutionChangeHandler.SetFakeDPI(device.dpi);
    }
}
