using System.Globalization;

namespace Quorvel.ConfigUi;

/// <summary>
/// One device of the developer device list: its name, platform, physical sizes, resolution, DPI and aspect ratio.
/// Its width answers, in the cycler's current orientation, the larger size in landscape and the smaller in portrait.
/// </summary>
public sealed class ScreenCyclerDeviceDetails
{
    private int _widthPixels;
    private int _heightPixels;
    private float _widthInches;

    /// <summary>How a device is presented: as listed, upright or on its side.</summary>
    public enum ScreenOrientation
    {
        Given = 0,
        Portrait = 1,
        Landscape = 2,
    }

    public string name { get; private set; } = string.Empty;

    public string platform { get; private set; } = string.Empty;

    public float diagonalInches { get; private set; }

    public float dpi { get; private set; }

    public float aspectRatio { get; private set; }

    public float heightInches { get; private set; }

    public int heightPixels => _heightPixels;

    /// <summary>The width in pixels as the current orientation presents it.</summary>
    public int widthPixels => Shape(_widthPixels, _heightPixels);

    /// <summary>The height in pixels that goes with <see cref="widthPixels"/>.</summary>
    internal int PresentedHeightPixels => _widthPixels + _heightPixels - widthPixels;

    /// <summary>The physical width as the current orientation presents it.</summary>
    public float widthInches => Shape(_widthInches, heightInches);

    /// <summary>
    /// One device from a row whose cells line up with the header's column names.
    /// </summary>
    /// <exception cref="FormatException">The row does not fit the header, or a cell cannot be read.</exception>
    public static ScreenCyclerDeviceDetails ReadFromFileLine(IReadOnlyList<string> thisRow, IReadOnlyList<string> headerRow)
    {
        ArgumentNullException.ThrowIfNull(thisRow);
        ArgumentNullException.ThrowIfNull(headerRow);
        if (thisRow.Count != headerRow.Count)
        {
            throw new FormatException("Row has " + thisRow.Count + " items, while the header row has " + headerRow.Count);
        }

        var device = new ScreenCyclerDeviceDetails();
        var dpiRead = false;
        for (var i = 0; i < headerRow.Count; i++)
        {
            var (column, cell) = (headerRow[i], thisRow[i]);
            if (column == "Theoretical DPI")
            {
                if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var read))
                {
                    device.dpi = read;
                    dpiRead = true;
                }

                continue;
            }

            try
            {
                device.Read(column, cell);
            }
            catch (FormatException e)
            {
                throw new FormatException("Error processing " + column + " / " + cell + ": " + e.Message, e);
            }
        }

        if (!dpiRead)
        {
            device.dpi = (float)device.widthPixels / device.widthInches;
        }

        return device;
    }

    private static float Number(string cell) => float.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static int Integer(string cell) => int.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private void Read(string column, string cell)
    {
        switch (column)
        {
            case "Device":
                name = cell;
                break;
            case "OS":
                platform = cell;
                break;
            case "Screen Size (diag inches)":
                diagonalInches = Number(cell);
                break;
            case "Resolution":
                var sizes = cell.Split('x');
                if (sizes.Length != 2)
                {
                    throw new FormatException("Resolution is not in the form of (width)x(height)");
                }

                (_widthPixels, _heightPixels) = (Integer(sizes[0]), Integer(sizes[1]));
                break;
            case "Screen Ratio":
                var parts = cell.Split(':');
                aspectRatio = parts.Length switch
                {
                    1 => Number(parts[0]),
                    2 => Number(parts[0]) / Number(parts[1]),
                    _ => throw new FormatException("Aspect ratio is neither a number nor in the form of (width):(height)"),
                };
                break;
            case "Screen Width (inches)":
                _widthInches = Number(cell);
                break;
            case "Screen Height (inches)":
                heightInches = Number(cell);
                break;
        }
    }

    private static T Shape<T>(T width, T height)
        where T : IComparable<T> => ScreenCycler.currentOrientation switch
        {
            ScreenOrientation.Landscape => width.CompareTo(height) >= 0 ? width : height,
            ScreenOrientation.Portrait => width.CompareTo(height) <= 0 ? width : height,
            _ => width,
        };
}
