/*
 * Covers the device id, which is kept as a text file in a folder the caller passes in.
 * LoadOrCreate returns the stored id when the file holds 32 lowercase hex digits, and otherwise
 * makes one and writes it. xUnit builds a new instance for each case, so every case gets its
 * folder from a separate CreateTemporary call.
 */
using Quorvel.Platform.Device;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Device;

public sealed class DeviceIdentityTests
{
    private readonly string _folder = TestFolders.CreateTemporary("device");

    [Fact]
    public void The_id_is_made_once_and_read_back_afterwards()
    {
        var first = DeviceIdentity.LoadOrCreate(_folder);
        var second = DeviceIdentity.LoadOrCreate(_folder);

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(Path.Combine(_folder, DeviceIdentity.FileName)));
        // A different folder yields a different id, so the id is not computed from the machine
        // alone.
        Assert.NotEqual(first, DeviceIdentity.LoadOrCreate(TestFolders.CreateTemporary("other-user")));
    }

    /// <summary>
    /// The cases are an empty file, text of the wrong shape, and 32 hex digits that fail only
    /// because they are upper case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    public void A_damaged_id_file_is_replaced_by_a_new_id(string content)
    {
        File.WriteAllText(Path.Combine(_folder, DeviceIdentity.FileName), content);

        var id = DeviceIdentity.LoadOrCreate(_folder);

        Assert.Matches("^[0-9a-f]{32}$", id);
        // Getting the same id on a second load shows that the replacement was written over the
        // damaged file, not just returned.
        Assert.Equal(id, DeviceIdentity.LoadOrCreate(_folder));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_id_file_is_readable_by_its_owner_only(bool storedEarlier)
    {
        // File.GetUnixFileMode is not supported on Windows, so the case ends early there.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = Path.Combine(_folder, DeviceIdentity.FileName);
        if (storedEarlier)
        {
            File.WriteAllText(path, "0123456789abcdef0123456789abcdef");
            // This starts from mode 644, so loading an existing valid file must also narrow it to
            // 600; setting the mode only on creation would fail this case.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        var id = DeviceIdentity.LoadOrCreate(_folder);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(id, File.ReadAllText(path));
    }
}
