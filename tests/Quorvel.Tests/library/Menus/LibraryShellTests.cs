/*
 * Boots the app to its library, clicks one row of the sample course's menu and reads the journal
 * to check that the click requested that row's module for that course without logging an error.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;

namespace Quorvel.Tests.Library;

public sealed class LibraryShellTests : LibraryShellFixture
{
    [Fact]
    public void A_module_button_of_the_shipped_course_menu_requests_its_module_for_its_course()
    {
        BootToLibrary();
        OpenSampleCourseMenu();

        Click("ModuleRow_2");

        var request = Journal.Last(e => e.EventType == "atrium" && e.Action == "atrium-request-load-Module");
        Assert.Equal(("sample-module", "sample-course"), (request["module"], request["course"]));
        Assert.DoesNotContain(Log.Entries, l => l.Level == LogLevel.Error);
    }
}
