/*
 * Assembles one complete lobby variant from a theme: BuildVariant creates the panel and its
 * LobbyView, then passes both through the block builders, which add nodes and record them in the
 * view. The same code serves each theme; colours, art, twinkle positions and the presence of tips
 * come from LobbyTheme. The finished view is what LobbyScreenUIScript refreshes and animates.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby;

public static partial class LobbyLayout
{
    public const float PlayerBlockX = 28f;
    public const float PlayerBlockY = 28f;
    public const float PlayerBlockWidth = 640f;
    public const float PlayerBlockHeight = 236f;
    public const float AvatarSize = 180f;
    public const float TwinkleSize = 48f;

    private static LobbyView BuildVariant(StyleKit kit, RectNode page, LobbyTheme theme)
    {
        var panel = page.AddChild(new CanvasGroup(theme.PanelName));
        panel.Stretch();
        var view = new LobbyView(theme, panel);

        // The background and then the twinkles go in before everything else, so that the blocks
        // added after them lie on top.
        var background = panel.AddChild(kit.Art("Background", theme.Background, theme.BackgroundFallback));
        background.Stretch();
        view.Background = background;
        view.AnimatedBackground = BuildTwinkles(kit, panel, theme);

        BuildPlayerBlock(kit, panel, theme, view);
        var coins = panel.AddAt(kit.Counter("icon_coin", UserProfileData.PlayerProfile.InGameCurrency), 772f, 30f);
        coins.Name = "Coins";
        view.Coins = coins;

        BuildColumn(kit, panel, theme, view);
        BuildTournamentBlock(kit, panel, theme, view);
        BuildLevelRow(kit, panel, view);
        BuildLensProgress(kit, panel, view);
        BuildPlayButton(kit, panel, theme, view);
        // Without tips this method leaves view.Tips and view.TipDots unassigned, so code using
        // them has to allow for that.
        if (theme.HasTips)
            BuildTips(kit, panel, view);
        return view;
    }

    private static RectNode BuildTwinkles(StyleKit kit, RectNode panel, LobbyTheme theme)
    {
        var layer = panel.AddChild(new RectNode("AnimatedBackground"));
        layer.Stretch();
        // StartTwinkles walks these children by index and delays each by 0.41 seconds more than
        // the one before, so the order of the theme's points sets the order in which they start.
        foreach (var point in theme.Twinkles)
        {
            var twinkle = layer.AddChild(kit.Art("Twinkle", "particle_sparkle", Palette.White));
            twinkle.PreserveAspect = true;
            // Theme points are centres, while Place takes a corner: a point at (100, 200) puts the
            // 48 wide sparkle at (76, 176).
            twinkle.Place(point.X - TwinkleSize / 2f, point.Y - TwinkleSize / 2f, TwinkleSize, TwinkleSize);
        }
        return layer;
    }

    private static void BuildPlayerBlock(StyleKit kit, RectNode panel, LobbyTheme theme, LobbyView view)
    {
        var block = panel.AddAt(kit.Panel(PlayerBlockWidth, PlayerBlockHeight, theme.CardTone), PlayerBlockX, PlayerBlockY);
        block.Name = "PlayerBlock";
        view.PlayerBlock = block;

        const float avatarX = 22f;
        const float avatarY = 28f;
        var rim = block.AddChild(kit.Art("AvatarRim", "icon_button_base", Palette.White));
        // The rim reaches 8 units past the avatar on every side, so it shows as a 196 wide border
        // behind the 180 picture.
        rim.Place(avatarX - 8f, avatarY - 8f, AvatarSize + 16f, AvatarSize + 16f);

        // The button itself is transparent and only takes the taps; the picture inside it is what
        // is seen. ApplyMode makes it interactable only while the ProfileWindow mode is shown.
        var avatarButton = block.Add(new Button("AvatarButton") { Color = Color.Clear }, avatarX, avatarY, AvatarSize, AvatarSize);
        var avatar = avatarButton.AddChild(kit.Picture(AvatarObject.NoAvatarName, AvatarSize, AvatarSize));
        avatar.Name = "Avatar";
        avatar.Stretch();
        var flag = avatarButton.AddChild(kit.Picture(UserProfileData.DefaultCountry, 72f, 48f));
        flag.Name = "Flag";
        // Hangs the flag on the avatar's corner: x 114 plus 72 ends 6 units beyond the avatar's
        // right edge.
        flag.Place(AvatarSize - 66f, AvatarSize - 50f, 72f, 48f);
        view.AvatarButton = avatarButton;
        view.Avatar = avatar;
        view.Flag = flag;

        const float textX = 226f;
        view.NameLabel = block.Add(Text(theme, "Name", UserProfileData.DefaultUserName, 46f, Fonts.Display, theme.Ink, TextAlign.Left),
            textX, 22f, PlayerBlockWidth - textX - 20f, 64f);

        var star = block.Add(kit.Art("LevelStar", "icon_star_xp", Palette.Blue), textX - 6f, 104f, 104f, 104f);
        star.PreserveAspect = true;
        view.LevelLabel = star.AddChild(Outlined("Level", "1", FontSizes.BadgeNumber));
        view.LevelLabel.Stretch(18f, 32f, 18f, 20f);

        const float barX = 334f;
        const float barWidth = 282f;
        view.ExperienceBar = block.AddAt(kit.ProgressBar(barWidth, Metrics.BarHeight, BarColor.Blue), barX, 140f);
        view.ExperienceBar.Name = "ExperienceBar";
        // The slider lies over the bar and holds the real value. LobbyScreenUIScript.Update copies
        // its NormalizedValue into the bar every frame, so progress must be set on the slider; a
        // value written to the bar is overwritten.
        view.ExperienceSlider = block.Add(new Slider("ExperienceSlider"), barX, 140f, barWidth, Metrics.BarHeight);
        view.ExperienceLabel = block.Add(Text(theme, "ExperiencePercent", "0%", FontSizes.Body, Fonts.Numbers, theme.SubInk),
            barX, 180f, barWidth, 40f);
    }
}
