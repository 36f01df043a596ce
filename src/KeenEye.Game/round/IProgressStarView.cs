namespace KeenEye.Game.Round;

/// <summary>The star bar of the round screen: its fill and the three star thresholds.</summary>
public interface IProgressStarView
{
    float FirstStar { get; }
    float SecondStar { get; }
    float ThirdStar { get; }

    /// <summary>The bar's fill, 0..1.</summary>
    float Fill { get; set; }

    /// <summary>Lights the stars whose threshold the value is above and dims those it is below.</summary>
    void ChangeStar(float fill);
}
