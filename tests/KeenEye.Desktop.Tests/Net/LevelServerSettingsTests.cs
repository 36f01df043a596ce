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

        var ok = LevelServerSettings.TryResolve(flag == null ? null : new Uri(flag), dir.Path, out var address, out var error);

        Assert.True(ok, error);
        Assert.Equal(expected, address?.AbsoluteUri);
    }

    [Theory]
    [InlineData(null, "{\"server\":\"http://levels.example.org\"}", "https")]
    [InlineData(null, "{\"server\":",  "settings.json")]
    [InlineData(null, "{\"server\":42}", "address text")]
    [InlineData(null, "{\"server\":\"levels here\"}", "not an address")]
    [InlineData("http://levels.example.org", null, "--server")]
    public void AConfiguredServerThatCannotBeUsedIsAnErrorNotASilentFallback(string? flag, string? settings, string fragment)
    {
        using var dir = new TempDir();
        if (settings != null)
            File.WriteAllText(dir.File(LevelServerSettings.FileName), settings);

        var ok = LevelServerSettings.TryResolve(flag == null ? null : new Uri(flag), dir.Path, out var address, out var error);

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
        await using var link = LevelServerSettings.Open(null, dir.File("no-such-folder"), log);

        var answer = await link.Http.PostFormAsync("/zvk/Login.php", new Dictionary<string, string>());

        Assert.True(answer.IsError);
        Assert.Contains("no level content folder", answer.Error);
        Assert.Contains(log.Errors, line => line.Contains("no level content folder"));
    }
}
