/*
 * Checks how LevelServerSettings picks the level server. TryResolve takes the command line flag
 * first, then the server entry of the settings file in the given folder, and gives a null address
 * when neither names one. Open goes on from there and, with nothing configured, serves the local
 * level folder itself. An unreadable file is logged and ignored, while a readable but unusable
 * address is an error.
 */
using KeenEye.Desktop.Net;
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Net;

public sealed class LevelServerSettingsTests
{
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(null, "{\"server\":\"https://levels.example.org\"}", "https://levels.example.org/")]
    [InlineData(null, "{\"volume\":3}", null)]
    [InlineData(null, "{\"server\":\"\"}", null)]
    [InlineData(null, "{\"server\":null}", null)]
    [InlineData(null, "{\"server\":\"http://127.0.0.1:8080\"}", "http://127.0.0.1:8080/")]
    [InlineData("https://flag.example.org", "{\"server\":\"https://levels.example.org\"}", "https://flag.example.org/")]
    [InlineData("http://localhost:9000", null, "http://localhost:9000/")]
    public void TheFlagComesFirstThenTheSettingsFile(string? flag, string? settings, string? expected)
    {
        using var dir = new TempDir();
        if (settings != null)
            File.WriteAllText(dir.File(LevelServerSettings.FileName), settings);

        var log = new ListLog();
        var ok = LevelServerSettings.TryResolve(flag == null ? null : new Uri(flag), dir.Path, log, out var address, out var error);

        Assert.True(ok, error);
        Assert.Equal(expected, address?.AbsoluteUri);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"server\":", "not valid JSON")]
    [InlineData("[1, 2]", "no JSON object")]
    [InlineData("{\"server\":42}", "must be an address text")]
    [InlineData("{\"server\":{\"url\":\"https://x.example\"}}", "must be an address text")]
    public void ABrokenSettingsFileOrAServerOfTheWrongTypeIsLoggedOnceAndTheDefaultsStand(string settings, string fragment)
    {
        using var dir = new TempDir();
        var file = dir.File(LevelServerSettings.FileName);
        File.WriteAllText(file, settings);
        var log = new ListLog();

        var ok = LevelServerSettings.TryResolve(null, dir.Path, log, out var address, out var error);
        // The ad settings are loaded from the same folder with the same log, so the single error
        // asserted below covers both readers together.
        var ads = KeenEye.Desktop.Ads.AdNetworkSettings.Load(dir.Path, log);

        Assert.True(ok, error);
        Assert.Null(address);
        // This compares with a newly made instance, so it relies on AdNetworkSettings having value
        // equality.
        Assert.Equal(new KeenEye.Desktop.Ads.AdNetworkSettings(), ads);
        var line = Assert.Single(log.Errors);
        Assert.Contains(file, line);
        Assert.Contains(fragment, line);
        // The player's broken file must stay as it was, not be overwritten with defaults.
        Assert.Equal(settings, File.ReadAllText(file));
    }

    /// <summary>
    /// The fragment shows that the message names the cause; for a bad flag it must mention
    /// --server, so the player knows where the address came from.
    /// </summary>
    [Theory]
    [InlineData(null, "{\"server\":\"http://levels.example.org\"}", "https")]
    [InlineData(null, "{\"server\":\"levels here\"}", "not an address")]
    [InlineData("http://levels.example.org", null, "--server")]
    [InlineData("https://levels.example.org/?page=2", null, "query or fragment")]
    [InlineData("https://levels.example.org/#top", null, "query or fragment")]
    [InlineData(null, "{\"server\":\"https://levels.example.org/?x=1\"}", "query or fragment")]
    public void AConfiguredServerThatCannotBeUsedIsAnErrorNotASilentFallback(string? flag, string? settings, string fragment)
    {
        using var dir = new TempDir();
        if (settings != null)
            File.WriteAllText(dir.File(LevelServerSettings.FileName), settings);

        var ok = LevelServerSettings.TryResolve(flag == null ? null : new Uri(flag), dir.Path, new ListLog(), out var address, out var error);

        // A false result comes with a null address, so a caller must look at the result before
        // taking null to mean that nothing is configured.
        Assert.False(ok);
        Assert.Null(address);
        Assert.Contains(fragment, error);
    }

    [Fact]
    public async Task WithNothingConfiguredTheGameServesItsOwnLevelsOnLoopback()
    {
        using var dir = new TempDir();
        var log = new ListLog();
        await using var link = LevelServerSettings.Open(null, LevelFixture.Write(dir), log);

        // The request goes out before BaseAddress is awaited, so a caller need not wait for the
        // embedded server's address first.
        var answer = await link.Http.PostFormAsync("/zvk/LoadLevel.php", new Dictionary<string, string> { ["id"] = "18" });
        var address = await link.BaseAddress;

        Assert.False(answer.IsError, answer.Error);
        Assert.Contains("a18.png", answer.Text);
        Assert.NotNull(address);
        Assert.True(address.IsLoopback);
        Assert.Equal("http", address.Scheme);
        Assert.NotNull(link.EmbeddedServer);
    }

    [Fact]
    public async Task WithoutLevelContentEveryRequestFailsWithTheReason()
    {
        using var dir = new TempDir();
        var log = new ListLog();
        // Nothing creates this folder. Open must still return a usable link, and the reason has to
        // appear both in the failed answer and in the log.
        await using var link = LevelServerSettings.Open(null, dir.File("no-such-folder"), log);

        var answer = await link.Http.PostFormAsync("/zvk/Login.php", new Dictionary<string, string>());

        Assert.True(answer.IsError);
        Assert.Contains("no level content folder", answer.Error);
        Assert.Contains(log.Errors, line => line.Contains("no level content folder"));
    }
}
