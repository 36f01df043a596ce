using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Core;

/// <summary>The avatar pictures: a male and a female set, names and pictures matched by index.</summary>
public sealed class AvatarObject
{
    public const int SetSize = 35;

    /// <summary>The stored name of a player who chose no avatar.</summary>
    public const string NoAvatarName = "emptyavatar";

    public List<string> AvatarName = new();
    public List<Sprite?> Avatars = new();
    public List<string> FemaleAvatarName = new();
    public List<Sprite?> FemaleAvatars = new();

    /// <summary>The picture of "emptyavatar".</summary>
    public Sprite? NoAvatar;

    public static AvatarObject FromAssets(IAssets assets)
    {
        var table = new AvatarObject { NoAvatar = assets.GetSprite(NoAvatarName) };
        for (var i = 1; i <= SetSize; i++)
        {
            var male = $"avatar_m_{i:00}";
            table.AvatarName.Add(male);
            table.Avatars.Add(assets.GetSprite(male));
            var female = $"avatar_f_{i:00}";
            table.FemaleAvatarName.Add(female);
            table.FemaleAvatars.Add(assets.GetSprite(female));
        }
        return table;
    }

    /// <summary>
    /// The first male avatar whose name starts with <paramref name="avatarName"/> (any case), else the
    /// first such female one; "emptyavatar" gives the no-avatar picture; any other name the first female picture.
    /// </summary>
    public Sprite? GetSprite(string? avatarName)
    {
        var search = new IndexSearch(avatarName ?? "");
        var male = AvatarName.FindIndex(search.StartsWith);
        if (male >= 0 && male < Avatars.Count)
            return Avatars[male];
        var female = FemaleAvatarName.FindIndex(search.StartsWith);
        if (female >= 0 && female < FemaleAvatars.Count)
            return FemaleAvatars[female];
        if (NoAvatar != null && search.StartsWith(NoAvatarName))
            return NoAvatar;
        return FemaleAvatars.Count > 0 ? FemaleAvatars[0] : null;
    }
}
