namespace KeenEye.Levels;

/// <summary>The player's level progress and switches, stored as JSON under "PlayerData".</summary>
public sealed class MapData
{
    /// <summary>Highest level number won or skipped; -1 when none.</summary>
    public int lastLevel = -1;

    /// <summary>Stars (0..3) of won rounds, one entry per level number.</summary>
    public List<int> starsCount = new();

    public int hintsCount = 9;
    public int timeCount = 5;
    public bool sound = true;
    public bool music = true;
    public bool vibro = true;
    public int giftDay;

    /// <summary>Levels passed without stars of their own (skipped) count as three stars.</summary>
    public void PadStars()
    {
        starsCount ??= new List<int>();
        while (starsCount.Count < lastLevel + 1)
            starsCount.Add(3);
    }
}
