using Quorvel.Platform.Web;

namespace Quorvel.Platform.Tests.Web;

public sealed class LoggedUrlTests
{
    [Theory]
    [InlineData("https://lrs.example/xapi/statements?token=secret&agent=x", "https://lrs.example/xapi/statements")]
    [InlineData("http://user:password@127.0.0.1:8080/path#part", "http://127.0.0.1:8080/path")]
    [InlineData("http://host/only", "http://host/only")]
    [InlineData("not an address?key=1", "not an address")]
    [InlineData("", "")]
    public void An_address_is_logged_with_its_scheme_host_and_path_only(string url, string logged) =>
        Assert.Equal(logged, LoggedUrl.Of(url));
}
