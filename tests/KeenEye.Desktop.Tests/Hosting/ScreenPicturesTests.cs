/*
 * Follows full-screen pictures from the request to decoding, upload in bands, display and release.
 * ScreenPictures gets callbacks in place of a decoder and a graphics device: decoding notes the
 * thread it ran on, and a FakeTexture notes the rows it received and whether it was released.
 * Tests drive it like a game loop: Prepare asks ahead, EndFrame moves uploads on, and Drawn says
 * that a sprite is on screen now. Decoding may run on a worker, so tests that wait for it sleep
 * briefly between frames. The last test connects the real asset loader instead.
 */
using KeenEye.Desktop.Assets;
using KeenEye.Desktop.Hosting;
using KeenEye.Desktop.Tests.Support;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Tests.Hosting;

/// <summary>The full-screen pictures: decoded ahead on a worker, uploaded in bands, a few held at a time.</summary>
public sealed class ScreenPicturesTests
{
    private const int W = 1080;
    private const int H = 1920;

    private readonly ListLog _log = new();
    /// <summary>
    /// Filled by Decode from whichever thread runs it, hence the lock there. The thread number
    /// tells a decode ahead of time from one made during drawing.
    /// </summary>
    private readonly List<(string Name, int Thread)> _decodes = new();
    private readonly List<FakeTexture> _textures = new();
    private readonly HashSet<string> _broken = new();
    private readonly ManualResetEventSlim _decodeGate = new(true);

    private ScreenPictures Pictures() => new(Decode, (w, h) =>
    {
        var texture = new FakeTexture(w, h);
        _textures.Add(texture);
        return texture;
    }, (texture, rgba, width, row, rows) =>
    {
        // Each band comes with the whole picture's pixels, 1080 * 1920 * 4 = 8,294,400 bytes, plus
        // the first row and the row count to take from them.
        Assert.Equal(W * H * 4, rgba.Length);
        ((FakeTexture)texture).Rows.Add((row, rows));
    }, texture => ((FakeTexture)texture).Disposed = true, _log);

    private DesktopAssets.Decoded Decode(string name)
    {
        _decodeGate.Wait(TimeSpan.FromSeconds(10));
        lock (_decodes)
            _decodes.Add((name, Environment.CurrentManagedThreadId));
        if (_broken.Contains(name))
            throw new InvalidDataException($"picture '{name}' cannot be decoded");
        return new DesktopAssets.Decoded(W, H, new byte[W * H * 4]);
    }

    private static Image Shown(Sprite sprite) => new("Picture", sprite);

    /// <summary>Frames until the worker's decode is in and every band is up (or the limit).</summary>
    private static void RunFrames(ScreenPictures pictures, Sprite sprite, int limit = 200)
    {
        // Reaching the limit is not reported here, so callers must check the texture themselves.
        // The sleep gives the worker time, since its decode does not depend on the number of
        // frames.
        for (var i = 0; i < limit && sprite.Texture == null; i++)
        {
            Thread.Sleep(1);
            pictures.EndFrame();
        }
    }

    [Fact]
    public void APictureAskedForAheadIsDecodedOnAWorkerAndUploadedABandAFrameBeforeItShows()
    {
        var pictures = Pictures();
        var sprite = pictures.Add("loading_2", W, H, default);
        var panel = new RectNode("Panel");
        panel.AddChild(Shown(sprite));
        // The panel is hidden, as a screen is before it opens; PrepareToShow has to find the
        // picture in it all the same.
        panel.SetActive(false);

        pictures.PrepareToShow(panel);
        RunFrames(pictures, sprite);

        var texture = Assert.Single(_textures);
        Assert.Same(texture, sprite.Texture);
        var (_, thread) = Assert.Single(_decodes);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        // Every row once, in bands of at most RowsPerFrame, one band a frame.
        Assert.All(texture.Rows, band => Assert.InRange(band.Count, 1, ScreenPictures.RowsPerFrame));
        // The bands laid end to end must equal 0 to 1919, which rules out gaps, overlaps and a
        // wrong order in one check.
        Assert.Equal(Enumerable.Range(0, H), texture.Rows.SelectMany(b => Enumerable.Range(b.Row, b.Count)));
        // Division rounded up, so a last partial band counts: with bands of 500 rows it would be
        // (1920 + 499) / 500 = 4.
        Assert.Equal((H + ScreenPictures.RowsPerFrame - 1) / ScreenPictures.RowsPerFrame, texture.Rows.Count);

        // Drawing it later costs nothing more.
        pictures.Drawn(sprite);
        Assert.Single(_decodes);
        Assert.Single(_textures);
        Assert.DoesNotContain(_log.Infos, line => line.Contains("loading_2 shown"));
    }

    [Fact]
    public void APictureDrawnWithoutWarningOrHalfUploadedGetsItsTextureInThatFrameAndTheLogSaysSo()
    {
        var pictures = Pictures();
        var surprise = pictures.Add("lobby_bg_cat", W, H, default);
        var half = pictures.Add("loading_3", W, H, default);

        pictures.Drawn(surprise);
        Assert.NotNull(surprise.Texture);
        // Nobody asked for this picture ahead, so it is decoded on the drawing thread itself.
        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(_decodes).Thread);
        Assert.Contains(_log.Infos, line => line.Contains("lobby_bg_cat shown: decoded and uploaded now"));

