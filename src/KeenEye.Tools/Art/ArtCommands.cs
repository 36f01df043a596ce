/*
 * Defines the art command and carries it out: sprites are selected, rendered to PNGs in parallel,
 * listed in a manifest and, on request, laid out on contact sheets. The rendered images stay in
 * memory, index for index with the selected sprites, until the sheets are written, and Run then
 * disposes them. The steps after rendering look at the output folder on disk, so they depend on
 * the PNGs being there already. The exit code is 2 when the patterns match nothing and 0 after a
 * completed run.
 */
using System.CommandLine;
using System.Diagnostics;
using KeenEye.Tools.Art;
using SkiaSharp;

namespace KeenEye.Tools;

/// <summary>`art --out DIR [--only NAME,PREFIX*] [--sheets DIR] [--levels DIR]`: draws the sprite kit (the miniatures from the level folder).</summary>
internal static class ArtCommands
{
    public static Command Command()
    {
        var outDir = ToolOptions.Path("--out", "DIR", "the sprite folder to write: the PNGs and their manifest (a run without --only also removes sprites no longer in the kit)", required: true);
        var only = ToolOptions.NameList("--only", "NAME,PREFIX*", "draw only these sprites (a name, or a prefix ending in *); may be given again");
        var sheets = ToolOptions.Path("--sheets", "DIR", "also write contact sheets of the drawn sprites, one per group, to DIR");
        var levels = ToolOptions.Path("--levels", "DIR", "the level folder the level map's miniatures are drawn from (default: content/levels of the repository)");
        var command = new Command("art", "draw every sprite of the art kit") { outDir, only, sheets, levels };
        command.SetAction(r =>
        {
            // The folder travels through a static property, so it has to be set before Run asks
            // the catalog for its sprites. Without the option the property keeps its own value.
            if (r.GetValue(levels) is { } folder)
                MiniatureSprites.LevelsFolder = folder;
            return Run(r.GetValue(outDir)!, r.GetValue(only) ?? [], r.GetValue(sheets));
        });
        return command;
    }

    private static int Run(string outDir, IReadOnlyList<string> only, string? sheetsDir)
    {
        var watch = Stopwatch.StartNew();
        var all = ArtCatalog.All();
        var sprites = ArtCatalog.Select(all, only);
        // Tested before the folder is created, so a mistyped name changes nothing on disk.
        if (sprites.Count == 0)
        {
            Console.Error.WriteLine($"{Program.Name}: --only: no sprite matches '{string.Join(",", only)}'");
            return 2;
        }
        Directory.CreateDirectory(outDir);
        var images = Generate(sprites, outDir);
        // The manifest lists every sprite of the kit that the folder holds, so a partial run into a
        // full folder keeps it whole.
        var present = all.Where(s => File.Exists(Path.Combine(outDir, s.Name + ".png")));
        File.WriteAllText(Path.Combine(outDir, SpriteManifest.FileName), SpriteManifest.Write(present));
        // Only a full run may delete: under --only the list holds just the selection, and the rest
        // of the kit would look stale.
        if (only.Count == 0)
            RemoveStale(outDir, sprites);
        WriteMiniatureTable(outDir);
        if (sheetsDir != null)
            WriteSheets(sheetsDir, sprites, images);
        foreach (var image in images)
            image.Dispose();
        var bytes = sprites.Sum(s => new FileInfo(Path.Combine(outDir, s.Name + ".png")).Length);
        Console.WriteLine($"art: {sprites.Count} sprites, {bytes / 1024} KiB, {watch.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    // The level map's table of miniatures sits with the other configuration resources, beside the sprites.
    private static void WriteMiniatureTable(string outDir)
    {
        // The full path gives a relative folder a parent too: "art" leads to a Resources folder
        // next to it in the working directory.
        var resources = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(outDir))!, "Resources");
        // Output to a folder with no Resources beside it simply gets no table.
        if (!Directory.Exists(resources))
            return;
        var table = Path.Combine(resources, MiniatureSprites.TablePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(table)!);
        File.WriteAllText(table, MiniatureSprites.Table());
    }

