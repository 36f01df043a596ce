/*
 * Covers the player's saved record: the text of a new one, the defaults a partial one receives,
 * the padding of its star list and a full round trip. PadStars is a separate call after
 * GameJson.FromJson, so reading alone does not pad.
 */
namespace KeenEye.Levels.Tests;

public sealed class MapDataTests
{
    [Fact]
    public void ANewRecordIsWrittenWithItsDefaults()
    {
        Assert.Equal(
            "{\"lastLevel\":-1,\"starsCount\":[],\"hintsCount\":9,\"timeCount\":5,\"sound\":true,\"music\":true,\"vibro\":true,\"giftDay\":0}",
            GameJson.ToJson(new MapData()));
    }

    /// <summary>
    /// The list is filled to lastLevel + 1 entries: lastLevel 4 with [2,1] gains three threes, and
    /// -1 needs none. A null list counts as empty, and a longer one is not cut.
    /// </summary>
    [Theory]
    [InlineData("{\"lastLevel\":4,\"starsCount\":[2,1]}", new[] { 2, 1, 3, 3, 3 })]
    [InlineData("{\"lastLevel\":-1,\"starsCount\":[]}", new int[0])]
    [InlineData("{\"lastLevel\":0}", new[] { 3 })]
    [InlineData("{\"lastLevel\":2,\"starsCount\":null}", new[] { 3, 3, 3 })]
    [InlineData("{\"lastLevel\":1,\"starsCount\":[1,2,0,3]}", new[] { 1, 2, 0, 3 })]
    public void LoadingPadsStarsWithThreesUpToTheLevelsPassed(string stored, int[] expected)
    {
        var data = GameJson.FromJson<MapData>(stored)!;

        data.PadStars();

        Assert.Equal(expected, data.starsCount);
    }

    [Fact]
    public void AStoredRecordKeepsWhatItMentionsAndDefaultsTheRest()
    {
        var data = GameJson.FromJson<MapData>("{\"lastLevel\":6,\"sound\":false,\"hintsCount\":2,\"unknown\":[1]}")!;

        Assert.Equal(6, data.lastLevel);
        Assert.False(data.sound);
        Assert.Equal(2, data.hintsCount);
        Assert.Equal((5, true, true, 0), (data.timeCount, data.music, data.vibro, data.giftDay));
    }

    [Fact]
    public void ARecordRoundTripsThroughItsText()
    {
        var data = new MapData { lastLevel = 3, starsCount = [3, 2, 1, 0], hintsCount = 1, timeCount = 0, sound = false, music = true, vibro = false, giftDay = 4 };

        var back = GameJson.FromJson<MapData>(GameJson.ToJson(data))!;

        // Comparing the two texts covers every written field at once.
        Assert.Equal(GameJson.ToJson(data), GameJson.ToJson(back));
        Assert.Equal([3, 2, 1, 0], back.starsCount);
    }
}
