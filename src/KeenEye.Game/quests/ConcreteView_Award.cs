using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Results;

namespace KeenEye.Game.Quests;

public sealed partial class ConcreteView
{

    /// <summary>
    /// The take button of a complete quest: pays its award once. The taken mark is stored in the same
    /// save as the award, so neither a second click nor a restart pays it again.
    /// </summary>
    public void TakeAward()
    {
        if (!IsLoaded || !IsComplete || CompleteAwardFlag != 0)
            return;
        SoundManager.Instance?.PlaySound(SoundEffect.Menu);
        var reward = Quest.RewardInfoData;
        AwardCount = reward.Count;
        var menu = QuestView.Instance;
        if (reward.Reward == RewardType.Coins)
        {
            if (menu != null)
                GameEvents.RaiseOnSimpleCoinsParticlesActivated(_nodes.AwardPoint, menu.Layout.Coins.Icon);
        }
        else if (_provider.LevelText is RectNode level)
            GameEvents.RaiseOnExpParticlesActivated(_nodes.AwardPoint, level);

        CompleteAwardFlag = 1;
        ShowClaimed();
        UpdateProgress();
        if (reward.Reward == RewardType.Coins)
            _provider.CreditCoins(AwardCount, menu != null ? new[] { menu.Layout.Coins.Label } : Array.Empty<Label>());
        else
            _provider.GrantExperience(AwardCount);
        GameEvents.CallSavePlayerProfile();

        if (reward.Reward == RewardType.Coins)
        {
            GameEvents.RaiseOnSoundCoinEvent();
            QuestEvent.RaiseOnTakeAwardCoinStartAnimation();
        }
        else
            QuestEvent.RaiseOnTakeAwardExperianceStartAnimation();
    }
}