    /// <summary>
    /// Renders each sprite and writes its PNG. Every iteration fills only its own slot, which keeps
    /// the images aligned with the sprites without a lock. Painters run on several threads at once,
    /// so they must not share changing state.
    /// </summary>
    private static SKImage[] Generate(IReadOnlyList<SpriteDef> sprites, string outDir)
    {
        var images = new SKImage[sprites.Count];
        Parallel.For(0, sprites.Count, i =>
        {
            images[i] = SpriteRenderer.Render(sprites[i]);
            File.WriteAllBytes(Path.Combine(outDir, sprites[i].Name + ".png"), SpriteRenderer.Png(images[i]));
        });
        return images;
    }

    /// <summary>
    /// Deletes each PNG directly in the folder whose name is not in the list, including one put
    /// there by hand; subfolders are left alone.
    /// </summary>
    private static void RemoveStale(string outDir, IReadOnlyList<SpriteDef> sprites)
    {
        var names = sprites.Select(s => s.Name + ".png").ToHashSet(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(outDir, "*.png"))
        {
            if (!names.Contains(Path.GetFileName(file)))
                File.Delete(file);
        }
    }

    private static void WriteSheets(string dir, IReadOnlyList<SpriteDef> sprites, SKImage[] images)
    {
        Directory.CreateDirectory(dir);
        var items = sprites.Select((s, i) => (s, images[i])).ToList();
        foreach (var group in items.GroupBy(x => x.s.Group))
        {
            var list = group.ToList();
            var largest = list.Max(x => Math.Max(x.s.Width, x.s.Height));
            // The cell is the longest side plus 24, held between 150 and 290, or 360 once a side
            // exceeds 600. A 256 px sprite gets 280 and so 2400 / 280 = 8 columns; a 150 cell
            // would give 16, which is cut to 12.
            var cell = largest > 600 ? 360 : Math.Max(150, Math.Min(290, largest + 24));
            var columns = Math.Clamp(2400 / cell, 1, 12);
            File.WriteAllBytes(Path.Combine(dir, $"sheet_{group.Key}.png"), ContactSheet.Compose(list, cell, columns));
        }
        var sliced = items.Where(x => x.s.Border != null).Select(x =>
        {
            // The copied definition takes the stretched size, so that it agrees with the image it
            // is paired with.
            var stretched = Stretch(x.s, x.Item2);
            return (x.s with { Width = stretched.Width, Height = stretched.Height }, stretched);
        }).ToList();
        if (sliced.Count > 0)
            File.WriteAllBytes(Path.Combine(dir, "sheet_nineslice.png"), ContactSheet.Compose(sliced, 520, 4));
        // These images were made here; the ones passed in still belong to Run.
        foreach (var (_, image) in sliced)
            image.Dispose();
    }

    // Draws a nine-slice sprite stretched the way the game stretches it, to check its borders.
    private static SKImage Stretch(SpriteDef def, SKImage image)
    {
        var b = def.Border!;
        var width = Math.Max(def.Width, 480);
        // Buttons and bars are stretched in width only; other sprites are also doubled in height,
        // which tests their top and bottom borders.
        var height = def.Name.StartsWith("button", StringComparison.Ordinal) || def.Name.StartsWith("bar_", StringComparison.Ordinal) ? def.Height : def.Height * 2;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        // The part between the borders is what stretches. With a width of 100 and side borders of
        // 20 it runs from 20 to 80, and the corners keep their size.
        var centre = new SKRectI(b.Left, b.Top, def.Width - b.Right, def.Height - b.Bottom);
        surface.Canvas.DrawImageNinePatch(image, centre, new SKRect(0, 0, width, height), SKFilterMode.Linear);
        return surface.Snapshot();
    }
}
