using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Tests.Style;

/// <summary>The art kit's folder, a kit with and without its sprites, and a canvas to put pieces on.</summary>
internal static class StyleFixture
{
    public static string SpritesFolder =>
        Path.Combine(HeadlessHost.FindContentFolder() ?? throw new InvalidOperationException("no content folder above the test binaries"), "Sprites");

    public static string ManifestText => File.ReadAllText(Path.Combine(SpritesFolder, SpriteCatalog.FileName));

    public static StyleKit Kit(bool withArt) => new(withArt ? new TextMetricAssets(SpritesFolder) : new TextMetricAssets());

    public static TheoryData<bool> WithAndWithoutArt => new() { true, false };

    /// <summary>Puts a piece on the canvas by its top-left corner, keeping its size.</summary>
    public static T OnCanvas<T>(this HeadlessHost host, T node, float x = 300f, float y = 900f) where T : RectNode =>
        host.Canvas.Root.AddAt(node, x, y);
}
