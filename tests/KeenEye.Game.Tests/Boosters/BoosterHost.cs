/*
 * Builds the shared fixture for booster and wallet tests. The constructor first stores the coins
 * and the price table, then adds the components that use them, fills the static round and
 * advertising hooks, and optionally builds the booster controls. It then subscribes the recorder
 * and runs ten frames. Button clicks go through RoundBoosters to the fake round, and the resulting
 * hub events end up in Raised, where tests count them by name.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Analytics;
using KeenEye.Game.Analytics.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Lobby;
using KeenEye.Game.Results;
using KeenEye.Game.Round.Boosters;
using KeenEye.Game.Style;

namespace KeenEye.Game.Tests.Boosters;

/// <summary>
/// The wallet and the boosters of a round on the headless host, without the round controller: a
/// <see cref="FakeRound"/> holds the round's booster state, a stand-in reward controller credits
/// rewards, and <see cref="Raised"/> lists the hub events the tests care about, in order.
/// Built without art, so that every piece draws in plain colours.
/// </summary>
public sealed class BoosterHost : IDisposable
{
    /// <summary>
    /// Default prices, used when a test passes no table of its own.
    /// </summary>
    public const int HintPrice = 100;
    public const int TimePrice = 80;

    /// <summary>
    /// Hubs, hooks and booster data are static and outlive a host. Registering their resets here,
    /// once per type, keeps one test's subscriptions and values out of the next.
    /// </summary>
    static BoosterHost()
    {
        HeadlessHost.ResetHooks.Add(Hubs.ResetAll);
        HeadlessHost.ResetHooks.Add(CoreSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(BoostersData.ResetStatics);
        HeadlessHost.ResetHooks.Add(HintsCountLabel.ResetStatics);
        HeadlessHost.ResetHooks.Add(TimeCountLabel.ResetStatics);
    }

    public BoosterHost(int? storedCoins = null, string? prices = null, bool boosters = true)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { ContentFolder = Path.Combine(Path.GetTempPath(), "keeneye-no-art") });
        // Must be in place before RoundBoosters is built from the same assets.
        Host.Assets.AddResource(BoostersData.Path, prices ?? Prices(HintPrice, TimePrice));
        // Null leaves the key unwritten, so Coin begins with its own starting balance; 0 is stored
        // as a real balance of zero.
        if (storedCoins is { } coins)
            Host.Preferences.SetInt(Coin.PlayerHaveCoinsKey, coins);

        var scene = Host.Scene;
        Sound = scene.Add(new SoundManager(Host.Audio, Host.Device));
        scene.Add(new GameAnalyticManager(AnalyticsServices.Over(Host.Analytics)));
        Coin = scene.Add(new Coin(Host.Preferences, Host.Assets));
        Round = new FakeRound();
        // The round and the rewarded video are reached through static members, so one host at a
        // time can own them.
        RoundHook.Instance = Round;
        Advertising.ShowRewardedVideo = new NetworkRewardedVideo(Host.Ads).Show;

        var root = Host.Canvas.Root;
        CoinIcon = root.Add(new Image("CoinIcon"), 860f, 30f, 70f, 70f);
        CoinLabel = root.Add(new Label("Coins", ""), 930f, 30f, 140f, 70f);
        CoinCounter = scene.Add(new PlayerHaveCoinLabel(CoinLabel));
        // With boosters set to false, the slots, buttons, timer, clock and attention cycle below
        // stay null despite their non-nullable types. Such a test may use only the wallet side.
        if (boosters)
            BuildBoosters(scene, root);

        // Subscribed before the frames below, so an event raised during start-up is already in
        // Raised when the constructor returns.
        Listen();
        // The sound manager drops effects of the first frames; a round never starts that early.
        Host.Step(10);
    }

    public HeadlessHost Host { get; }
    public Coin Coin { get; }
    public SoundManager Sound { get; }
    public FakeRound Round { get; }
    public Image CoinIcon { get; }
    public Label CoinLabel { get; }
    public PlayerHaveCoinLabel CoinCounter { get; }

    public HintSlot HintSlot { get; private set; } = null!;
    public TimeSlot TimeSlot { get; private set; } = null!;
    public Label ClockText { get; private set; } = null!;
    public RectNode ClockPlace { get; private set; } = null!;
    public StyledButton VideoButton { get; private set; } = null!;
    public RoundBoosters Boosters { get; private set; } = null!;
    public TimerInGame Timer { get; private set; } = null!;
    public BoostButtonBehaviour Attention { get; private set; } = null!;

    /// <summary>The hub events of interest, by name, in the order they were raised.</summary>
    public List<string> Raised { get; } = new();

    public int Balance => Coin.PlayerHaveCoins;

    /// <summary>
    /// Writes the price table as JSON, with booster 1 for the hint and 0 for the time. A null price
    /// leaves its record out: Prices(150, null) gives a list with only the hint at 150, and two
    /// nulls give an empty list.
    /// </summary>
    public static string Prices(int? hint, int? time)
    {
        var records = new List<string>();
        if (hint is { } h)
            records.Add($"{{ \"Booster\": 1, \"Price\": {h} }}");
        if (time is { } t)
            records.Add($"{{ \"Booster\": 0, \"Price\": {t} }}");
        return $"{{ \"BoosterPurchaseDatas\": [ {string.Join(", ", records)} ] }}";
    }

    /// <summary>Sets the balance and its profile copy, as a sync point does.</summary>
    public void SetCoins(int coins)
    {
        Coin.PlayerHaveCoins = coins;
        UserProfileData.PlayerProfile.InGameCurrency = coins;
    }

    /// <summary>
    /// Matches the whole entry. Entries that carry arguments need their full text, for example
    /// GetReward(300) and not GetReward.
    /// </summary>
    public int Count(string eventName) => Raised.Count(e => e == eventName);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void RunUntil(Func<bool> condition, float seconds = 5f) => Host.RunUntil(condition, seconds);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Order matters here: the timer, the attention cycle and RoundBoosters take the nodes created
    /// above them, and the click handlers need Boosters to be set by the time a button is pressed.
    /// </summary>
    private void BuildBoosters(Scene scene, RectNode root)
    {
        var kit = new StyleKit(Host.Assets);
        var band = root.Add(new RectNode("Controls"), 0f, 1715f, 1080f, 115f);
        HintSlot = band.Add(new HintSlot(kit), 30f, 0f, HintSlot.Width, HintSlot.Height);
        ClockPlace = band.Add(new RectNode("ClockPlace"), 400f, 10f, 280f, 70f);
        TimeSlot = band.Add(new TimeSlot(kit), 720f, 0f, TimeSlot.Width, TimeSlot.Height);
        VideoButton = root.Add(kit.SecondaryButton("+300", ButtonColor.Green, 230f, icon: HintSlot.VideoIcon), 800f, 1500f, 230f, 96f);
        // Particle launches are recorded by node name, so the button needs a stable one that does
        // not depend on its caption.
        VideoButton.Name = "VideoCoinsButton";
        ClockText = root.Add(new Label("RoundClock", "1:00"), 440f, 1640f, 200f, 60f);
        var effects = root.Add(new RectNode("Effects"));
        effects.Stretch();

        Timer = scene.Add(new TimerInGame(ClockPlace));
        Attention = scene.Add(new BoostButtonBehaviour(HintSlot));
        scene.Add(new Hint(HintSlot));
        Boosters = scene.Add(new RoundBoosters(Host.Assets, new BoosterControls(
            HintSlot.HintButton, TimeSlot.TimeButton, ClockText, CoinIcon, CoinLabel, HintSlot.AdButton, effects), Host.Random)
        {
            AddTimeSeconds = () => Round.AddTime,
        });

        // What the round's entry points do.
        HintSlot.HintButton.OnClick += () => Boosters.Help(Round);
        TimeSlot.TimeButton.OnClick += () => Boosters.AddTime(Round);
        // The button in the hint slot and the separate video button both lead to the same call.
        HintSlot.AdButton.OnClick += () => Boosters.WatchAdForCoins(Round);
        VideoButton.OnClick += () => Boosters.WatchAdForCoins(Round);
    }

    /// <summary>
    /// Adds handlers to static events and does not remove them; the Hubs.ResetAll hook has to clear
    /// them between hosts.
    /// </summary>
    private void Listen()
    {
        GameEvents.OnTakeMoneyToHelp += () => Raised.Add(nameof(GameEvents.OnTakeMoneyToHelp));
        GameEvents.OnTakeMoneyToTime += () => Raised.Add(nameof(GameEvents.OnTakeMoneyToTime));
        GameEvents.CoinChangeEvent += () => Raised.Add(nameof(GameEvents.CoinChangeEvent));
        GameEvents.OnBeginAnimationHintEvent += () => Raised.Add(nameof(GameEvents.OnBeginAnimationHintEvent));
        GameEvents.OnTimerEnd += () => Raised.Add(nameof(GameEvents.OnTimerEnd));
        QuestEvent.OnChangeEventUseTicks += () => Raised.Add(nameof(QuestEvent.OnChangeEventUseTicks));
        // The entry names both ends of the flight, in the form event(from->to), so tests can check
        // where the coins start and land.
        GameEvents.OnStraightSimpleCoinsParticlesActivated += (from, to) =>
            Raised.Add($"{nameof(GameEvents.OnStraightSimpleCoinsParticlesActivated)}({from.Name}->{to.Name})");
        // The reward controller's coin credit.
        UIEvents.GetReward += reward =>
        {
            // Other kinds of reward are neither credited nor recorded.
            if (reward.Reward != RewardType.Coins)
                return;
            Coin.PlayerHaveCoins += reward.Count;
            // Copied after the credit, so the profile receives the new total: a balance of 100 and
            // a reward of 300 leave 400 in both.
            UserProfileData.PlayerProfile.InGameCurrency = Coin.PlayerHaveCoins;
            Raised.Add($"GetReward({reward.Count})");
        };
    }
}
