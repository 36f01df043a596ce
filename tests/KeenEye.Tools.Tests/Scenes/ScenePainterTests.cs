using KeenEye.Tools.Levels;
using KeenEye.Tools.Scenes;
using SkiaSharp;

namespace KeenEye.Tools.Tests.Scenes;

public sealed class ScenePainterTests
{
    /// <summary>
    /// The generator previews every edit by repainting a part of the picture with only the objects
    /// near it; a far object skipped that did reach the part would change which edits are kept.
    /// </summary>
    [Fact]
    public void RepaintingAPartMatchesDrawingEveryObjectUnderTheSameClip()
    {
        var generator = new LevelGenerator(LevelGenerator.GameSeed);
        foreach (var theme in SceneThemes.All)
        {
            var id = Enumerable.Range(0, SceneThemes.All.Count).First(i => generator.ThemeFor(i) == theme);
            var scene = generator.FirstScene(id);
            using var full = ScenePainter.Paint(scene);
            // Clips around objects as the generator's previews take them, thin ones beside objects, and a strip across the picture.
            var clips = scene.Objects.Where((_, i) => i % 6 == 0).SelectMany(o =>
            {
                var r = SKRectI.Round(o.Bounds);
                r.Inflate(48, 48);
                return new[] { r, new SKRectI(r.Left, r.Top, r.Left + 8, r.Bottom), new SKRectI(r.Left, r.Bottom - 8, r.Right, r.Bottom) };
            }).Select(r => SKRectI.Intersect(r, new SKRectI(0, 0, SceneSpec.Width, SceneSpec.Height))).Append(new SKRectI(0, 330, SceneSpec.Width, 372)).Where(r => !r.IsEmpty);
            foreach (var clip in clips)
            {
                using var part = ScenePainter.RepaintPart(full, scene, clip);
                using var everything = EveryObject(full, scene, clip);
                Assert.True(part.GetPixelSpan().SequenceEqual(everything.GetPixelSpan()),
                    $"{theme.Name}: the repaint of {clip} differs from drawing every object under that clip");
            }
        }
    }

    private static SKBitmap EveryObject(SKBitmap full, SceneSpec scene, SKRectI clip)
    {
        var part = new SKBitmap(new SKImageInfo(clip.Width, clip.Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(part);
        canvas.Translate(-clip.Left, -clip.Top);
        canvas.DrawBitmap(full, 0, 0, SKSamplingOptions.Default);
        canvas.ClipRect(SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height));
        ScenePainter.Draw(canvas, scene);
        canvas.Flush();
        return part;
    }
}
