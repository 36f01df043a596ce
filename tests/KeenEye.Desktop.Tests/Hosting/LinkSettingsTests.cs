/*
 * Checks which store, privacy and terms addresses are taken from a JSON settings text, and how
 * many errors are logged along the way.
 */
using KeenEye.Desktop.Hosting;
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Hosting;

public sealed class LinkSettingsTests
{
    /// <summary>
    /// Spaces around an address are trimmed. An http address, another scheme and a number count one
    /// error each, hence 3; a null or missing entry counts none, and unreadable JSON counts one.
    /// </summary>
    [Theory]
    [InlineData("{\"links\":{\"privacy\":\"https://example.org/p\",\"terms\":\" https://example.org/t \"}}", null, "https://example.org/p", "https://example.org/t", 0)]
    [InlineData("{\"links\":{\"store\":\"http://example.org/s\",\"privacy\":\"javascript:alert(1)\",\"terms\":42}}", null, null, null, 3)]
    [InlineData("{\"server\":\"https://levels.example.org\"}", null, null, null, 0)]
    [InlineData("{\"links\":{\"store\":null}}", null, null, null, 0)]
    [InlineData("{links", null, null, null, 1)]
    public void OnlyHttpsAddressesAreTakenAndEveryRefusalIsLogged(string json, string? store, string? privacy, string? terms, int errors)
    {
        var log = new ListLog();

        var links = LinkSettings.Parse(json, log);

        Assert.Equal((store, privacy, terms), (links.Store, links.Privacy, links.Terms));
        Assert.Equal(errors, log.Errors.Count);
    }
}
