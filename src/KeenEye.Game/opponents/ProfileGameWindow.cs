using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results.Experience;

namespace KeenEye.Game.Opponents;

/// <summary>
/// The two cards of a round, the player's at the left and the opponent's at the right with "VS"
/// between, refilled every time a round is built. <see cref="Root"/> is laid out for the
/// 130–290 band of the round screen, which adds it (or the two cards) to its own panel.
/// </summary>
public sealed class ProfileGameWindow : Behaviour
{
    public const float BandTop = 130f;
    public const float BandHeight = 160f;
    public const string VersusText = "VS";
    public const float CardMargin = 20f;
    public const float CardTop = 6f;

    private readonly BotTable _botTable;
    private readonly AvatarObject _avatarTable;
    private readonly FlagsTable _falgsTable;
    private readonly IRandom _random;

    public ProfileGameWindow(IAssets assets, BotTable botTable, AvatarObject avatarTable, FlagsTable flagsTable, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(assets);
        _botTable = botTable ?? throw new ArgumentNullException(nameof(botTable));
        _avatarTable = avatarTable ?? throw new ArgumentNullException(nameof(avatarTable));
        _falgsTable = flagsTable ?? throw new ArgumentNullException(nameof(flagsTable));
        _random = random ?? throw new ArgumentNullException(nameof(random));

        Root = new RectNode("ProfileGameWindow").At(0, BandTop, UiCanvas.Width, BandHeight);
        PlayerCard = new GameProfileSetUp(assets, "PlayerCard", mirrored: false);
        Root.Add(PlayerCard.Root, CardMargin, CardTop, GameProfileSetUp.Width, GameProfileSetUp.Height);
        BotCard = new GameProfileSetUp(assets, "BotCard", mirrored: true);
        Root.Add(BotCard.Root, UiCanvas.Width - CardMargin - GameProfileSetUp.Width, CardTop, GameProfileSetUp.Width, GameProfileSetUp.Height);
        var versusX = CardMargin + GameProfileSetUp.Width;
        Versus = Root.Add(new Label("Versus", VersusText)
        {
            FontSize = 72f,
            Color = Color.FromHex("#FF8A3D"),
            OutlineColor = Color.FromHex("#2D2A3E"),
            OutlineWidth = 4f,
            RaycastTarget = false,
        }, versusX, CardTop + 8f, UiCanvas.Width - 2f * versusX, GameProfileSetUp.Height - 16f);
    }

    /// <summary>
    /// The whole band: both cards and "VS", with the strip under the cards (y 250–290 of the
    /// screen) left free for the rows of answer marks. The cards' own roots (<see cref="PlayerCard"/>,
    /// <see cref="BotCard"/>) can instead be put into card slots of 440 × 108.
    /// </summary>
    public RectNode Root { get; }
    public GameProfileSetUp PlayerCard { get; }
    public GameProfileSetUp BotCard { get; }
    public Label Versus { get; }

    /// <summary>The opponent of the round being built.</summary>
    public BotParams? Bot { get; private set; }
    public BotProgressData? BotProgress { get; private set; }

    protected override void Start()
    {
        PlayerEvents.SetUpPlayerConfiguration += CreatePlayerProfile;
        BotEvents.SetUpBotConfigurations += CreateBotProfile;
        // Once for the life of the cards: showing or hiding twice changes nothing, so a second subscription would only repeat the call.
        PlayerEvents.OnValueGreaterThatBotEvent += PlayerCard.ShowCrown;
        PlayerEvents.OnValueEqualeOrLessThatBotEvent += PlayerCard.HideCrown;
        BotEvents.OnValueGreaterThatPlayerEvent += BotCard.ShowCrown;
        PlayerEvents.OnValueEqualeOrLessThatBotEvent += BotCard.HideCrown;
    }

    protected override void OnDestroy()
    {
        PlayerEvents.SetUpPlayerConfiguration -= CreatePlayerProfile;
        BotEvents.SetUpBotConfigurations -= CreateBotProfile;
        PlayerEvents.OnValueGreaterThatBotEvent -= PlayerCard.ShowCrown;
        PlayerEvents.OnValueEqualeOrLessThatBotEvent -= PlayerCard.HideCrown;
        BotEvents.OnValueGreaterThatPlayerEvent -= BotCard.ShowCrown;
        PlayerEvents.OnValueEqualeOrLessThatBotEvent -= BotCard.HideCrown;
    }

    public void CreatePlayerProfile()
    {
        var profile = UserProfileData.PlayerProfile;
        var avatar = UserProfileData.PlayerAvatar ?? _avatarTable.GetSprite(profile.PlayerAvatar);
        var flag = UserProfileData.PlayerFlag ?? _falgsTable.GetSprite(profile.Country);
        var progress = ExperienceDataTableHelper.Progress(profile.CurrentLevel, profile.Experience);
        PlayerCard.Init(avatar, flag, profile.PlayerName, ToPercent(progress), profile.CurrentLevel,
            profile.TournamentProgress?.CurrentTournamentId ?? 0);
        PlayerCard.HideCrown();
    }

    public void CreateBotProfile()
    {
        var bot = _botTable.GetBot(_random);
        var progress = BotHelper.GetBotProgressData(UserProfileData.PlayerProfile, _random);
        Bot = bot;
        BotProgress = progress;
        GameEvents.RaiseOnBotDetected(bot, progress);
        BotCard.Init(_avatarTable.GetSprite(bot.AvatarName), _falgsTable.GetSprite(bot.FlagName), bot.BotName,
            progress.Progress, progress.BotLevel, progress.Cups);
        BotCard.HideCrown();
    }

    // The integer part of the fraction in percent; the hair keeps 0.29 from showing as 28 through float rounding.
    internal static int ToPercent(float progress) => Math.Clamp((int)(progress * 100f + 1e-4f), 0, 100);
}
