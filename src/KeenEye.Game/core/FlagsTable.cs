using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Core;

/// <summary>The country flags the player can choose: picture names and pictures, matched by index.</summary>
public sealed class FlagsTable
{
    /// <summary>The art kit's flags, named by ISO 3166 alpha-3 code; the USA comes first (the form's default).</summary>
    public static readonly IReadOnlyList<string> ArtKitNames = new[]
    {
        "usa", "gbr", "can", "mex", "bra", "arg", "chl", "col", "per", "fra",
        "deu", "ita", "esp", "prt", "nld", "bel", "che", "aut", "swe", "nor",
        "dnk", "fin", "isl", "irl", "pol", "ukr", "grc", "tur", "rus", "jpn",
        "kor", "chn", "ind", "idn", "tha", "vnm", "phl", "aus", "nzl", "zaf",
        "nga", "egy", "isr", "hun", "cze", "rou", "ken", "cub", "sgp",
    }.Select(code => "flag_" + code).ToArray();

    public List<string> FlagsName = new();

    /// <summary>Null entries where the art kit has no picture (headless runs without art).</summary>
    public List<Sprite?> FlagsSprites = new();

    public static FlagsTable FromAssets(IAssets assets)
    {
        var table = new FlagsTable();
        foreach (var name in ArtKitNames)
        {
            table.FlagsName.Add(name);
            table.FlagsSprites.Add(assets.GetSprite(name));
        }
        return table;
    }

    /// <summary>The first flag whose name starts with <paramref name="flagName"/> (any case), else the first flag.</summary>
    public Sprite? GetSprite(string? flagName)
    {
        var search = new IndexSearch(flagName ?? "");
        var index = FlagsName.FindIndex(search.StartsWith);
        if (index < 0 || index >= FlagsSprites.Count)
            return FlagsSprites.Count > 0 ? FlagsSprites[0] : null;
        return FlagsSprites[index];
    }
}
