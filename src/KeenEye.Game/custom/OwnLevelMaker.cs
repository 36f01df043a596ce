using System.Globalization;
using KeenEye.Game.Level;
using KeenEye.Game.Round;
using KeenEye.Levels;

namespace KeenEye.Game.Custom;

/// <summary>The outcome of making a level of two pictures: the level, or the reason there is none.</summary>
public sealed record OwnLevelResult(LevelData? Level, string? Problem)
{
    public bool IsValid => Level != null;
}

/// <summary>
/// Makes a playable level of two pictures the way the level tools' <c>detect</c> does: the detector's
/// regions, padded and inside the picture, ordered left to right, ids 0..n-1, <see cref="Time"/>
/// seconds. A pair that is no valid level is refused with a reason a player can act on.
/// </summary>
public static class OwnLevelMaker
{
    public const int Time = 120;
    public const int MaxDifferences = 12;
    public const int MaxSide = PictureLimits.MaxSide;
    public const long MaxPixels = PictureLimits.MaxPixels;

    /// <summary>The pictures' names in a level whose files have names the level server would not serve.</summary>
    public const string FallbackA = "own_a.png";
    public const string FallbackB = "own_b.png";
    public const int MinSide = 64;

    public static OwnLevelResult Make(string nameA, DecodedPicture a, string nameB, DecodedPicture b)
    {
        if (Problem(a) is { } tooLarge)
            return Refused(tooLarge);
        if (Problem(b) is { } tooLargeB)
            return Refused(tooLargeB);
        if (a.Width != b.Width || a.Height != b.Height)
            return Refused(string.Format(CultureInfo.InvariantCulture,
                "The two pictures differ in size ({0} x {1} and {2} x {3}): they must be the same picture with a few changes.",
                a.Width, a.Height, b.Width, b.Height));

        var diff = PictureDiff.Detect(a.Rgba, b.Rgba, a.Width, a.Height);
        if (diff.Regions.Count == 0)
            return Refused("The two pictures do not differ: there is nothing to find.");
        if (diff.Regions.Count > MaxDifferences)
            return Refused(string.Format(CultureInfo.InvariantCulture,
                "The pictures differ in {0} places; a level has at most {1}. Are they the same picture?", diff.Regions.Count, MaxDifferences));

        var puzzles = new Puzzles
        {
            puzzles = diff.Regions.Select(r => r.Box).OrderBy(r => r.Left).ThenBy(r => r.Top).Select((r, i) => new PuzzleData
            {
                id = i,
                bonusType = 0,
                rect = new PuzzleRect { x = r.Left, y = r.Top, width = r.Width, height = r.Height },
            }).ToList(),
        };
        var (imageA, imageB) = (PictureName(nameA), PictureName(nameB));
        var (requestedA, requestedB) = PictureNames.Requested(imageA, imageB);
        if (!PictureNames.IsRequestable(requestedA) || !PictureNames.IsRequestable(requestedB))
            (imageA, imageB) = (FallbackA, FallbackB);
        var level = new LevelData
        {
            imageA = imageA,
            imageB = imageB,
            time = Time,
            puzzles = GameJson.ToJson(puzzles),
            puzzlesData = puzzles.puzzles,
        };

        // The checks every level answer passes in the round: what they would drop is refused here.
        var check = puzzles.puzzles.Select(p => new PuzzleData { id = p.id, bonusType = p.bonusType, rect = new PuzzleRect { x = p.rect.x, y = p.rect.y, width = p.rect.width, height = p.rect.height } }).ToList();
        if (LevelPreparation.FitToPicture(check, a.Width, a.Height) > 0)
            return Refused("A change covers more than half of the picture: a level's differences are spots to find, not a new picture.");
        if (LevelPreparation.Problem(new LevelData { imageA = imageA, imageB = imageB, time = Time, puzzlesData = check }) is { } problem)
            return Refused("The pictures cannot make a level: " + problem + ".");
        return new OwnLevelResult(level, null);
    }

    /// <summary>The picture's name in the level, as the tools write it: the file's bare name with ".png".</summary>
    public static string PictureName(string file) => Path.GetFileNameWithoutExtension(file) + ".png";

    /// <summary>Why a picture cannot be part of a level (too large or too small), or null.</summary>
    public static string? Problem(DecodedPicture p)
    {
        if (p.Width > MaxSide || p.Height > MaxSide || (long)p.Width * p.Height > MaxPixels)
            return string.Format(CultureInfo.InvariantCulture,
                "A picture of {0} x {1} is too large: at most {2} pixels a side and 16 megapixels.", p.Width, p.Height, MaxSide);
        if (p.Width < MinSide || p.Height < MinSide)
            return string.Format(CultureInfo.InvariantCulture, "A picture of {0} x {1} is too small to play: at least {2} pixels a side.", p.Width, p.Height, MinSide);
        if (p.Rgba.Length < p.Width * p.Height * 4)
            return "A picture could not be read.";
        return null;
    }

    private static OwnLevelResult Refused(string reason) => new(null, reason);
}
