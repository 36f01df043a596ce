using System.Numerics;
using KeenEye.Engine;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby;

/// <summary>
/// The look of one lobby variant: its picture, the tone of its cards and text, the colours of its
/// buttons and where its background twinkles. The two variants share the elements, not the look.
/// </summary>
public sealed record LobbyTheme
{
    /// <summary>Variant 1: the warm room with the cat.</summary>
    public static readonly LobbyTheme Cat = new()
    {
        Variant = LobbySwap.CatLobby,
        PanelName = "CatLobby",
        Background = "lobby_bg_cat",
        BackgroundFallback = Palette.SkyDuskBottom,
        CardTone = PanelTone.Light,
        Ink = Palette.Dark,
        SubInk = Palette.Mid,
        ColumnBase = Palette.GoldHighlight,
        PlayColor = ButtonColor.Green,
        StartColor = ButtonColor.Orange,
        TimersInPills = false,
        HasTips = false,
        Twinkles = new[]
        {
            new Vector2(120f, 420f), new Vector2(330f, 350f), new Vector2(560f, 470f),
            new Vector2(760f, 860f), new Vector2(90f, 1260f), new Vector2(840f, 1290f),
        },
    };

    /// <summary>Variant 2: the cool gradient with floating photos.</summary>
    public static readonly LobbyTheme Cool = new()
    {
        Variant = LobbySwap.NewLobby,
        PanelName = "NewLobby",
        Background = "lobby_bg_cool",
        BackgroundFallback = Palette.SkyNightBottom,
        CardTone = PanelTone.Dark,
        Ink = Palette.White,
        SubInk = Palette.Lavender,
        ColumnBase = Palette.White,
        PlayColor = ButtonColor.Pink,
        StartColor = ButtonColor.Purple,
        TimersInPills = true,
        HasTips = true,
        Twinkles = new[]
        {
            new Vector2(420f, 380f), new Vector2(980f, 240f), new Vector2(80f, 760f),
            new Vector2(870f, 890f), new Vector2(230f, 1340f), new Vector2(700f, 1450f),
        },
    };

    /// <summary><see cref="LobbySwap.CatLobby"/> or <see cref="LobbySwap.NewLobby"/>.</summary>
    public int Variant { get; init; }

    public string PanelName { get; init; } = "";
    public string Background { get; init; } = "";

    /// <summary>The plain colour drawn where the picture is missing.</summary>
    public Color BackgroundFallback { get; init; }

    /// <summary>The cards of the player block and the tournament block.</summary>
    public PanelTone CardTone { get; init; }

    /// <summary>Text on those cards.</summary>
    public Color Ink { get; init; }
    public Color SubInk { get; init; }

    /// <summary>The tint of the column's round button bases.</summary>
    public Color ColumnBase { get; init; }

    public ButtonColor PlayColor { get; init; }
    public ButtonColor StartColor { get; init; }

    /// <summary>Countdowns sit in their own dark pill that shows only while they run; otherwise they replace the caption.</summary>
    public bool TimersInPills { get; init; }

    /// <summary>A card of tips cycles under the play button.</summary>
    public bool HasTips { get; init; }

    /// <summary>Canvas points where the background twinkles.</summary>
    public IReadOnlyList<Vector2> Twinkles { get; init; } = Array.Empty<Vector2>();
}
