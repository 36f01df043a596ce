namespace KeenEye.Game.Opponents;

/// <summary>An opponent's identity, one row of the bot table.</summary>
public sealed class BotParams
{
    public string BotName = "";

    /// <summary>Key into the avatar table.</summary>
    public string AvatarName = "";

    /// <summary>Key into the flags table.</summary>
    public string FlagName = "";

    public bool IsMale;
}
