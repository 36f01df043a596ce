/*
 * Paints six portrait scenes, one method per scene, which the sprite list passes on as callbacks.
 * They share the size constants Sw and Sh and the helpers of Ink and SceneKit, and keep no state
 * between calls. Painting goes from back to front, so the order of the calls is the depth order:
 * sky first, then distant shapes, then ground and foreground.
 */
using SkiaSharp;
using static KeenEye.Tools.Art.Ink;
using static KeenEye.Tools.Art.SceneKit;

namespace KeenEye.Tools.Art;

// The loading pictures keep their top half to sky, where the title stands, and put the busy
// scenery lower down around the loading bar.
internal static partial class PictureSprites
{
    /// <summary>
    /// The house and the tree go between the second and the third hill, so the nearest hill can
    /// overlap them, while the fence, sheep, bush and flowers stand in front of it.
    /// </summary>
    private static void Countryside(SKCanvas c)
    {
        Sky(c, Sw, Sh, Palette.SkyDayTop, Palette.SkyDayBottom, 0.62f);
        Sun(c, 840, 330, 90);
        Cloud(c, 230, 300, 1.1f);
        Cloud(c, 760, 640, 0.8f);
        Cloud(c, 180, 820, 0.6f, 0.9f);
        Bird(c, 520, 420, 1.2f);
        Bird(c, 590, 470, 0.9f);
        Hill(c, Sw, Sh, 1060, 60, 1.2f, 0.4f, new SKColor(0xA8, 0xE0, 0x9A), false);
        Hill(c, Sw, Sh, 1200, 70, 0.9f, 2.1f, new SKColor(0x7F, 0xCF, 0x78), false);
        House(c, 690, 1290, 300, 210, new SKColor(0xFF, 0xF1, 0xDC), Palette.Red, false, false);
        RoundTree(c, 250, 1330, 1.25f, Palette.Green);
        Hill(c, Sw, Sh, 1420, 40, 0.6f, 4.0f, new SKColor(0x5C, 0xC0, 0x62), true);
        Fence(c, -20, 460, 1500, 110);
        Sheep(c, 760, 1560, 1.1f, false);
        Bush(c, 980, 1470, 1.1f, new SKColor(0x3F, 0xAE, 0x5A));
        var petals = new[] { Palette.Pink, Palette.Gold, SKColors.White, Palette.Purple, Palette.Orange };
        for (var i = 0; i < 14; i++)
        {
            // Plain arithmetic spreads the flowers, so they come out the same on every run. x goes
            // from 50 to 1037; i * 37 % 5 runs 0, 2, 4, 1, 3 and gives y 1700, 1768, 1836, 1734,
            // 1802. The five petal colours share that period, so a colour keeps its height: pink
            // at 1700, gold at 1768.
            var x = 50 + i * 75 + (i % 3) * 12;
            var y = 1700 + (i * 37 % 5) * 34;
            Flower(c, x, y, 1.1f, petals[i % petals.Length]);
        }
    }

    private static void Beach(SKCanvas c)
    {
        Sky(c, Sw, Sh, new SKColor(0x6F, 0xC6, 0xFF), new SKColor(0xD9, 0xF3, 0xFF), 0.6f);
        Sun(c, 250, 360, 96);
        Cloud(c, 800, 300, 1.0f);
        Cloud(c, 560, 700, 0.7f);
        Bird(c, 700, 500, 1.1f);
        using var sea = Rect(new SKRect(0, 1080, Sw, Sh));
        FillVertical(c, sea, 1080, 1500, new SKColor(0x3F, 0xA8, 0xE8), new SKColor(0x2A, 0x7F, 0xD0));
        for (var i = 0; i < 5; i++)
            Waves(c, Sw + 80, 1130 + i * 70, 10, 90 + i * 10, Palette.WithAlpha(SKColors.White, 0.35f), 5);
        Sailboat(c, 760, 1250, 0.9f);
        using var sand = HillBand(Sw, Sh, 1440, 30, 0.5f, 1.2f);
        FillVertical(c, sand, 1400, 1920, new SKColor(0xFF, 0xE3, 0xA8), new SKColor(0xF3, 0xC7, 0x7E));
        // The foam edge repeats the sand's 1440, 30, 0.5 and 1.2, with the swing cut to 30 * 0.6 =
        // 18 px, so change both together.
        using var foam = Build(b =>
        {
            b.MoveTo(-10, 1440);
            // Curves 60 px wide run from x -10 to 1130; both ends lie outside the 1080 px picture,
            // which keeps the ends of the stroke out of sight.
            for (var x = -10f; x < Sw + 20; x += 60)
                b.QuadTo(x + 30, 1420 - 14 * MathF.Sin(x * 0.02f), x + 60, 1440 - 30 * 0.6f * MathF.Sin((x + 60) / Sw * MathF.Tau * 0.5f + 1.2f));
        });
        Stroke(c, foam, 14, Palette.WithAlpha(SKColors.White, 0.8f));
        Palm(c, 170, 1720, 1.15f, 110);
        Umbrella(c, 800, 1700, 1.0f);
        BeachBall(c, 520, 1760, 62);
        Starfish(c, 380, 1850, 40, -80);
        Shell(c, 960, 1860, 1.2f, Palette.Pink);
        Shell(c, 650, 1870, 0.9f, new SKColor(0xFF, 0xD0, 0xA8));
    }

