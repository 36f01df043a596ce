/*
 * Builds the right-hand column of mode buttons for one lobby view. BuildColumn walks ColumnModes
 * and makes a slot, a button, an attention mark and a LobbyColumnButton entry for each mode;
 * AddCountdown and AddQuestProgress then add the extras some modes need. The results are stored in
 * the LobbyView, with the entries keyed by mode. Slots start hidden, so a mode appears only once
 * its slot is switched on.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby;

public static partial class LobbyLayout
{
    /// <summary>
    /// With the width of 170 the column ends at 1075, just inside the 1080 canvas.
    /// </summary>
    public const float ColumnX = 905f;
    public const float ColumnY = 296f;
    public const float ColumnWidth = 170f;
    public const float ColumnButton = Metrics.IconButtonLarge;
    public const float SlotHeight = 178f;
    /// <summary>
    /// The 36 more than a normal slot make room for the progress bar under the button.
    /// </summary>
    public const float QuestSlotHeight = 214f;

    public const string SpinReadyText = "SPIN";
    public const string GiftReadyText = "GIFT";

    /// <summary>
    /// The order here is the order down the column. A mode may be listed only once, since the
    /// dictionary in BuildColumn throws on a duplicate key.
    /// </summary>
    private static readonly (LobbyMode Mode, string Icon, string Caption)[] ColumnModes =
    {
        (LobbyMode.SpinWheel, "icon_wheel", SpinReadyText),
        (LobbyMode.DailyBonus, "icon_calendar", "BONUS"),
        (LobbyMode.Gift, "icon_gift", GiftReadyText),
        (LobbyMode.LensStore, "icon_magnifier", "LENSES"),
        (LobbyMode.Quests, "icon_quests", "QUESTS"),
        (LobbyMode.Puzzles, "icon_puzzle", "PUZZLES"),
    };

    private static void BuildColumn(StyleKit kit, RectNode panel, LobbyTheme theme, LobbyView view)
    {
        // A vertical layout, so that the buttons of the modes that are off leave no gap.
        var column = panel.Add(new VerticalLayout("Column") { Spacing = 4f, ChildAlignment = TextAlign.Top },
            ColumnX, ColumnY, ColumnWidth, 1260f);
        // With all six slots showing, the column needs 5 × 178 + 214 + 5 × 4 = 1124 of its 1260
        // height.
        view.Column = column;
        var buttons = new Dictionary<LobbyMode, LobbyColumnButton>();
        foreach (var (mode, icon, caption) in ColumnModes)
        {
            var height = mode == LobbyMode.Quests ? QuestSlotHeight : SlotHeight;
            var slot = column.AddChild(new RectNode(mode + "Slot") { SizeDelta = new Vector2(ColumnWidth, height) });
            var button = slot.AddAt(kit.IconButton(icon, ColumnButton, caption, theme.ColumnBase), (ColumnWidth - ColumnButton) / 2f, 0f);
            button.Name = mode + "Button";
            // The caption rides on the button's lower rim, so the column stays tight.
            button.Caption!.Place(-30f, ColumnButton - 38f, ColumnButton + 60f, 48f);
            var mark = kit.AlertBadge().AttachTo(button);
            mark.SetActive(false);
            var entry = new LobbyColumnButton(mode, slot, button, mark) { ReadyText = caption };
            // For the other modes TimerLabel and TimerPanel stay null.
            if (mode is LobbyMode.SpinWheel or LobbyMode.Gift)
                AddCountdown(kit, theme, entry);
            if (mode == LobbyMode.Quests)
                AddQuestProgress(kit, slot, view);
            slot.SetActive(false);
            buttons.Add(mode, entry);
        }
        view.ModeButtons = buttons;
    }

    private static void AddCountdown(StyleKit kit, LobbyTheme theme, LobbyColumnButton entry)
    {
        var button = entry.Button;
        if (!theme.TimersInPills)
        {
            // The countdown is written over the caption itself, so ReadyText is what holds the
            // wording to put back; TimerPanel stays null.
            entry.TimerLabel = button.Caption;
            return;
        }
        // A dark pill over the caption while the countdown runs.
        var track = kit.Sprite("bar_track");
        // Without the track sprite the pill is a plain, fully opaque dark box.
        var pill = button.AddChild(new Image("TimerPanel", track)
        {
            Color = track == null ? Palette.Dark : Palette.Dark.WithAlpha(0.92f),
            Type = ImageType.Sliced,
            RaycastTarget = false,
        });
        // Starts 4 above the caption and ends level with it, 10 below the button's rim, and
        // reaches 12 past the button on each side, so it covers the rim.
        pill.Place(-12f, ColumnButton - 42f, ColumnButton + 24f, 52f);
        var label = pill.AddChild(Outlined("Timer", "00:00:00", FontSizes.Body, 2f));
        label.Stretch(8f, 2f, 8f, 4f);
        pill.SetActive(false);
        entry.TimerPanel = pill;
        entry.TimerLabel = label;
    }

    /// <summary>
    /// Bar, slider and text go into the view rather than the mode's entry, and share one place in
    /// the slot.
    /// </summary>
    private static void AddQuestProgress(StyleKit kit, RectNode slot, LobbyView view)
    {
        const float width = 140f;
        const float height = 28f;
        var x = (ColumnWidth - width) / 2f;
        // 178 − 8 = 170, so the bar ends at 198 within the 214 slot.
        var y = SlotHeight - 8f;
        view.QuestBar = slot.AddAt(kit.ProgressBar(width, height, BarColor.Gold), x, y);
        view.QuestBar.Name = "QuestBar";
        view.QuestSlider = slot.Add(new Slider("QuestSlider"), x, y, width, height);
        // Two higher and four taller than the bar, so the text box keeps the same centre line.
        view.QuestProgressText = slot.Add(Outlined("QuestProgress", "0/3", FontSizes.Small, 2f), x, y - 2f, width, height + 4f);
    }
}
