using KeenEye.Levels;
using KeenEye.Tools.Scenes;
using SkiaSharp;

namespace KeenEye.Tools.Levels;

/// <summary>
/// Makes a level from a seed and an id: composes a scene, then looks for object edits that each
/// change one clear region of the picture, and keeps the ones that respect the placement rules.
/// Picture B is painted from A's scene with the edits applied, so nothing else differs.
/// </summary>
public sealed class LevelGenerator
{
    /// <summary>Raised whenever the generator's output changes, so that levels cached by an older one are made again.</summary>
    public const int Version = 3;

    /// <summary>The seed of the bundled levels and of every level made on demand.</summary>
    public const int GameSeed = 2026;

    public const int FrameMargin = 12;
    public const int MinSide = 30;
    public const int MinObjects = 50;
    public const int MaxObjects = 80;
    private const int MinPerQuarter = 4;

    /// <summary>Distance kept between two differences, well beyond the detector's merge reach.</summary>
    public const int Gap = 36;

    private const int MaxAttempts = 60;
    private const int AttemptsPerTheme = 3;
    private const int ProposalsPerLevel = 160;
    private const int CompletionProposals = 120;
    private const int MaxOfOneKind = 2;

    private readonly int _seed;
    private readonly IReadOnlyList<SceneTheme> _themes;

    public LevelGenerator(int seed, IReadOnlyList<SceneTheme>? themes = null)
    {
        _seed = seed;
        _themes = themes ?? SceneThemes.All;
    }

    public SceneTheme ThemeFor(int id)
    {
        var offset = (int)(SceneRandom.Mix((ulong)_seed, 0x7E3E) % (ulong)_themes.Count);
        return _themes[(id + offset) % _themes.Count];
    }

