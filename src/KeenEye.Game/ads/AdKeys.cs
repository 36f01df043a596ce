namespace KeenEye.Game.Ads;

/// <summary>
/// The ad network's application keys: one for release builds, one for development builds, and which
/// of the two to use. They come from the host's settings; the game holds no key of its own.
/// </summary>
public sealed record AdKeys(string ReleaseAppKey, string DevelopmentAppKey, bool UseDev = false)
{
    /// <summary>No key configured: the network is initialised with an empty key.</summary>
    public static AdKeys None { get; } = new("", "");

    public string AppKey => UseDev ? DevelopmentAppKey : ReleaseAppKey;
}