    private static void UnderSea(SKCanvas c)
    {
        Sky(c, Sw, Sh, new SKColor(0x5F, 0xD6, 0xE8), new SKColor(0x1F, 0x5F, 0xB8), 1f);
        // The rays are 80 px wide at the top and 100 to 140 px at the bottom. The top centre steps
        // by 220 px and the bottom one by 255, so the first ray leans 150 px to the left and the
        // last only 10.
        for (var i = 0; i < 5; i++)
        {
            using var ray = Polygon(P(120 + i * 220, -10), P(200 + i * 220, -10), P(60 + i * 260, 1500), P(-40 + i * 250, 1500));
            FillVertical(c, ray, 0, 1500, Palette.WithAlpha(SKColors.White, 0.16f), Palette.WithAlpha(SKColors.White, 0f));
        }
        var bubbles = new (float X, float Y, float R)[] { (140, 500, 26), (180, 420, 14), (210, 360, 9), (930, 760, 22), (900, 680, 12), (520, 980, 16), (560, 900, 10), (300, 1180, 20), (760, 1340, 14) };
        foreach (var (x, y, r) in bubbles)
            Bubble(c, x, y, r);
        Fish(c, 780, 560, 1.3f, Palette.Orange, true);
        Fish(c, 300, 860, 1.0f, Palette.Gold, false);
        Fish(c, 840, 1060, 0.8f, Palette.Pink, true);
        Fish(c, 560, 1250, 0.9f, Palette.Purple, false);
        using var bed = HillBand(Sw, Sh, 1560, 40, 0.8f, 0.6f);
        FillVertical(c, bed, 1500, 1920, new SKColor(0xFF, 0xE0, 0xA6), new SKColor(0xE8, 0xB8, 0x72));
        Seaweed(c, 90, 1640, 300, 0);
        Seaweed(c, 140, 1660, 220, 1.5f);
        Seaweed(c, 1000, 1620, 340, 0.7f);
        Coral(c, 300, 1640, 1.3f, Palette.Pink);
        Coral(c, 880, 1660, 1.0f, Palette.Orange);
        // Chest takes no position, so the canvas is moved and scaled for it. Translate comes
        // first: its point (100, 100) lands at 430 + 140, 1520 + 140, whereas scaling first would
        // also multiply the offset by 1.4. Restore gives the starfish and shell plain coordinates
        // again.
        c.Save();
        c.Translate(430, 1520);
        c.Scale(1.4f);
        IconSprites.Chest(c, open: true);
        c.Restore();
        Starfish(c, 230, 1840, 36, -70);
        Shell(c, 760, 1850, 1.2f, new SKColor(0xFF, 0xC4, 0xD8));
    }

    private static void WinterVillage(SKCanvas c)
    {
        Sky(c, Sw, Sh, new SKColor(0x4A, 0x3D, 0x8A), new SKColor(0xFF, 0xB8, 0xA8), 0.7f);
        Moon(c, 820, 360, 80);
        foreach (var (x, y, u) in Scatter(new SKRect(0, 60, Sw, 1000), 6, 6, 41))
            Twinkle(c, x, y, 6 + u * 9, Palette.WithAlpha(SKColors.White, 0.8f));
        Hill(c, Sw, Sh, 1120, 60, 1.1f, 0.3f, new SKColor(0xE4, 0xEA, 0xFF), false);
        Pine(c, 120, 1230, 0.9f, new SKColor(0x2F, 0x8F, 0x6A), true);
        Pine(c, 960, 1210, 1.0f, new SKColor(0x2F, 0x8F, 0x6A), true);
        House(c, 380, 1330, 260, 190, new SKColor(0xFF, 0xE2, 0xC2), new SKColor(0x8E, 0x4F, 0x25), true, true);
        House(c, 740, 1350, 220, 170, new SKColor(0xCF, 0xE4, 0xFF), Palette.Red, true, true);
        Hill(c, Sw, Sh, 1420, 30, 0.7f, 2.4f, SKColors.White, true);
        Snowman(c, 760, 1780, 0.9f);
        Pine(c, 200, 1760, 1.3f, new SKColor(0x3C, 0xA8, 0x62), true);
        Lamp(c, 470, 1640, 250, true);
        // Snow comes last and spans the whole canvas, so the flakes fall in front of the houses,
        // trees and snowman too.
        foreach (var (x, y, u) in Scatter(new SKRect(0, 0, Sw, Sh), 7, 11, 77))
        {
            using var flake = Circle(x, y, 4 + u * 7);
            Fill(c, flake, Palette.WithAlpha(SKColors.White, 0.85f));
        }
    }