    public GeneratedLevel Generate(int id)
    {
        var difficulty = Difficulty.ForLevel(id);
        var theme = ThemeFor(id);
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            // A theme that keeps failing for this id hands the level to the next one, so that an id always gives a level.
            if (attempt > 0 && attempt % AttemptsPerTheme == 0)
                theme = _themes[(Enumerable.Range(0, _themes.Count).First(i => _themes[i] == theme) + 1) % _themes.Count];
            var rng = Stream(id, attempt);
            var a = theme.Compose(rng.Fork(1));
            if (a.Objects.Count is < MinObjects or > MaxObjects || !Busy(a))
                continue;
            var pictureA = ScenePainter.Paint(a);
            var plan = Plan(a, pictureA, difficulty, rng.Fork(2));
            if (plan is null)
            {
                pictureA.Dispose();
                continue;
            }
            // Left to right, so that ids read across the picture.
            plan = plan.OrderBy(p => p.Box.Left).ThenBy(p => p.Box.Top).ToList();
            var edits = plan.Select(p => p.Edit).ToList();
            var b = SceneEdit.Apply(a, edits);
            var pictureB = ScenePainter.Paint(b);
            var rects = plan.Select(p => p.Box).ToList();
            var notes = new TapNotes
            {
                differences = plan.Select((p, i) => new TapNote
                {
                    id = i,
                    edit = Describe(p.Edit.Kind),
                    thing = (p.Edit.Result ?? a.Objects[p.Edit.Target]).Kind.Name,
                    parts = p.Parts.Select(TapNote.Rect).ToList(),
                }).ToList(),
            };
            var problems = new List<string>();
            var doc = LevelFolder.Document("a.png", "b.png", difficulty.Time, rects);
            LevelData.TryPrepare(LevelFolder.ToJson(doc), out var prepared, out _);
            LevelCheck.Check(prepared!.puzzlesData, pictureA, pictureB, notes, problems.Add);
            if (problems.Count > 0)
            {
                pictureA.Dispose();
                pictureB.Dispose();
                continue;
            }
            return new GeneratedLevel(id, difficulty, a, b, pictureA, pictureB, edits, rects, notes, attempt);
        }
        throw new InvalidOperationException($"level {id}: no scene of {theme.Name} gave {difficulty.Differences} fair differences");
    }

    private SceneRandom Stream(int id, int attempt) => new(SceneRandom.Mix((ulong)_seed, (ulong)id * 1000UL + (ulong)attempt));

    /// <summary>The scene the first try for an id composes, without planning or painting it.</summary>
    public SceneSpec FirstScene(int id) => ThemeFor(id).Compose(Stream(id, 0).Fork(1));

    /// <summary>Whether a composed scene is one the generator would use: 50 to 80 objects, every quarter busy.</summary>
    public static bool Usable(SceneSpec a) => a.Objects.Count is >= MinObjects and <= MaxObjects && Busy(a);

    public static string Describe(EditKind kind) => kind switch
    {
        EditKind.Removed => "removed",
        EditKind.Added => "added",
        EditKind.Recoloured => "recoloured",
        EditKind.Mirrored => "mirrored",
        EditKind.Resized => "resized",
        EditKind.Moved => "moved",
        _ => "detail of",
    };

    /// <summary>No large empty area: each quarter of the picture holds several objects of its own.</summary>
    internal static bool Busy(SceneSpec a)
    {
        var counts = new int[4];
        foreach (var o in a.Objects)
            counts[Quarter(SKRectI.Round(o.Bounds))]++;
        return counts.All(c => c >= MinPerQuarter);
    }

    private List<Planned>? Plan(SceneSpec a, SKBitmap pictureA, Difficulty d, SceneRandom rng)
    {
        var accepted = new List<Planned>();
        var used = new HashSet<int>();
        var kinds = new int[Enum.GetValues<EditKind>().Length];
        // Many proposals touch the same objects: each one's drawn bounds are measured once.
        var drawn = new Dictionary<int, SKRectI>();
        for (var tries = 0; tries < ProposalsPerLevel + CompletionProposals && accepted.Count < d.Differences; tries++)
        {
            var kind = (EditKind)rng.Weighted(d.EditWeights);
            if (kinds[(int)kind] >= (kind == EditKind.DetailChanged ? d.MaxDetails : MaxOfOneKind))
                continue;
            // A scene still short after the first round is completed rather than thrown away: it is nearly
            // always one difference short with two quarters full (a street's pavement, a fair's green), so
            // the remaining proposals go only to objects where a difference may still go.
            Func<SceneObject, bool>? where = tries < ProposalsPerLevel ? null : o => Open(SKRectI.Round(o.Bounds), accepted);
            var edit = EditProposer.Propose(kind, a, d, rng, used, where);
            if (edit is null)
                continue;
            var parts = TapAreas.Parts(a, edit, drawn);
            if (parts.Count == 0 || parts.Any(p => p.IsEmpty))
                continue;
            var box = Grown(TapAreas.Area(parts), Math.Max(MinSide, d.MinSide));
            if (kind is EditKind.Removed or EditKind.Added && box.Width * box.Height > d.MaxWholeArea)
                continue;
            if (!Placed(box, d, accepted))
                continue;
            // Both sides are repainted under the same clip, so the clip's own edge effects cancel out.
            var reach = Reach(a, edit);
            using var clippedA = ScenePainter.RepaintPart(pictureA, a, reach);
            using var clippedB = ScenePainter.RepaintPart(pictureA, SceneEdit.Apply(a, [edit]), reach);
            var map = DifferenceDetector.Detect(clippedA, clippedB);
            var local = box;
            local.Offset(-reach.Left, -reach.Top);
            if (!Visible(map, local, d, kind) || ColourSafety.Measure(clippedA, clippedB, map.Changed, local).Failing() is not null)
                continue;
            accepted.Add(new Planned(edit, box, parts));
            kinds[(int)kind]++;
            if (edit.Target >= 0)
                used.Add(edit.Target);
        }
        return accepted.Count == d.Differences ? accepted : null;
    }

    private sealed record Planned(SceneEdit Edit, SKRectI Box, IReadOnlyList<SKRectI> Parts);

    /// <summary>Where an edit can change pixels: the object before and after, with its shadow and glow.</summary>
    private static SKRectI Reach(SceneSpec a, SceneEdit edit)
    {
        var r = SKRect.Empty;
        if (edit.Target >= 0)
            r = a.Objects[edit.Target].Bounds;
        if (edit.Result is not null)
            r = r.IsEmpty ? edit.Result.Bounds : SKRect.Union(r, edit.Result.Bounds);
        r.Inflate(48, 48);
        return SKRectI.Intersect(SKRectI.Round(r), new SKRectI(0, 0, SceneSpec.Width, SceneSpec.Height));
    }

    /// <summary>
    /// A small part (a window, a label) gets a tap area of the level's smallest side around its
    /// centre, as long as the part itself is not much smaller than that.
    /// </summary>
    private static SKRectI Grown(SKRectI box, int minSide)
    {
        if (box.Width < 0.55f * minSide || box.Height < 0.55f * minSide)
            return box;
        var w = Math.Max(box.Width, minSide);
        var h = Math.Max(box.Height, minSide);
        var l = box.MidX - w / 2;
        var t = box.MidY - h / 2;
        return new SKRectI(l, t, l + w, t + h);
    }

    /// <summary>Big enough to see, clear of the frame, not crowding a quarter or another difference.</summary>
    private static bool Placed(SKRectI box, Difficulty d, IReadOnlyList<Planned> others)
    {
        var minSide = Math.Max(MinSide, d.MinSide);
        if (box.Width < minSide || box.Height < minSide)
            return false;
        if (box.Left < FrameMargin || box.Top < FrameMargin || box.Right > SceneSpec.Width - FrameMargin || box.Bottom > SceneSpec.Height - FrameMargin)
            return false;
        if (box.Width * box.Height > d.MaxArea)
            return false;
        var quarter = Quarter(box);
        if (others.Count(o => Quarter(o.Box) == quarter) >= 2)
            return false;
        return others.All(o => Apart(o.Box, box, Gap));
    }

    /// <summary>Whether an object standing here could still take a difference: its quarter has room and it overlaps none.</summary>
    private static bool Open(SKRectI bounds, IReadOnlyList<Planned> accepted) =>
        accepted.Count(p => Quarter(p.Box) == Quarter(bounds)) < 2 && accepted.All(p => Apart(p.Box, bounds, 0));

    /// <summary>The change shows: enough pixels, mostly bold ones, every one of them inside the tap area.</summary>
    private static bool Visible(DiffMap map, SKRectI box, Difficulty d, EditKind kind)
    {
        if (map.Regions.Count == 0)
            return false;
        int pixels = 0, strong = 0;
        var core = map.Regions[0].Core;
        foreach (var r in map.Regions)
        {
            if (!box.Contains(r.Core))
                return false;
            pixels += r.Pixels;
            strong += r.Strong;
            core = SKRectI.Union(core, r.Core);
        }
        // A detail is small by nature; it only has to fill a good part of the level's smallest tap area.
        var side = Math.Max(MinSide, d.MinSide);
        var least = kind == EditKind.DetailChanged ? Math.Max(150, (int)(0.25f * side * side)) : d.MinPixels;
        if (pixels < least || pixels < 0.12f * core.Width * core.Height)
            return false;
        // Most of a visible change is bold: a shade or an outline that only shimmers is not a difference.
        return strong >= 0.5f * pixels;
    }

    public static int Quarter(SKRectI r) => (r.MidX >= SceneSpec.Width / 2 ? 1 : 0) + (r.MidY >= SceneSpec.Height / 2 ? 2 : 0);

    public static bool Apart(SKRectI a, SKRectI b, int gap) =>
        a.Right + gap <= b.Left || b.Right + gap <= a.Left || a.Bottom + gap <= b.Top || b.Bottom + gap <= a.Top;
}
