/*
 * Checks SystemOpener.IsOpenable by itself, without opening an address: the text needs a scheme
 * and no space, so an option such as --help or a bare example.com is refused, as is the empty
 * string.
 */
using Trackfire.Desktop;

namespace Trackfire.Tests.Desktop
{
    public class SystemOpenerTests
    {
        [Theory]
        [InlineData("https://example.com/privacy", true)]
        [InlineData("market://details?id=com.trackfire.game", true)]
        [InlineData("mailto:support@example.com", true)]
        [InlineData("--help", false)]
        [InlineData("-a xdg", false)]
        [InlineData("example.com", false)]
        [InlineData("https://example.com/a b", false)]
        [InlineData("", false)]
        public void OnlySchemeQualifiedAddressesReachTheOpener(string url, bool openable)
        {
            Assert.Equal(openable, SystemOpener.IsOpenable(url));
        }
    }
}
