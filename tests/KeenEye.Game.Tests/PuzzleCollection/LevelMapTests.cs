/*
 * Loads the level map of the puzzle lobby over a fake HTTP service and checks its blocks, item
 * states, miniatures and requests. Progress seeds the store with the last level won; the map
 * derives from it the level to play and the block to scroll to. Level records are requested in
 * order from level 0, repeated after growing pauses when they fail, and on a long list fetched
 * only as far as the view needs. The tests wait for a loaded map or a laid-out block before
 * reading it, as the records arrive over time.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Level;
using KeenEye.Game.PuzzleCollection;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.PuzzleCollection;

/// <summary>The puzzle lobby's level map: blocks of nine levels with their miniatures, loaded once after the login.</summary>
public sealed class LevelMapTests
{
    /// <summary>
    /// lastLevel is the zero-based index of the last level won, with -1 for none. The stars are
    /// listed by level from index 0, and levels without an entry show none.
    /// </summary>
    private static MemoryPreferenceStore Progress(int lastLevel, params int[] stars)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(GameManager.PlayerDataKey, GameJson.ToJson(new MapData { lastLevel = lastLevel, starsCount = stars.ToList() }));
        return store;
    }

    [Fact]
    public void WithLastLevelTenTheMapScrollsOneBlockAndLevelTwelveIsTheOneToPlay()
    {
        // Index 10 is the last one won, so index 11 is current and shown as level 12. 11 / 9 = 1
        // with remainder 2 puts it third in the second block, which is why the map scrolls down by
        // one block height.
        using var game = new PuzzleHost(Progress(10, 3, 3, 3, 3, 3, 3, 3, 3, 3, 2, 1)).StartUp();
        game.RunUntil(() => game.Map.IsLoaded);

        Assert.Equal(-game.Map.BlockHeight, game.Map.Content.AnchoredPosition.Y);
        Assert.Equal(3, game.Map.Blocks.Count);
        var block = game.Map.Blocks[1];
        Assert.Equal("Part 2", block.PartLabel.Text);
        Assert.Equal([BlockState.Completed, BlockState.Completed, BlockState.Current], block.Items.Take(3).Select(i => i.State));
        Assert.All(block.Items.Skip(3), item => Assert.Equal(BlockState.Blocked, item.State));
        var current = block.Items[2];
        Assert.Equal(12, current.Level);
        Assert.True(current.Button.Interactable);
        Assert.False(block.Items[3].Button.Interactable);
        // Stars from the progress record; the miniature of the level's own picture.
        Assert.Equal([2, 1, 0], block.Items.Take(3).Select(i => i.StarsShown));
        Assert.Equal("mini_lvl11_a", current.Picture?.Name);
        Assert.All(game.Map.Blocks[0].Items, item => Assert.Equal(BlockState.Completed, item.State));
        // Twenty levels: the last block holds the two that are left.
        Assert.Equal(2, game.Map.Blocks[2].Count);
        Assert.False(game.Map.Blocks[2].Items[2].Root.ActiveSelf);
        // One record a level, each asked for once.
        Assert.Equal(PuzzleHost.LevelCount, game.Http.Requests.Count(r => r.Path == HttpManager.LOAD_LEVEL));
    }

    [Fact]
    public void WinningTheCurrentLevelMarksItWonAndMakesTheNextOneCurrent()
    {
        using var game = new PuzzleHost(Progress(10)).StartUp();
        game.RunUntil(() => game.Map.IsLoaded);

        // Play takes the zero-based index, so 11 starts level 12, the third item of the second
        // block. The three finds win it.
        game.Play(11);
        game.Tap(0);
        game.Tap(1);
        game.Tap(2);

        var items = game.Map.Blocks[1].Items;
        Assert.Equal(BlockState.Completed, items[2].State);
        Assert.Equal(BlockState.Current, items[3].State);
        // A won level can't be pressed again from the map; only the new current one can.
        Assert.False(items[2].Button.Interactable);
        Assert.True(items[3].Button.Interactable);
        Assert.False(items[3].IsLocked);
    }

    [Fact]
    public void ALevelRecordThatFailsIsAskedForAgainAfterAGrowingPauseAndTheMapStillFills()
    {
        // The first three requests for level 3 fail and the fourth succeeds. The pauses between
        // them add up to 0.5 + 1 + 2 = 3.5 s, well within the 30 s limit.
        using var game = new PuzzleHost(failures: new Dictionary<int, int> { [3] = 3 }).StartUp();
        game.RunUntil(() => game.Map.Blocks.Count > 0 && game.Map.Blocks[0].IsLaidOut, 30f);

        Assert.Equal(3, game.Map.Retries);
        Assert.Equal(4, game.Http.Requests.Count(r => r.Path == HttpManager.LOAD_LEVEL && r.Field("id") == "3"));
        Assert.True(game.Host.Log.HasError("[LobbyPuzzlesView][LoadLevel 3] Error:"));
        Assert.Equal("mini_lvl3_a", game.Map.Blocks[0].Items[3].Picture?.Name);
        Assert.Equal(BlockState.Current, game.Map.Blocks[0].Items[0].State);
    }

    /// <summary>
    /// With 40 as the last level won, level index 41 is current, and 41 / 9 = 4 gives the block the
    /// map opens on. -1 means nothing won and opens on block 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(40, 4)]
    public void ALongListLoadsTheBlocksUpToOnePastTheViewAndTheRestAsTheMapScrollsToThem(int lastLevel, int firstBlockInView)
    {
        using var game = new PuzzleHost(Progress(lastLevel), levels: 1000).StartUp();
        game.RunUntil(() => game.Map.Blocks.Count > 0 && game.Map.Blocks[firstBlockInView].IsLaidOut);
        // Gives the map time to ask for more than it should, so the list below proves that loading
        // has stopped.
        game.RunFor(3f);

        var blocksInView = (int)MathF.Ceiling(game.Map.Map.Size.Y / game.Map.BlockHeight);
        var asked = LevelRecordsAsked(game);
        // 1000 levels in blocks of nine make 111 full blocks and one more for the last level.
        Assert.Equal(112, game.Map.Blocks.Count);
        Assert.False(game.Map.IsLoaded);
        // From level 0 in order, through the block after the last one in view, and no further.
        var lastBlock = firstBlockInView + blocksInView - 1 + LobbyPuzzlesView.BlocksLoadedAhead;
        // If three blocks were in view and one loaded ahead, the second row would end at block 4 +
        // 3 - 1 + 1 = 7, so 8 x 9 = 72 records, 0 to 71. The comparison is by order, so a repeated
        // or skipped level fails.
        Assert.Equal(Enumerable.Range(0, (lastBlock + 1) * LobbyPuzzlesView.PuzzlesCount), asked);

        // Scrolled down to block 30: the blocks on the way and one past the view are loaded, each record once.
        game.Map.Content.AnchoredPosition = new System.Numerics.Vector2(0f, -30 * game.Map.BlockHeight);
        game.RunUntil(() => game.Map.Blocks[30].IsLaidOut);
        game.RunFor(3f);
        asked = LevelRecordsAsked(game);
        // The same sum with block 30 as the first in view; the -1 and the +1 cancel out. Records
        // loaded before the scroll are in the list just once.
        Assert.Equal(Enumerable.Range(0, (30 + blocksInView + LobbyPuzzlesView.BlocksLoadedAhead) * LobbyPuzzlesView.PuzzlesCount), asked);
        Assert.Equal("Part 31", game.Map.Blocks[30].PartLabel.Text);
    }

    /// <summary>
    /// Keeps the order in which the requests were made and includes repeats, which is what lets the
    /// callers check both.
    /// </summary>
    private static List<int> LevelRecordsAsked(PuzzleHost game) =>
        game.Http.Requests.Where(r => r.Path == HttpManager.LOAD_LEVEL).Select(r => int.Parse(r.Field("id")!, System.Globalization.CultureInfo.InvariantCulture)).ToList();

    /// <summary>
    /// The pause doubles from half a second: 0.5, 1, 2 and so on. The seventh would be 32 s and is
    /// held at 30, and a count as high as 50 still gives 30.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1f)]
    [InlineData(3, 2f)]
    [InlineData(7, 30f)]
    [InlineData(50, 30f)]
    public void RetriesWaitLongerEachTimeUpToHalfAMinute(int failures, float seconds) =>
        Assert.Equal(seconds, LobbyPuzzlesView.RetryDelay(failures));

    [Fact]
    public void AMiniatureIsHandedOutOnceAndAnUnknownNameGetsTheFirst()
    {
        var table = new LevelMiniature
        {
            _images = [new MiniatureEntry { name = "a1", sprite = "mini_a1" }, new MiniatureEntry { name = "b2", sprite = "mini_b2" }],
        };
        // Reset comes before the first Take, once the entries are set.
        table.Reset();

        // The file extension is ignored, so "b2.png" finds "b2". The second "a1.png" comes after
        // that entry was handed out, and "zz" has no entry; both get the first entry of the table,
        // even though it has already been used.
        Assert.Equal(["mini_b2", "mini_a1", "mini_a1", "mini_a1"],
            new[] { "b2.png", "a1.png", "a1.png", "zz" }.Select(name => table.Take(name)?.sprite));
    }
}
