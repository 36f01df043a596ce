using System.Text;

namespace KeenEye.Game.Core.FirstRun;

/// <summary>
/// What a player's name may be: control characters are dropped, the ends trimmed, and the name cut to
/// <see cref="MaxLength"/> characters (never through a surrogate pair), the limit the stored profile keeps too.
/// </summary>
public static class ProfileName
{
    public const int MaxLength = 20;
    public const int MinLength = 3;

    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var kept = new StringBuilder(text.Length);
        foreach (var c in text)
            if (!char.IsControl(c))
                kept.Append(c);
        var name = kept.ToString().Trim();
        if (name.Length <= MaxLength)
            return name;
        var cut = char.IsHighSurrogate(name[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
        return name[..cut].TrimEnd();
    }

    /// <summary>Long enough once cleaned, by <paramref name="minLength"/> characters.</summary>
    public static bool IsValid(string? text, int minLength = MinLength) => Clean(text).Length >= Math.Max(1, minLength);
}
