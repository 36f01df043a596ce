using System.Collections;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Desktop.Rendering;

/// <summary>
/// A fixed picture of every way the renderer draws (hidden flag --render-check): the window tests
/// read its pixels at the places named here, in canvas units.
/// </summary>
public static class RenderCheck
{
    public static readonly Color Background = new(0.5f, 0.5f, 0.5f);
    public static readonly RectF PlainRed = new(40, 40, 200, 200);
    public static readonly RectF HalfBlue = new(300, 40, 200, 200);
    public static readonly RectF Sliced = new(40, 300, 400, 200);
    public const float SliceBorder = 10f;
    public static readonly RectF Radial = new(600, 300, 300, 300);
    public static readonly RectF Clip = new(40, 560, 300, 100);
    public static readonly RectF Horizontal = new(600, 700, 400, 100);
    public static readonly Vector2 RotatedCentre = new(200, 800);
    public const float RotatedSide = 100f;
    public static readonly RectF Aspect = new(600, 900, 200, 200);
    public static readonly RectF Covered = new(40, 920, 240, 120);
    public static readonly RectF Swapped = new(320, 920, 200, 120);
    public static readonly RectF LeftText = new(40, 1200, 500, 120);
    public static readonly RectF RightText = new(40, 1400, 500, 120);
    public static readonly RectF Wrapped = new(600, 1200, 300, 340);
    // Off the pixel grid by a fraction, as most labels are: a cached outline must land where a drawn one does.
    public static readonly RectF Outlined = new(40.5f, 1600.7f, 480, 160);
    public static readonly RectF OutlinedRedrawn = new(560.5f, 1600.7f, 480, 160);
    public static readonly RectF Shrunk = new(300, 1790, 480, 100);

    /// <param name="texture">Makes a texture from premultiplied RGBA.</param>
    public static void Build(EngineScene scene, Func<int, int, byte[], object> texture)
    {
        var root = scene.Canvas.Root;
        root.AddChild(new Image("Background") { Color = Background }).Stretch();

        Add(root, new Image("PlainRed") { Color = new Color(1, 0, 0) }, PlainRed);

        var group = root.AddChild(new CanvasGroup("Half") { Alpha = 0.5f });
        group.Stretch();
        Add(group, new Image("Blue") { Color = new Color(0, 0, 1) }, HalfBlue);

        var nine = new Sprite("nine", 30, 30, new Thickness(SliceBorder)) { Texture = texture(30, 30, NineSlice()) };
        Add(root, new Image("Sliced", nine) { Type = ImageType.Sliced }, Sliced);

        Add(root, new Image("Radial")
        {
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            FillOrigin = 0,
            FillAmount = 0.25f,
        }, Radial);

        Add(root, new Image("Horizontal") { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0.5f }, Horizontal);

        // A child four times larger than its clipping parent shows only inside the parent.
        var clip = root.AddChild(new RectNode("Clip") { ClipChildren = true });
        clip.Place(Clip.X, Clip.Y, Clip.Width, Clip.Height);
        clip.AddChild(new Image("Clipped")).Place(-Clip.Width / 2, -Clip.Height / 2, Clip.Width * 2, Clip.Height * 2);

        var rotated = root.AddChild(new Image("Rotated") { Rotation = 45f });
        rotated.Place(RotatedCentre.X - RotatedSide / 2, RotatedCentre.Y - RotatedSide / 2, RotatedSide, RotatedSide);

        var wide = new Sprite("wide", 20, 10) { Texture = texture(20, 10, Solid(20, 10, 255, 0, 0)) };
        Add(root, new Image("Aspect", wide) { PreserveAspect = true }, Aspect);

        // Text under a plain square drawn after it: the square hides it, though its kind was drawn long before.
        Add(root, new Label("CoveredText", "III") { FontSize = 100, Color = Color.Black }, Covered);
        Add(root, new Image("Cover") { Color = new Color(0, 1, 0) }, Covered);

        // A picture drawn red for its first frames, then given a blue texture a few frames in, shows the blue one.
        var swapped = new Sprite("swapped", 8, 8) { Texture = texture(8, 8, Solid(8, 8, 255, 0, 0)) };
        Add(root, new Image("Swapped", swapped), Swapped);
        scene.Sequences.Start(swapped, SwapTexture(swapped, () => texture(8, 8, Solid(8, 8, 0, 0, 255))));

        Add(root, new Label("LeftText", "IIIII") { FontSize = 100, Color = Color.Black, Alignment = TextAlign.Left }, LeftText);
        Add(root, new Label("RightText", "IIIII") { FontSize = 100, Color = Color.Black, Alignment = TextAlign.Right }, RightText);
        Add(root, new Label("Wrapped", "three short lines") { FontSize = 80, Color = Color.Black, Wrap = true, Alignment = TextAlign.TopLeft }, Wrapped);
        Add(root, new Label("Shrunk", "TOO LONG HERE") { FontSize = 90, Color = Color.Black, ShrinkToFit = true }, Shrunk);
        Add(root, Rims("Outlined"), Outlined);
        // The same text laid out again every frame (a trailing space is trimmed), so its outline is never cached.
        var redrawn = Rims("OutlinedRedrawn");
        Add(root, redrawn, OutlinedRedrawn);
        scene.Sequences.Start(redrawn, Retext(redrawn));
    }

    private static Label Rims(string name) => new(name, "RIMS")
    {
        FontSize = 120,
        Color = Color.White,
        OutlineColor = new Color(0, 0, 0),
        OutlineWidth = 8,
    };

    private static IEnumerator Retext(Label label)
    {
        while (true)
        {
            yield return Wait.Frames(1);
            label.Text = label.Text.EndsWith(' ') ? "RIMS" : "RIMS ";
        }
    }

    private static IEnumerator SwapTexture(Sprite sprite, Func<object> texture)
    {
        yield return Wait.Frames(5);
        sprite.Texture = texture();
    }

    private static void Add(RectNode parent, RectNode node, RectF r) => parent.AddChild(node).Place(r.X, r.Y, r.Width, r.Height);

    /// <summary>Red corners, green sides, a blue middle: each nine-slice part has its own colour.</summary>
    private static byte[] NineSlice()
    {
        var rgba = new byte[30 * 30 * 4];
        for (var y = 0; y < 30; y++)
            for (var x = 0; x < 30; x++)
            {
                var edgeX = x < 10 || x >= 20;
                var edgeY = y < 10 || y >= 20;
                var i = (y * 30 + x) * 4;
                rgba[i] = (byte)(edgeX && edgeY ? 255 : 0);
                rgba[i + 1] = (byte)(edgeX != edgeY ? 255 : 0);
                rgba[i + 2] = (byte)(!edgeX && !edgeY ? 255 : 0);
                rgba[i + 3] = 255;
            }
        return rgba;
    }

    private static byte[] Solid(int w, int h, byte r, byte g, byte b)
    {
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = 255;
        }
        return rgba;
    }
}
