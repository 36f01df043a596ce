namespace KeenEye.Game.Style;

/// <summary>The families the art gallery groups sprites into, by name, in the order it shows them.</summary>
public static class GalleryGroups
{
    public const string Buttons = "Buttons";
    public const string Panels = "Panels";
    public const string Icons = "Icons";
    public const string Particles = "Particles";
    public const string Avatars = "Avatars";
    public const string Flags = "Flags";
    public const string Lenses = "Lenses";
    public const string Wheel = "Wheel";
    public const string Pictures = "Pictures";
    public const string Interface = "Interface";

    /// <summary>Each family with the name prefixes (or whole names) that belong to it; the first match wins.</summary>
    public static readonly IReadOnlyList<(string Group, string[] Prefixes)> Rules =
    [
        (Buttons, ["button_", "icon_button_base"]),
        (Panels, ["panel_", "card_"]),
        (Icons, ["icon_", "star_", "chest_", "badge_"]),
        (Particles, ["particle_", "spark_"]),
        (Avatars, ["avatar_", "emptyavatar"]),
        (Flags, ["flag_"]),
        (Lenses, ["lens_"]),
        (Wheel, ["wheel_"]),
        (Pictures, ["loading_", "lobby_", "logo"]),
    ];

    /// <summary>Every family in showing order; <see cref="Interface"/> takes what no rule claims.</summary>
    public static readonly IReadOnlyList<string> Order =
        [Buttons, Panels, Icons, Particles, Avatars, Flags, Lenses, Wheel, Pictures, Interface];

    public static string Of(string spriteName)
    {
        foreach (var (group, prefixes) in Rules)
            foreach (var prefix in prefixes)
                if (spriteName.StartsWith(prefix, StringComparison.Ordinal))
                    return group;
        return Interface;
    }
}