    private static void Space(SKCanvas c)
    {
        Sky(c, Sw, Sh, Palette.SkyNightTop, Palette.SkyNightBottom, 1f);
        using var nebula = Circle(700, 1100, 520);
        // Both nebulas fade to alpha 0 at the radius of their own circle, so no edge shows.
        FillRadial(c, nebula, P(700, 1100), 520, [Palette.WithAlpha(Palette.Pink, 0.28f), Palette.WithAlpha(Palette.Purple, 0f)]);
        using var nebula2 = Circle(200, 600, 380);
        FillRadial(c, nebula2, P(200, 600), 380, [Palette.WithAlpha(Palette.Teal, 0.22f), Palette.WithAlpha(Palette.Teal, 0f)]);
        foreach (var (x, y, u) in Scatter(new SKRect(0, 0, Sw, 1720), 8, 12, 5))
        {
            // The value u picks both the kind and the size: 0.1 gives a gold twinkle of size 16,
            // and 0.5 a dot of radius 3.5 with alpha 0.65.
            if (u < 0.15f)
            {
                Twinkle(c, x, y, 12 + u * 40, Palette.GoldLight);
            }
            else
            {
                using var dot = Circle(x, y, 2 + u * 3);
                Fill(c, dot, Palette.WithAlpha(SKColors.White, 0.4f + u * 0.5f));
            }
        }
        Planet(c, 820, 520, 120, Palette.Orange, true);
        Planet(c, 180, 1280, 70, Palette.Teal, false);
        Moon(c, 900, 1500, 60);
        Rocket(c, 470, 1120, 1.5f, 28);
        using var ground = HillBand(Sw, Sh, 1760, 40, 0.7f, 0.9f);
        FillVertical(c, ground, 1700, 1920, new SKColor(0xB9, 0xA9, 0xE8), new SKColor(0x8A, 0x78, 0xC8));
        Stroke(c, ground, Outline);
        foreach (var (x, y, r) in new[] { (160f, 1830f, 46f), (560f, 1860f, 30f), (880f, 1820f, 38f) })
        {
            // The vertical radius is 35% of the horizontal one, about 16 against 46, which lays
            // the crater flat on the ground.
            using var crater = Oval(x, y, r, r * 0.35f);
            Fill(c, crater, new SKColor(0x7A, 0x68, 0xB8));
            Stroke(c, crater, Detail);
        }
    }

    private static void CityDusk(SKCanvas c)
    {
        Sky(c, Sw, Sh, Palette.SkyDuskTop, Palette.SkyDuskBottom, 0.7f);
        // Painted before the far towers, so those at x 320 and 540 hide part of the sun.
        Sun(c, 540, 1060, 150);
        Cloud(c, 230, 420, 1.0f, 0.85f);
        Cloud(c, 840, 620, 0.8f, 0.85f);
        Balloon(c, 830, 300, 1.1f, Palette.Pink);
        Balloon(c, 930, 380, 0.9f, Palette.Blue);
        Balloon(c, 160, 700, 0.8f, Palette.Gold);
        var far = new SKColor(0xC9, 0x8F, 0xB8);
        // Left edge, width and height; the towers stand on y 1500 and the tallest rises to 800.
        foreach (var (x, w, h) in new[] { (-20f, 200f, 520f), (170f, 160f, 640f), (320f, 220f, 460f), (540f, 180f, 700f), (720f, 200f, 540f), (900f, 200f, 620f) })
        {
            using var b = RoundRect(new SKRect(x, 1500 - h, x + w, 1500), 10);
            Fill(c, b, far);
        }
        Building(c, -10, 1560, 250, 520, new SKColor(0x8E, 0x6B, 0xFF), 1, true);
        Building(c, 250, 1560, 220, 640, new SKColor(0x3D, 0x7B, 0xFF), 2, true);
        Building(c, 480, 1560, 260, 460, new SKColor(0xFF, 0x8A, 0x3D), 3, true);
        Building(c, 750, 1560, 340, 580, new SKColor(0x2C, 0xC6, 0xC9), 4, true);
        using var street = Rect(new SKRect(0, 1560, Sw, Sh));
        FillVertical(c, street, new SKColor(0x5A, 0x56, 0x70), new SKColor(0x44, 0x40, 0x58));
        // The pavement lies over the seam at y 1560, covering 20 px of wall above it and 40 px of
        // street below.
        using var walk = Rect(new SKRect(0, 1540, Sw, 1600));
        Fill(c, walk, new SKColor(0xD8, 0xD2, 0xE4));
        Stroke(c, walk, Outline);
        // Dashes of 110 px with 90 px gaps; the sixth starts at 1040 and runs off the right edge.
        for (var x = 40f; x < Sw; x += 200)
        {
            using var dash = RoundRect(new SKRect(x, 1740, x + 110, 1756), 8);
            Fill(c, dash, Palette.WithAlpha(SKColors.White, 0.8f));
        }
        Lamp(c, 140, 1580, 300, true);
        Lamp(c, 940, 1580, 300, true);
        Car(c, 420, 1700, 1.0f, Palette.Red, false);
        Car(c, 820, 1860, 0.9f, Palette.Gold, true);
    }
}
