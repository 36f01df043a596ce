/*
 * Checks how the ad network's settings are read from the "ads" section of a JSON text, from a data
 * folder and from a flag's text. The parsing tests compare whole settings objects by value, so an
 * entry that leaks into the wrong property fails them too. The rule they share is that an unusable
 * entry is reported and leaves its default in place, while good entries beside it still count.
 * Reading never throws in these cases: problems come back as an error list, a log line or a false
 * result.
 */
using KeenEye.Desktop.Ads;
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Ads;

public sealed class AdNetworkSettingsTests
{
    [Fact]
    public void AdsSectionOfTheSettingsFileSetsTheNetwork()
    {
        // The text holds a // comment and a comma after the last entry, neither of which is strict
        // JSON, so the parser has to accept both.
        var settings = AdNetworkSettings.Parse("""
            {
              "server": "http://127.0.0.1:5000",
              // the rest of the file belongs to others
              "ads": { "available": false, "loadDelay": 1.5, "loadFailures": -1, "showFailures": 3, "videoLength": 8,
                       "interstitialCloseDelay": 0, "appKey": "1A2B3C4D", "devAppKey": "0d0d0d0d", "useDevKey": true },
            }
            """, out var errors);

        Assert.Empty(errors);
        Assert.Equal(new AdNetworkSettings
        {
            Available = false,
            LoadDelay = 1.5f,
            LoadFailures = -1,
            ShowFailures = 3,
            VideoLength = 8f,
            InterstitialCloseDelay = 0f,
            AppKey = "1A2B3C4D",
            DevAppKey = "0d0d0d0d",
            UseDevKey = true,
        }, settings);
        // UseDevKey is true, so Keys hands out DevAppKey although AppKey is set as well.
        Assert.Equal("0d0d0d0d", settings.Keys.AppKey);
    }

    [Theory]
    [InlineData("""{"ads": {"videoLength": 0}}""", "ads.videoLength")]
    [InlineData("""{"ads": {"loadFailures": -2}}""", "ads.loadFailures")]
    [InlineData("""{"ads": {"appKey": "my-secret"}}""", "ads.appKey")]
    [InlineData("""{"ads": {"available": "maybe"}}""", "ads.available")]
    [InlineData("""{"ads": {"skipAds": true}}""", "ads.skipAds")]
    [InlineData("""{"ads": [1, 2]}""", "\"ads\" must be an object")]
    [InlineData("""{"ads": {"loadDelay": 0.25,""", "not valid JSON")]
    public void EntryThatCannotBeUsedIsNamedAndTheDefaultStands(string json, string named)
    {
        var settings = AdNetworkSettings.Parse(json, out var errors);

        // Searches for the entry's full name instead of an exact message, so the wording may
        // change but must go on naming the entry.
        Assert.Contains(errors, e => e.Contains(named, StringComparison.Ordinal));
        Assert.Equal(new AdNetworkSettings(), settings);
    }

    [Fact]
    public void GoodEntriesNextToABadOneStillCount()
    {
        var settings = AdNetworkSettings.Parse("""{"ads": {"videoLength": -3, "loadFailures": 2}}""", out var errors);

        Assert.Single(errors);
        // The negative videoLength is dropped and keeps its default, while loadFailures becomes 2.
        Assert.Equal(new AdNetworkSettings { LoadFailures = 2 }, settings);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"server": "http://127.0.0.1:5000"}""")]
    [InlineData("""{"ads": null}""")]
    public void WithoutAnAdsSectionTheDefaultsStand(string json)
    {
        Assert.Equal(new AdNetworkSettings(), AdNetworkSettings.Parse(json, out var errors));
        Assert.Empty(errors);
    }

    [Fact]
    public void DefaultsAreAvailableQuickAndPlaceholderKeyed()
    {
        var settings = new AdNetworkSettings();

        Assert.True(settings.Available);
        Assert.Equal(0.5f, settings.LoadDelay);
        Assert.Equal(0, settings.LoadFailures);
        Assert.Equal(5f, settings.VideoLength);
        Assert.Equal(AdNetworkSettings.PlaceholderAppKey, settings.Keys.AppKey);
    }

    [Fact]
    public void LoadReadsTheDataDirAndLogsWhatItIgnores()
    {
        using var dir = new TempDir();
        var log = new ListLog();
        // The folder is still empty here, and a missing settings file means plain defaults.
        Assert.Equal(new AdNetworkSettings(), AdNetworkSettings.Load(dir.Path, log));

        File.WriteAllText(dir.File(AdNetworkSettings.FileName), """{"ads": {"videoLength": 2, "colour": "red"}}""");
        var settings = AdNetworkSettings.Load(dir.Path, log);

        Assert.Equal(2f, settings.VideoLength);
        Assert.Contains(log.Errors, e => e.Contains("ads.colour", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("available=false, loadFailures=2", true)]
    [InlineData("videoLength", false)]
    [InlineData("videoLength=soon", false)]
    public void FlagOverridesUseTheSameNames(string flag, bool accepted)
    {
        // The accepted flag has a space after its comma, so names must match with surrounding
        // blanks ignored; a name without '=' or with an unreadable value is refused.
        var ok = new AdNetworkSettings().TryApplyOverrides(flag, out var result, out var error);

        Assert.Equal(accepted, ok);
        if (accepted)
            Assert.Equal(new AdNetworkSettings { Available = false, LoadFailures = 2 }, result);
        else
            Assert.NotEmpty(error);
    }
}
