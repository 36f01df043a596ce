namespace KeenEye.Game.Level;

/// <summary>What the level server client shows while it works: the loading bar and the no-internet panel.</summary>
public interface IConnectionScreens
{
    void SetLoadingProgress(float value);

    void ErrorInternet();
}
