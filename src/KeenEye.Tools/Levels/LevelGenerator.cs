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
    public const int FrameMargin = 12;
    public const int MinSide = 30;
    public const int MinObjects = 25;
    public const int MaxObjects = 60;

    /// <summary>Distance kept between two differences, well beyond the detector's merge reach.</summary>
    public const int Gap = 36;

    private const int MaxAttempts = 24;
    private const int ProposalsPerLevel = 90;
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
            var rng = new SceneRandom(SceneRandom.Mix((ulong)_seed, (ulong)id * 1000UL + (ulong)attempt));
            var a = theme.Compose(rng.Fork(1));
            if (a.Objects.Count is < MinObjects or > MaxObjects)
                continue;
            var pictureA = ScenePainter.Paint(a);
            var plan = Plan(a, pictureA, difficulty, rng.Fork(2));
            if (plan is null)
            {
                pictureA.Dispose();
                continue;
            }
            var edits = plan.Select(p => p.Edit).ToList();
            var b = SceneEdit.Apply(a, edits);
            var pictureB = ScenePainter.Paint(b);
            var found = DifferenceDetector.Detect(pictureA, pictureB).Regions;
            if (!SameRegions(found, plan.Select(p => p.Box).ToList()))
            {
                pictureA.Dispose();
                pictureB.Dispose();
                continue;
            }
            var rects = found.Select(r => r.Box).OrderBy(r => r.Left).ThenBy(r => r.Top).ToList();
            return new GeneratedLevel(id, difficulty, a, b, pictureA, pictureB, edits, rects);
        }
        throw new InvalidOperationException($"level {id}: no scene of {theme.Name} gave {difficulty.Differences} fair differences");
    }

    private List<(SceneEdit Edit, SKRectI Box)>? Plan(SceneSpec a, SKBitmap pictureA, Difficulty d, SceneRandom rng)
    {
        var accepted = new List<(SceneEdit Edit, SKRectI Box)>();
        var used = new HashSet<int>();
        var kinds = new int[Enum.GetValues<EditKind>().Length];
        for (var tries = 0; tries < ProposalsPerLevel && accepted.Count < d.Differences; tries++)
        {
            var kind = (EditKind)rng.Weighted(d.EditWeights);
            if (kinds[(int)kind] >= MaxOfOneKind)
                continue;
            var edit = EditProposer.Propose(kind, a, d, rng, used);
            if (edit is null)
                continue;
            // Both sides are repainted under the same clip, so the clip's own edge effects cancel out.
            var reach = Reach(a, edit);
            using var clippedA = ScenePainter.Repaint(pictureA, a, reach);
            using var clippedB = ScenePainter.Repaint(pictureA, SceneEdit.Apply(a, [edit]), reach);
            var regions = DifferenceDetector.Detect(clippedA, clippedB).Regions;
            if (regions.Count != 1 || !Fair(regions[0], d, accepted.Select(t => t.Box).ToList()))
                continue;
            accepted.Add((edit, regions[0].Box));
            kinds[(int)kind]++;
            if (edit.Target >= 0)
                used.Add(edit.Target);
        }
        return accepted.Count == d.Differences ? accepted : null;
    }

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

    /// <summary>Big enough to see, clear of the frame, not crowding a quarter or another difference.</summary>
    internal static bool Fair(DiffRegion region, Difficulty d, IReadOnlyList<SKRectI> others)
    {
        var box = region.Box;
        var minSide = Math.Max(MinSide, d.MinSide);
        if (box.Width < minSide || box.Height < minSide)
            return false;
        if (box.Left < FrameMargin || box.Top < FrameMargin || box.Right > SceneSpec.Width - FrameMargin || box.Bottom > SceneSpec.Height - FrameMargin)
            return false;
        if (box.Width * box.Height > d.MaxArea)
            return false;
        var core = region.Core;
        if (region.Pixels < d.MinPixels || region.Pixels < 0.12f * core.Width * core.Height)
            return false;
        // Most of a visible change is bold: a shade or an outline that only shimmers is not a difference.
        if (region.Strong < 0.5f * region.Pixels)
            return false;
        var quarter = Quarter(box);
        if (others.Count(o => Quarter(o) == quarter) >= 2)
            return false;
        return others.All(o => Apart(o, box, Gap));
    }

    public static int Quarter(SKRectI r) => (r.MidX >= SceneSpec.Width / 2 ? 1 : 0) + (r.MidY >= SceneSpec.Height / 2 ? 2 : 0);

    public static bool Apart(SKRectI a, SKRectI b, int gap) =>
        a.Right + gap <= b.Left || b.Right + gap <= a.Left || a.Bottom + gap <= b.Top || b.Bottom + gap <= a.Top;

    public static float IoU(SKRectI a, SKRectI b)
    {
        var i = SKRectI.Intersect(a, b);
        if (i.IsEmpty)
            return 0f;
        var inter = (float)i.Width * i.Height;
        return inter / ((float)a.Width * a.Height + (float)b.Width * b.Height - inter);
    }

    private static bool SameRegions(IReadOnlyList<DiffRegion> found, IReadOnlyList<SKRectI> planned) =>
        found.Count == planned.Count && planned.All(p => found.Any(f => IoU(f.Box, p) >= 0.95f));
}
