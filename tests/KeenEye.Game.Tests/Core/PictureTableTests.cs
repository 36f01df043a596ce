/*
 * Checks how the flag and avatar tables turn a stored picture name into a sprite. The lookups run
 * against a small set of named sprites that Art builds afresh for every case, and compare the name
 * of the sprite that comes back. They pin down prefix matching that ignores case and the picture
 * given when nothing matches.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;

namespace KeenEye.Game.Tests.Core;

public sealed class PictureTableTests
{
    private static TextMetricAssets Art()
    {
        var assets = new TextMetricAssets();
        foreach (var name in new[] { "flag_usa", "flag_gbr", "flag_fra", "emptyavatar", "avatar_m_01", "avatar_m_02", "avatar_f_01", "avatar_f_03" })
            assets.AddSprite(name, 10, 10);
        return assets;
    }

    [Theory]
    [InlineData("flag_usa", "flag_usa")]
    [InlineData("flag_u", "flag_usa")]
    [InlineData("FLAG_GBR", "flag_gbr")]
    [InlineData("flag_fra", "flag_fra")]
    [InlineData("flag_atlantis", "flag_usa")]
    [InlineData("", "flag_usa")]
    [InlineData(null, "flag_usa")]
    public void AFlagIsTheFirstWhoseNameStartsWithTheOneAskedFor(string? asked, string shown) =>
        Assert.Equal(shown, FlagsTable.FromAssets(Art()).GetSprite(asked)?.Name);

    [Theory]
    [InlineData("avatar_m_02", "avatar_m_02")]
    [InlineData("AVATAR_F_03", "avatar_f_03")]
    [InlineData("avatar_f", "avatar_f_01")]
    [InlineData("emptyavatar", "emptyavatar")]
    [InlineData("somebody", "avatar_f_01")]
    public void AnAvatarIsLookedUpInTheMaleThenTheFemaleSet(string asked, string shown) =>
        Assert.Equal(shown, AvatarObject.FromAssets(Art()).GetSprite(asked)?.Name);

    [Fact]
    public void AFlagWithoutItsPictureGivesTheFirstFlag()
    {
        // Two names but one sprite: the asked flag is listed yet has no picture, so the lookup has
        // to give the first flag instead of failing.
        var table = new FlagsTable { FlagsName = ["flag_usa", "flag_gbr"], FlagsSprites = [new Engine.UI.Sprite("flag_usa", 1, 1)] };
        Assert.Equal("flag_usa", table.GetSprite("flag_gbr")?.Name);
    }
}