        pictures.Prepare(half);
        // Stops as soon as the second texture exists, which is before its last band is up. The
        // sprite gets its texture only once the upload is complete, so it must still be null
        // below.
        while (_textures.Count < 2)
        {
            Thread.Sleep(1);
            pictures.EndFrame();
        }
        Assert.Null(half.Texture);
        pictures.Drawn(half);
        Assert.Same(_textures[1], half.Texture);
        // The rows add up to exactly one picture: Drawn uploads what was left and does not begin
        // again from the top.
        Assert.Equal(H, _textures[1].Rows.Sum(b => b.Count));
        Assert.Contains(_log.Infos, line => line.Contains("loading_3 shown: its upload finished now"));
    }

    [Fact]
    public void OverTheBudgetAShownPictureGoesBeforeOneStillAwaitedAndTheOneOnScreenStays()
    {
        var pictures = Pictures();
        var lobby = pictures.Add("lobby_bg_cool", W, H, default);
        var loading = Enumerable.Range(1, 6).Select(i => pictures.Add("loading_" + i, W, H, default)).ToArray();

        // The lobby shows; then each round load shows its picture and asks for the next one.
        pictures.Prepare(lobby);
        RunFrames(pictures, lobby);
        // Being drawn once marks the lobby picture as having had its turn, which lets it be given
        // up later in favour of pictures still awaited.
        pictures.Drawn(lobby);
        pictures.EndFrame();
        // The house ad's picture is asked for and waits for its showing through all the rounds.
        var ad = pictures.Add("lobby_bg_cat", W, H, default);
        // Prepared but never drawn in this test, so it has to survive all eight rounds.
        pictures.Prepare(ad);
        RunFrames(pictures, ad);
        for (var round = 0; round < 8; round++)
        {
            // Six pictures serve eight rounds, so the index wraps. The last round, 7, shows index
            // 1 (loading_2) and asks for index 2 (loading_3), the two names expected at the end.
            var now = loading[round % 6];
            var next = loading[(round + 1) % 6];
            pictures.Drawn(now);
            pictures.Prepare(next);
            pictures.EndFrame();
            Assert.NotNull(now.Texture);
            Assert.InRange(pictures.Held, 1, ScreenPictures.Budget);
            RunFrames(pictures, next);
            Assert.NotNull(next.Texture);
        }

        // Pictures that had their turn were given back, their textures with them: held are the ad's
        // picture still awaited, the loading picture shown last and the one asked for next.
        Assert.Equal(ScreenPictures.Budget, _textures.Count(t => !t.Disposed));
        Assert.Equal(_textures.Count - ScreenPictures.Budget, _textures.Count(t => t.Disposed));
        Assert.Equal(["loading_2", "loading_3"], loading.Where(s => s.Texture != null).Select(s => s.Name));
        Assert.NotNull(ad.Texture);
        // Giving a picture back also clears the sprite's texture, so nothing draws with a released
        // one.
        Assert.Null(lobby.Texture);
        // Going back to the lobby it is asked for again and decoded again.
        pictures.Prepare(lobby);
        RunFrames(pictures, lobby);
        Assert.NotNull(lobby.Texture);
        Assert.InRange(pictures.Held, 1, ScreenPictures.Budget);
    }

    [Fact]
    public void APictureThatCannotBeDecodedIsLoggedOnceAndNotTriedAgainEachFrame()
    {
        _broken.Add("loading_4");
        var pictures = Pictures();
        var sprite = pictures.Add("loading_4", W, H, default);

        pictures.Prepare(sprite);
        for (var i = 0; i < 50; i++)
        {
            Thread.Sleep(1);
            // Drawing and preparing go on for fifty frames after the request. The failure has to
            // be remembered, or each of these calls could start another decode and log another
            // error.
            pictures.Drawn(sprite);
            pictures.EndFrame();
            pictures.Prepare(sprite);
        }

        Assert.Null(sprite.Texture);
        Assert.Single(_decodes);
        Assert.Single(_log.Errors, e => e.Contains("loading_4"));
        // A failed picture takes up no place in the budget.
        Assert.Equal(0, pictures.Held);
    }

    [Fact]
    public void TheArtKitHandsItsFullScreenPicturesToThemAndLoadsOnlyTheRestAfterTheFirstFrame()
    {
        using var content = new TempDir();
        Directory.CreateDirectory(content.File("Sprites"));
        File.WriteAllBytes(content.File("Sprites/backdrop.png"), Png.Solid(1024, 1024));
        File.WriteAllBytes(content.File("Sprites/button.png"), Png.Solid(64, 32));
        var uploads = new List<string>();
        var assets = new DesktopAssets(content.Path, null, (w, h, _) =>
        {
            uploads.Add($"{w}x{h}");
            return $"texture {w}x{h}";
        }, _log);
        // Textures are plain strings here. The two sources use different words, so the text shows
        // whether the asset loader or ScreenPictures made a texture.
        var pictures = new ScreenPictures(assets.DecodeSprite, (w, h) => $"picture {w}x{h}", (_, _, _, _, _) => { }, _ => { }, _log);
        var sprites = new DeferredSprites(assets, content.Path, _log, pictures);

        var backdrop = sprites.GetSprite("backdrop")!;
        var button = sprites.GetSprite("button")!;
        sprites.LoadAll();

        Assert.True(pictures.Owns(backdrop));
        Assert.Same(backdrop, sprites.GetSprite("backdrop"));
        Assert.Null(backdrop.Texture);
        Assert.Equal("texture 64x32", button.Texture);
        // The backdrop is missing from the loader's uploads after LoadAll: it was left to
        // ScreenPictures and gets its texture only when drawn.
        Assert.Equal(["64x32"], uploads);
        pictures.Drawn(backdrop);
        Assert.Equal("picture 1024x1024", backdrop.Texture);
    }

    private sealed class FakeTexture(int width, int height)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public List<(int Row, int Count)> Rows { get; } = new();
        public bool Disposed { get; set; }
    }
}
