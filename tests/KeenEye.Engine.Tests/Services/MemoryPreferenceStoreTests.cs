/*
 * Tests the in-memory preference store on two points: a key holds one value of one type, and
 * changes survive a restart only once they are committed. Write and Read choose the typed accessor
 * by name, so that one theory can cover the type combinations. Reopen plays the part of a restart
 * by giving a store with the committed state, while the first store keeps its live values.
 */
using System.Globalization;
using KeenEye.Engine.Testing;

namespace KeenEye.Engine.Tests.Services;

public sealed class MemoryPreferenceStoreTests
{
    private static void Write(MemoryPreferenceStore store, string type, string key)
    {
        switch (type)
        {
            case "int": store.SetInt(key, 5); break;
            case "float": store.SetFloat(key, 5f); break;
            default: store.SetString(key, "5"); break;
        }
    }

    /// <summary>
    /// The fallback -1 differs from the written 5, so the result tells a hit from a default. The
    /// invariant culture keeps the text the same on machines with other number formats.
    /// </summary>
    private static string Read(MemoryPreferenceStore store, string type, string key) => type switch
    {
        "int" => store.GetInt(key, -1).ToString(CultureInfo.InvariantCulture),
        "float" => store.GetFloat(key, -1f).ToString(CultureInfo.InvariantCulture),
        _ => store.GetString(key, "-1"),
    };

    [Theory]
    [InlineData("int", "int", "5")]
    [InlineData("int", "float", "-1")]
    [InlineData("int", "string", "-1")]
    [InlineData("float", "float", "5")]
    [InlineData("float", "int", "-1")]
    [InlineData("float", "string", "-1")]
    [InlineData("string", "string", "5")]
    [InlineData("string", "int", "-1")]
    [InlineData("string", "float", "-1")]
    public void AKeyReadAsAnotherTypeThanItWasWrittenGivesTheDefault(string written, string read, string expected)
    {
        var store = new MemoryPreferenceStore();
        Write(store, written, "LastBonusDay");

        Assert.Equal(expected, Read(store, read, "LastBonusDay"));
        // A read of the wrong type gives the default but does not remove the key.
        Assert.True(store.HasKey("LastBonusDay"));
    }

    [Fact]
    public void WritingAKeyAsAnotherTypeReplacesIt()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TapSound", 1);
        store.SetString("TapSound", "on");

        // The int is gone once the string is written, so GetInt gives its own default, 0.
        Assert.Equal(0, store.GetInt("TapSound"));
        Assert.Equal("on", store.GetString("TapSound"));
    }

    [Fact]
    public void ARestartFindsOnlyWhatWasCommitted()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("PlayerHaveCoins", 100);
        store.SetString("UserName", "Ann");
        // EndFrame commits as Save does: the coins at 100 and the name are now what a restart
        // finds.
        store.EndFrame();
        store.SetInt("PlayerHaveCoins", 250);
        store.DeleteKey("UserName");

        var restarted = store.Reopen();
        Assert.Equal(100, restarted.GetInt("PlayerHaveCoins"));
        Assert.Equal("Ann", restarted.GetString("UserName"));
        // The running store already shows 250, while the reopened one still has the committed 100.
        Assert.Equal(250, store.GetInt("PlayerHaveCoins"));

        store.Save();
        restarted = store.Reopen();
        Assert.Equal(250, restarted.GetInt("PlayerHaveCoins"));
        Assert.False(restarted.HasKey("UserName"));
        // The commit made by EndFrame does not count as a Save call.
        Assert.Equal(1, store.SaveCalls);
    }

    [Fact]
    public void DeleteAllForgetsEveryKey()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Year", 2026);
        store.SetFloat("_lensDelay", 0.5f);
        store.DeleteAll();
        store.Save();

        Assert.False(store.HasKey("Year"));
        // The fallback 1 comes back instead of 2026, so the key is absent after the restart too.
        Assert.Equal(1, store.Reopen().GetInt("Year", 1));
    }
}
