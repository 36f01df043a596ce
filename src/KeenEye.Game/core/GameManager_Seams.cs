namespace KeenEye.Game.Core;

/// <summary>
/// What the other subsystems ask of the game manager, one small interface each: the way home, the
/// next round, the progress record. The composition root hands the manager out as these.
/// </summary>
public sealed partial class GameManager : IReturnHome, ILevelStarter, IProgressRecord
{
    void IReturnHome.LeaveRound() => IsGame = false;

    void IReturnHome.ReturnHome() => LoadMap();

    void ILevelStarter.Play() => Play();

    void ILevelStarter.SkipLevel() => SkipLevel();

    int IProgressRecord.LastLevel => mData.lastLevel;

    IReadOnlyList<int> IProgressRecord.Stars => mData.starsCount;

    void IProgressRecord.AddStars(int stars) => mData.starsCount.Add(stars);

    void IProgressRecord.PassCurrentLevel()
    {
        mData.lastLevel = StoredLimits.LastLevel(Math.Max(mData.lastLevel, CurrentNumber));
        SaveData();
    }
}
