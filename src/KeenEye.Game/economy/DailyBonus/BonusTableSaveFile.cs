namespace KeenEye.Game.Economy;

/// <summary>The stored form of the calendar's working list (under "BonusesList").</summary>
public sealed class BonusTableSaveFile
{
    public List<BonusInfo> BonusList = new();
}
