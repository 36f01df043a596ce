using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby;

/// <summary>
/// One level of a progress row: exactly one of its passed, current and next looks shows, and a boss
/// halo behind it on every seventh level. The lobby's row, the result screens and the opponent search use it.
/// </summary>
public sealed class ProgressItemView : RectNode
{
    public const int BossPeriod = 7;
    public const float DefaultSize = 76f;

    /// <summary>How much larger than the item the boss halo is drawn.</summary>
    public const float BossHaloScale = 1.3f;

    /// <summary>The current level stands out a little from its neighbours.</summary>
    public const float CurrentScale = 1.15f;

    private ProgressItemState _state = ProgressItemState.Next;
    private int _level = -1;

    public ProgressItemView(StyleKit kit, float size = DefaultSize, string name = "ProgressItem") : base(name)
    {
        ArgumentNullException.ThrowIfNull(kit);
        SizeDelta = new Vector2(size, size);

        var halo = size * BossHaloScale;
        BossGroup = AddChild(kit.Art("Boss", "level_boss", Palette.Red));
        BossGroup.PreserveAspect = true;
        BossGroup.Centered(halo, halo);

        PassedGroup = AddChild(kit.Art("Passed", "level_passed", Palette.Green));
        PassedGroup.PreserveAspect = true;
        PassedGroup.Centered(size, size);

        CurrentGroup = AddChild(kit.Art("Current", "level_current", Palette.Blue));
        CurrentGroup.PreserveAspect = true;
        CurrentGroup.Centered(size, size);
        CurrentNumber = CurrentGroup.AddChild(NumberLabel(Palette.White, Palette.Dark));

        NextGroup = AddChild(kit.Art("Next", "level_next", Palette.Lavender));
        NextGroup.PreserveAspect = true;
        NextGroup.Centered(size, size);
        NextNumber = NextGroup.AddChild(NumberLabel(Palette.Mid, default));

        Apply();
        BossGroup.SetActive(false);
    }

    public Image BossGroup { get; }
    public Image PassedGroup { get; }
    public Image CurrentGroup { get; }
    public Image NextGroup { get; }
    public Label CurrentNumber { get; }
    public Label NextNumber { get; }

    public ProgressItemState State => _state;

    /// <summary>The one-based level number the item stands for.</summary>
    public int Level => _level;

    public bool IsBoss => BossGroup.ActiveSelf;

    public static bool IsBossLevel(int level) => level != 0 && level % BossPeriod == 0;

    public void SetState(ProgressItemState state)
    {
        if (state == _state)
            return;
        _state = state;
        Apply();
    }

    public void SetLevel(int level)
    {
        if (level == _level)
            return;
        _level = level;
        var text = level.ToString(CultureInfo.InvariantCulture);
        CurrentNumber.Text = text;
        NextNumber.Text = text;
        BossGroup.SetActive(IsBossLevel(level));
    }

    private void Apply()
    {
        PassedGroup.SetActive(_state == ProgressItemState.Passed);
        CurrentGroup.SetActive(_state == ProgressItemState.Current);
        NextGroup.SetActive(_state == ProgressItemState.Next);
        var scale = _state == ProgressItemState.Current ? CurrentScale : 1f;
        LocalScale = new Vector2(scale, scale);
    }

    private static Label NumberLabel(Color color, Color outline)
    {
        var label = new Label("Number", "")
        {
            FontSize = FontSizes.BadgeNumber,
            Font = Fonts.Numbers,
            Color = color,
            OutlineColor = outline,
            OutlineWidth = outline.A > 0f ? 3f : 0f,
            ShrinkToFit = true,
        };
        label.Stretch(6f, 4f, 6f, 8f);
        return label;
    }
}
