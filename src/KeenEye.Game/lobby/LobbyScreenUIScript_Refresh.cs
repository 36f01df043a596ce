/*
 * Copies profile, wallet and level-progress values into the widgets of each lobby view, so a
 * variant that is hidden now already holds current values when it is switched in. UpdateLobbyInfo
 * is the full pass: it runs the level part and the player part, and these call the single Show and
 * Set methods, which can also be called alone. Tournament mode decides whether the level row or
 * the tournament texts and marks are written. Only the coin pulse and the ChangeText sequences
 * pick out CurrentView, since they animate a single widget.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results.Experience;

namespace KeenEye.Game.Lobby;

/// <summary>The refreshes: everything the lobby shows is redrawn from the profile, the wallet and the progress record.</summary>
public sealed partial class LobbyScreenUIScript
{
    public const float RescaleSeconds = 0.5f;
    /// <summary>
    /// Scale added to the label per counted unit in ChangeText; the sign flips there once the scale
    /// reaches MinScale or MaxScale.
    /// </summary>
    public const float WobbleStep = 0.1f;

    /// <summary>
    /// Looked up at each use rather than cached, so a refresh follows the profile object that
    /// UserProfileData holds at that moment.
    /// </summary>
    private static PlayerProfile Profile => UserProfileData.PlayerProfile;

    /// <summary>The index of the last passed level (-1 before the first).</summary>
    private int LastLevel => _progress?.LastLevel ?? -1;

    /// <summary>The player's place in the ladder, read afresh on every refresh.</summary>
    private static PlayerTournamentData Tournament => Profile.TournamentProgress ?? new PlayerTournamentData();

    public override void UpdateLobbyInfo()
    {
        ShowAnimatedBackground(true);
        ApplyTournamentMode();
        InitLevelProgressData();
        InitPlayerProfile();
        AdjustBottomPanelPosition();
        SetTournamentWins();
        // Name and stage are written only in tournament mode; outside it the labels keep their
        // last text.
        if (IsTournamentsShown)
            SetTournamentData();
    }

    /// <summary>The tournament's lens progress, or the row of the next levels; the lens ring shows in both.</summary>
    public override void InitLevelProgressData()
    {
        // The play label is written on either path: SetLevelProgress fills it along with the row,
        // SetPlayLabel fills it alone.
        if (!IsTournamentsShown)
            SetLevelProgress();
        else
            SetPlayLabel();
        LensProgressShow();
    }

    public override void InitPlayerProfile()
    {
        ShowPlayerProgress();
        ShowName();
        ShowCoins();
        ShowFlag();
        ShowAvatar();
        if (IsTournamentsShown)
            SetProgressValue();
        SetTournamentWins();
    }

    public void ShowPlayerProgress()
    {
        // One local copy, so the level and the experience passed to the table come from the same
        // profile object.
        var profile = Profile;
        var progress = ExperienceDataTableHelper.Progress(profile.CurrentLevel, profile.Experience);
        var level = profile.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        var percent = Percent(progress);
        foreach (var view in _views)
        {
            view.LevelLabel.Text = level;
            view.ExperienceSlider.Value = progress;
            view.ExperienceLabel.Text = percent;
        }
    }

    public void ShowName()
    {
        // Only a null name falls back to the default; an empty one is shown as it is.
        var name = Profile.PlayerName ?? UserProfileData.DefaultUserName;
        foreach (var view in _views)
            view.NameLabel.Text = name;
    }

    public override void ShowCoins()
    {
        // The balance comes from the wallet's sync call, whereas UpdateCoins reads the profile's
        // own number.
        var balance = CoinWallet.SyncProfileCopy();
        var text = balance.ToString(CultureInfo.InvariantCulture);
        foreach (var view in _views)
            view.CoinLabel.Text = text;
        // The counter punches when coins came in since it last showed them.
        if (_shownCoins >= 0 && balance > _shownCoins && IsActive)
            CurrentView.Coins.Pulse();
        // Stored only after the comparison above, which needs the previous value. A negative value
        // means nothing has been shown yet, so the first display does not pulse.
        _shownCoins = balance;
        GameEvents.RaiseOnUpdateCoinsEvent();
    }

    /// <summary>
    /// Rewrites the labels without syncing, pulsing or raising the event. It leaves _shownCoins
    /// alone, so the next ShowCoins still compares with the balance it last showed itself.
    /// </summary>
    public override void UpdateCoins()
    {
        var text = Profile.InGameCurrency.ToString(CultureInfo.InvariantCulture);
        foreach (var view in _views)
            view.CoinLabel.Text = text;
    }

    public void ShowFlag()
    {
        // With no flag set, the sprite already in the view stays and only its tint goes back to
        // white.
        var flag = UserProfileData.PlayerFlag;
        foreach (var view in _views)
        {
            view.Flag.Color = Color.White;
            if (flag != null)
                view.Flag.Sprite = flag;
        }
    }

    public override void ShowAvatar()
    {
        var avatar = UserProfileData.PlayerAvatar;
        foreach (var view in _views)
        {
            view.Avatar.Color = Color.White;
            if (avatar != null)
                view.Avatar.Sprite = avatar;
        }
    }

    public void SetTournamentWins()
    {
        var wins = Tournament.CurrentTournamentId.ToString(CultureInfo.InvariantCulture);
        foreach (var view in _views)
            view.TournamentWinsLabel.Text = wins;
    }

    public void SetTournamentData()
    {
        var tournament = Tournament;
        var name = (tournament.CurrentTournamentName ?? "").ToUpperInvariant();
        var stage = StageName(tournament.CurrentStage);
        foreach (var view in _views)
        {
            view.TournamentNameLabel.Text = name;
            view.TournamentStageLabel.Text = stage;
        }
    }

    /// <summary>The first (tournament id mod 6) marks light up, the rest stay clear.</summary>
    public void SetProgressValue()
    {
        // Tournament id 8 lights two marks; id 6 lights none, because a new row begins.
        var lit = LitTournamentMarks(Tournament.CurrentTournamentId);
        foreach (var view in _views)
        {
            var marks = view.TournamentMarks;
            // Clearing all marks first matters when the count drops, as from five lit to none.
            // Only alpha changes, so each mark keeps its own colour.
            for (var i = 0; i < marks.Count; i++)
                marks[i].Color = marks[i].Color.WithAlpha(0f);
            for (var i = 0; i < lit && i < marks.Count; i++)
                marks[i].Color = marks[i].Color.WithAlpha(1f);
        }
    }

    /// <summary>How far the player is towards the next lens prize: one seventh per passed level.</summary>
    public void LensProgressShow()
    {
        var k = LensSteps(LastLevel);
        // The cast is needed: k is always below LevelsInRow, so integer division would give 0.
        // With LastLevel 9, k is 3, the ring fills to about 0.43 and the label's integer division
        // gives 42%.
        var fill = k / (float)LevelsInRow;
        var text = string.Format(CultureInfo.InvariantCulture, "{0}%", k * 100 / LevelsInRow);
        foreach (var view in _views)
        {
            view.LensRing.FillAmount = fill;
            view.LensLabel.Text = text;
        }
    }

    /// <summary>The row of ten levels around the next one: passed, current and still to come, a boss every seventh.</summary>
    public void SetLevelProgress()
    {
        // LastLevel is a zero-based index, so the next level's displayed number is two higher: -1
        // gives level 1.
        var next = LastLevel + 2;
        var label = string.Format(CultureInfo.InvariantCulture, LevelFormat, next);
        var p = next % MaxLevel;
        // Offset of the next level within its block of ten. For level 13, p is 3 and a is 2, so
        // the row runs from 11 to 20; for level 20, p is 0 and a is 9, which keeps the same row
        // instead of starting a new one.
        var a = p != 0 ? p - 1 : MaxLevel - 1;
        foreach (var view in _views)
        {
            view.PlayLabel.Text = label;
            var items = view.LevelItems;
            for (var i = 0; i < items.Count; i++)
            {
                items[i].SetLevel(next - a + i);
                items[i].SetState(ItemState(i, p));
            }
        }
    }

    /// <summary>The play button names the next level also while the tournament card stands in the row's place.</summary>
    public void SetPlayLabel()
    {
        var label = string.Format(CultureInfo.InvariantCulture, LevelFormat, LastLevel + 2);
        foreach (var view in _views)
            view.PlayLabel.Text = label;
    }

    /// <summary>Position 1..10 against p, the next level's place in its block (0 when it ends the block: all passed).</summary>
    public static ProgressItemState ItemState(int index, int p)
    {
        // With p = 3, index 2 is current, higher indexes are next, and 0 and 1 are passed. With p
        // = 0 neither test can match, hence the explicit check in the second.
        if (index + 1 == p)
            return ProgressItemState.Current;
        if (index + 1 > p && p != 0)
            return ProgressItemState.Next;
        return ProgressItemState.Passed;
    }

    /// <summary>
    /// Adding the divisor and taking the remainder again keeps the result from 0 to 6 for negative
    /// input too, where C#'s % alone would be negative.
    /// </summary>
    public static int LensSteps(int lastLevel) => ((lastLevel + 1) % LevelsInRow + LevelsInRow) % LevelsInRow;

    public static int LitTournamentMarks(int tournamentId) => (tournamentId % TournamentsInRow + TournamentsInRow) % TournamentsInRow;

    /// <summary>
    /// Counts the label up by one per wait, so the whole run takes about AccrualDuration whatever
    /// the distance. When endValue is not above startValue the text is left untouched, and only the
    /// rescale and the reload event happen.
    /// </summary>
    public override IEnumerator ChangeText(int startValue, int endValue, Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var steps = endValue - startValue;
        if (steps > 0)
        {
            var wait = Wait.Seconds(AccrualDuration / steps);
            var wobble = WobbleStep;
            var shown = startValue;
            for (var i = 0; i < steps; i++)
            {
                // The limit is tested before the step is applied, so the scale can pass a bound
                // slightly before turning back.
                var x = label.LocalScale.X;
                if (x >= MaxScale || x <= MinScale)
                    wobble = -wobble;
                label.LocalScale += new Vector2(wobble, wobble);
                shown++;
                label.Text = shown.ToString(CultureInfo.InvariantCulture);
                yield return wait;
            }
        }
        // The wobble may stop at any scale, so the label is eased back to 1.
        label.ScaleTo(1f, RescaleSeconds);
        UIEvents.CallReloadLobbyUI();
    }

    public void ExperianceQuestHandler()
    {
        // Equal start and end values skip the counting: the percent text stays, and the sequence
        // only rescales the label and asks for a lobby reload.
        var experience = Profile.Experience;
        if (IsActive)
            StartSequence(ChangeText(experience, experience, CurrentView.ExperienceLabel));
    }

    public override void CoinQuestHandler()
    {
        var coins = Profile.InGameCurrency;
        StartSequence(ChangeText(coins, coins, CurrentView.CoinLabel));
    }

    private string StageName(int stage)
    {
        // No list at all gives an empty stage silently; an index outside an existing list is also
        // logged.
        var names = StageNames;
        if (names == null)
            return "";
        if (stage >= 0 && stage < names.Count)
            return names[stage];
        Log.Error($"[LobbyScreenUIScript][SetTournamentData] no stage name for stage {stage}");
        return "";
    }

    // The integer part of p × 100; the small lift keeps 0.29 from showing as 28 through float rounding.
    private static string Percent(float progress) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(progress * 100f + 1e-3f));
}
