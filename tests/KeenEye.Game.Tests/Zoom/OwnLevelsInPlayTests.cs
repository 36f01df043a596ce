/*
 * Takes a player's own pictures from the drop to a playable level, using an in-memory picture
 * store in place of files. OwnLevels.Drop starts the work and the tests run frames until the level
 * plays, a message opens or the work is no longer busy. A good pair is saved under a name and
 * played without touching the progress, while a bad pair ends in a message and leaves the store
 * empty.
 */
using KeenEye.Game.Custom;
using KeenEye.Game.Tests.Play;

namespace KeenEye.Game.Tests.Zoom;

public sealed class OwnLevelsInPlayTests
{
    [Fact]
    public void TwoDroppedPicturesAreKeptListedAndPlayedWithoutMovingProgress()
    {
        var files = new MemoryPictures();
        files.Add("mine_a.png", 1020, 700);
        files.Add("mine_b.png", 1020, 700, (100, 100, 60, 60), (600, 400, 80, 50));
        using var game = new GameHost(ownPictures: files).StartUp();

        OwnLevels.Instance!.Drop(["mine_a.png", "mine_b.png"]);
        game.Host.RunUntil(() => game.Level.isPlaying, GameHost.Timeout);

        // The dropped files themselves are not listed; Names holds only what went through Save,
        // here the first level.
        Assert.Equal(["own_1"], files.Names);
        Assert.NotNull(game.Level.Own);
        Assert.Equal(2, game.Level.DifferenceCount);
        // The detector's rectangle, padded by 4 pixels, then grown by 40 for the tap area: (100 - 4 - 20) at scale 1.
        Assert.Equal(30f + 76f, game.Level.pairs[0].A.CanvasRect.X, 2);
        Assert.Equal("My pictures", game.Level.Screen.LevelLabel.Text);

        game.FindAll();
        // Finding all differences would finish a normal level, yet lastLevel still has its
        // starting value of -1.
        Assert.Equal(-1, game.Manager.mData.lastLevel);

        // From the lobby's list again, after the real level.
        game.Manager.Play();
        game.Host.RunUntil(() => game.Level.isPlaying, GameHost.Timeout);
        Assert.Null(game.Level.Own);
        Assert.Equal(3, game.Level.DifferenceCount);
        var view = game.Host.Scene.Get<OwnLevelsView>()!;
        view.Refresh();
        // One level is kept, so the first row's button shows and the second row has nothing to
        // play.
        Assert.True(view.PlayButtons[0].ActiveSelf);
        Assert.False(view.PlayButtons[1].ActiveSelf);
    }

    [Fact]
    public void APairThatIsNoLevelIsRefusedWithItsReasonAndNothingIsKept()
    {
        var files = new MemoryPictures();
        files.Add("a.png", 1020, 700);
        files.Add("b.png", 1000, 700, (100, 100, 60, 60));
        files.Add("c.png", 1020, 700);
        using var game = new GameHost(ownPictures: files).StartUp();
        var view = game.Host.Scene.Get<OwnLevelsView>()!;

        // The widths differ by 20 pixels, so the pair is turned down for its size although b.png
        // also has a spot that would count as a difference.
        OwnLevels.Instance!.Drop(["a.png", "b.png"]);
        game.Host.RunUntil(() => view.Message.IsOpen, GameHost.Timeout);
        Assert.Contains("differ in size (1020 x 700 and 1000 x 700)", view.Message.Text.Text);

        // One picture, then its twin without a change: told to drop the second, then that nothing differs.
        OwnLevels.Instance.Drop(["a.png"]);
        Assert.Equal(OwnLevels.SecondPictureText, OwnLevels.Instance.LastMessage);
        // The picture from the previous drop is still held, so this single file completes the pair
        // a.png and c.png.
        OwnLevels.Instance.Drop(["c.png"]);
        game.Host.RunUntil(() => !OwnLevels.Instance.IsBusy, GameHost.Timeout);
        game.Host.Step();
        Assert.Contains("do not differ", OwnLevels.Instance.LastMessage);

        Assert.Empty(files.Names);
        Assert.False(game.Level.isPlaying);
    }

    /// <summary>Pictures in memory: each file is a PNG header of its size (for the sprite) and its pixels, drawn flat with red spots.</summary>
    private sealed class MemoryPictures : IOwnPictureFiles
    {
        private readonly Dictionary<string, byte[]> _files = new();
        /// <summary>
        /// Keyed by the array object and not by its content: files of equal size can have identical
        /// PNG bytes, and a comparison by content would then give mine_a the red spots of mine_b.
        /// Decode therefore needs the very array that Read returned.
        /// </summary>
        private readonly Dictionary<byte[], DecodedPicture> _pixels = new(ReferenceEqualityComparer.Instance);
        private readonly List<OwnLevelFiles> _kept = new();

        /// <summary>
        /// Spots are in pixels from the top left and must lie inside the picture, since the index
        /// is not clipped: too large an x would run into the next row.
        /// </summary>
        public void Add(string path, int w, int h, params (int X, int Y, int W, int H)[] spots)
        {
            // Four bytes per pixel, row by row. In a picture 1020 wide, pixel (100, 100) starts at
            // (100 * 1020 + 100) * 4 = 408400.
            var rgba = new byte[w * h * 4];
            for (var i = 0; i < w * h; i++)
                (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = ((byte)140, (byte)200, (byte)250, (byte)255);
            // Only red, green and blue are replaced, so a spot keeps the opaque alpha of the
            // background.
            foreach (var (x, y, sw, sh) in spots)
                for (var yy = y; yy < y + sh; yy++)
                for (var xx = x; xx < x + sw; xx++)
                    (rgba[(yy * w + xx) * 4], rgba[(yy * w + xx) * 4 + 1], rgba[(yy * w + xx) * 4 + 2]) = ((byte)240, (byte)60, (byte)80);
            var png = TinyPng.Make(w, h);
            _files[path] = png;
            _pixels[png] = new DecodedPicture(w, h, rgba);
        }

        public byte[] Read(string path) => _files.TryGetValue(path, out var b) ? b : throw new IOException("the file does not exist");

        public DecodedPicture Decode(byte[] bytes) => _pixels.TryGetValue(bytes, out var p) ? p : throw new InvalidDataException("it is not a picture");

        public IReadOnlyList<string> Names => _kept.Select(k => k.Name).ToList();

        public string Save(string levelJson, byte[] pictureA, byte[] pictureB)
        {
            // Numbering by count stays unique because nothing is ever removed from the list.
            var name = "own_" + (_kept.Count + 1);
            _kept.Add(new OwnLevelFiles(name, levelJson, pictureA, pictureB));
            return name;
        }

        /// <summary>
        /// An unknown name gives null, unlike Read, which throws.
        /// </summary>
        public OwnLevelFiles? Load(string name) => _kept.FirstOrDefault(k => k.Name == name);
    }
}
