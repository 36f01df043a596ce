/*
 * Builds the developer menu's node tree in its constructor and exposes the nodes for
 * DebugDetector, which attaches the handlers. The corner goes under the lobby node, while the
 * developer button and the panel go under the root. The tree is built in its closed state: panel,
 * submenus and developer button are inactive. Inside the panel the blocks sit at fixed heights, so
 * making one taller means moving those below it.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby.DevMenu;

/// <summary>
/// The developer menu: coin shortcuts, the end of a level, the daily bonus days, the background's
/// direction, the lobby swap, the chest, the interstitial and ad network switches, a line for messages.
/// Its opener is an invisible corner of the lobby (five taps) and, for developers, a visible button.
/// </summary>
public sealed class DevMenuLayout
{
    public const float CornerSize = 110f;
    /// <summary>
    /// Also the number of day buttons; with Reset they fill two rows of four.
    /// </summary>
    public const int BonusDays = 7;

    private const float Width = 900f;
    private const float Height = 1460f;
    /// <summary>
    /// Width left for content once the panel's padding is taken off both sides.
    /// </summary>
    private const float Inner = Width - 2f * Metrics.PanelPadding;
    /// <summary>
    /// The 400 matches the default width in the Button helper; change them together.
    /// </summary>
    private static readonly Vector2 Cell = new(400f, Metrics.SecondaryButtonHeight);

    public DevMenuLayout(StyleKit kit, RectNode root, RectNode lobby)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(lobby);

        // The lobby's bottom-left corner, over its decoration, where no button lies.
        Corner = lobby.Add(new Button("DevCorner") { Color = Color.White.WithAlpha(0f), PressedScale = 1f },
            0f, Metrics.BannerTop - CornerSize, CornerSize, CornerSize);

        // Stays hidden until DebugDetector.ShowDeveloperButton turns it on.
        DeveloperButton = root.AddAt(kit.SecondaryButton("DEV", ButtonColor.Purple, 120f), 0f, 1240f);
        DeveloperButton.Name = "DevButton";
        DeveloperButton.SetActive(false);

        // Besides being inactive, the group starts transparent and lets raycasts through, so
        // DebugDetector.IsOpen is false from the start and the first fade-in begins at zero.
        Panel = root.AddStretched(new CanvasGroup("DevMenu") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.SetActive(false);
        Panel.AddChild(kit.Veil());
        // Centred across the canvas: at a width of 1080 it leaves 90 on each side.
        var box = Panel.Add(kit.Panel(Width, Height, PanelTone.Dark), (Metrics.CanvasWidth - Width) / 2f, 200f, Width, Height);
        var content = box.Content;
        content.Add(kit.Heading("Developer", color: Palette.White), 0f, 0f, Inner, 80f);

        // The horizontal gap is whatever two 400-wide cells leave of the inner width, so the
        // columns reach both edges; the inner width must be at least 800 or the gap turns
        // negative. Ten buttons make five rows, and the grid's area ends at 660, just above the
        // submenus at 690.
        var grid = content.Add(new GridLayout("DevButtons") { CellSize = Cell, Spacing = new Vector2(Inner - 2f * Cell.X, 18f), Columns = 2 }, 0f, 100f, Inner, 560f);
        Add100 = Button(kit, grid, "DevAdd100Button", "+100 coins", ButtonColor.Green);
        Add200 = Button(kit, grid, "DevAdd200Button", "+200 coins", ButtonColor.Green);
        Take100 = Button(kit, grid, "DevTake100Button", "-100 coins", ButtonColor.Orange);
        EndLevel = Button(kit, grid, "DevEndLevelButton", "End level", ButtonColor.Orange);
        BonusMenuButton = Button(kit, grid, "DevBonusButton", "Bonus days", ButtonColor.Blue);
        BackgroundMenuButton = Button(kit, grid, "DevBackgroundButton", "Background", ButtonColor.Blue);
        SwapLobby = Button(kit, grid, "DevSwapLobbyButton", "Swap lobby", ButtonColor.Purple);
        Chest = Button(kit, grid, "DevChestButton", "Chest", ButtonColor.Purple);
        // The same words as DebugDetector.AdOnText, matching its flag's starting value; change
        // them together.
        Interstitial = Button(kit, grid, "DevInterstitialButton", "Ad is ON", ButtonColor.Pink);
        // A starting caption only; opening the menu replaces it when the host supplies a getter.
        AdNetwork = Button(kit, grid, "DevAdNetworkButton", "Videos on", ButtonColor.Pink);

        var small = new Vector2(180f, Metrics.SecondaryButtonHeight);
        // Four cells of 180 take 720, and the three gaps share the rest of the inner width
        // equally.
        var subSpacing = new Vector2((Inner - 4f * small.X) / 3f, 18f);
        // Shares its rectangle with the background submenu, so the two must not show together;
        // DebugDetector.ToggleSubmenu hides both before showing one.
        BonusMenu = content.Add(new GridLayout("DevBonusMenu") { CellSize = small, Spacing = subSpacing, Columns = 4 }, 0f, 690f, Inner, 230f);
        // The position in the list is the day DebugDetector stores, counted from 0, while the
        // caption counts from 1: index 0 reads "Day 1".
        for (var i = 0; i < BonusDays; i++)
            BonusDayButtons.Add(Button(kit, BonusMenu, "DevBonusDay", $"Day {i + 1}", ButtonColor.Blue, small.X));
        BonusReset = Button(kit, BonusMenu, "DevBonusReset", "Reset", ButtonColor.Orange, small.X);
        BonusMenu.SetActive(false);

        BackgroundMenu = content.Add(new GridLayout("DevBackgroundMenu") { CellSize = small, Spacing = subSpacing, Columns = 4 }, 0f, 690f, Inner, 230f);
        // GetValues returns the values in ascending order, so with values 0 to 7 each button's
        // index equals its direction, which DebugDetector relies on when it casts the index back.
        // The eight buttons fill two rows.
        foreach (var direction in Enum.GetValues<BGAnimationDirectionType>())
            DirectionButtons.Add(Button(kit, BackgroundMenu, "DevDirection", direction.ToString(), ButtonColor.Blue, small.X));
        BackgroundMenu.SetActive(false);

        // Empty until the first message. It takes 950 to 1090, between the submenus, which end at
        // 920, and the close button at 1130.
        Message = content.Add(kit.BodyText("", Inner, 140f, Palette.White).With(l => l.Name = "DevMessage"), 0f, 950f, Inner, 140f);
        CloseButton = content.AddCenteredAt(kit.PrimaryButton("Close", ButtonColor.Green, 400f), 1130f);
        CloseButton.Name = "DevCloseButton";
    }

    public Button Corner { get; }
    public StyledButton DeveloperButton { get; }
    public CanvasGroup Panel { get; }
    public StyledButton Add100 { get; }
    public StyledButton Add200 { get; }
    public StyledButton Take100 { get; }
    public StyledButton EndLevel { get; }
    public StyledButton BonusMenuButton { get; }
    public StyledButton BackgroundMenuButton { get; }
    public StyledButton SwapLobby { get; }
    public StyledButton Chest { get; }
    public StyledButton Interstitial { get; }
    public StyledButton AdNetwork { get; }
    public GridLayout BonusMenu { get; }
    public List<StyledButton> BonusDayButtons { get; } = new();
    public StyledButton BonusReset { get; }
    public GridLayout BackgroundMenu { get; }
    public List<StyledButton> DirectionButtons { get; } = new();
    public Label Message { get; }
    public StyledButton CloseButton { get; }

    /// <summary>
    /// Adds a styled button to a grid and names the node. Submenu buttons pass 180 as the width to
    /// match their smaller cells.
    /// </summary>
    private static StyledButton Button(StyleKit kit, RectNode parent, string name, string text, ButtonColor color, float width = 400f)
    {
        var button = parent.AddChild(kit.SecondaryButton(text, color, width));
        button.Name = name;
        return button;
    }
}
