/*
 * Builds the widget tree of the profile form and exposes the parts that change later; it attaches
 * no click handlers and keeps no choice. The constructor does the work once, roughly top to bottom
 * in the box's coordinates, and makes the flag and avatar cells through Cell, which pairs a
 * picture with its stored name. The lists fill in display order, so a list index gives a grid
 * position. The form itself, the second avatar page, the invalid-name text and the confirm button
 * start inactive, and the code driving the form has to activate them.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Core.FirstRun;

/// <summary>
/// The profile form over the veil: the chosen avatar with its flag badge and the name field at the top,
/// the grid of flags, the male and female switch with the avatar page switch, the avatar grid (two pages:
/// the no-avatar cell and 17 avatars, then 18), and the confirm button. It starts hidden.
/// </summary>
public sealed class ProfileFormLayout
{
    public const string TitleText = "Your profile";
    public const string NameCaption = "Your name";
    public const string InvalidNameText = "At least {0} letters, please";
    public const string CountryCaption = "Your country";
    public const string ConfirmText = "Confirm";
    public const string MaleText = "Boys";
    public const string FemaleText = "Girls";
    public const string PageFormat = "Page {0} / 2";

    /// <summary>
    /// Together with the no-avatar cell this makes 18 cells, so both pages fill three rows of six.
    /// </summary>
    public const int FirstPageAvatars = 17;
    public const int SecondPageAvatars = 18;
    public const int FlagColumns = 7;
    public const int AvatarColumns = 6;

    private const float PanelWidth = 1000f;
    private const float PanelHeight = 1760f;
    /// <summary>
    /// The width left between the panel's side paddings; right-aligned parts and both kinds of grid
    /// are measured from it.
    /// </summary>
    private const float Inner = PanelWidth - 2f * Metrics.PanelPadding;
    private static readonly Vector2 FlagCellSize = new(116f, 78f);
    private static readonly Vector2 AvatarCellSize = new(124f, 124f);

    public ProfileFormLayout(StyleKit kit, RectNode root)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(root);
        // Hidden in two ways, inactive and at zero alpha with input off, so showing the form takes
        // activation as well as restoring the group's alpha and input.
        Panel = root.AddStretched(new CanvasGroup("ProfileForm") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.SetActive(false);
        // Added before the box so that it lies behind it.
        Panel.AddChild(kit.Veil());
        var box = Panel.Add(kit.Panel(PanelWidth, PanelHeight), (Metrics.CanvasWidth - PanelWidth) / 2f, 70f, PanelWidth, PanelHeight);
        var content = box.Content;

        content.Add(kit.Heading(TitleText), 100f, 0f, Inner - 200f, 80f);
        CloseButton = content.AddAt(kit.IconButton("icon_cross", 96f, baseColor: Palette.Pink), Inner - 96f, -10f);
        CloseButton.Name = "ProfileCloseButton";

        // The choice so far: avatar, flag badge, name.
        var avatarFrame = content.Add(new Image("AvatarDisc", kit.Sprite("card_small")) { Color = Palette.Lavender, Type = ImageType.Sliced, RaycastTarget = false }, 0f, 100f, 210f, 210f);
        CurrentAvatar = avatarFrame.Add(kit.Picture(AvatarObject.NoAvatarName, 190f, 190f, Palette.Lavender), 10f, 10f, 190f, 190f);
        CurrentAvatar.Name = "CurrentAvatar";
        // Added after the avatar disc so that it draws over the disc's lower right corner: the
        // badge spans 130 to 226 across, the disc 0 to 210.
        CurrentFlag = content.Add(kit.Picture("flag_usa", 96f, 64f, Palette.Mid), 130f, 262f, 96f, 64f);
        CurrentFlag.Name = "CurrentFlag";

        content.Add(kit.Caption(NameCaption, 400f, 44f, Palette.Mid, TextAlign.Left), 250f, 108f, 400f, 44f);
        // The limit applies to the text as entered; ProfileName.Clean can still shorten it by
        // trimming, so the field's length alone does not show that a name is valid.
        NameField = content.Add(new InputField("NameField", kit.Sprite("card_small"))
        {
            Type = ImageType.Sliced,
            Color = Color.White,
            MaxLength = ProfileName.MaxLength,
        }, 250f, 160f, Inner - 250f, 110f);
        NameField.TextLabel.FontSize = 52f;
        NameField.TextLabel.Font = Fonts.Display;
        NameField.TextLabel.Color = Palette.Dark;
        NameField.Placeholder.Text = NameCaption;
        NameField.Placeholder.FontSize = 48f;
        NameField.Placeholder.Color = Palette.Mid.WithAlpha(0.6f);
        // The minimum comes from ProfileName, so the text reads "At least 3 letters, please" and
        // follows that constant. It sits 6 units below the field, which ends at 270.
        InvalidNamePopup = content.Add(kit.Caption(string.Format(System.Globalization.CultureInfo.InvariantCulture, InvalidNameText, ProfileName.MinLength),
            Inner - 250f, 44f, Palette.Red, TextAlign.Left), 262f, 276f, Inner - 262f, 44f);
        InvalidNamePopup.Name = "InvalidNamePopup";
        InvalidNamePopup.SetActive(false);

        // Flags.
        content.Add(kit.Caption(CountryCaption, 400f, 44f, Palette.Mid, TextAlign.Left), 0f, 340f, 400f, 44f);
        // Seven cells of 116 take 812 units, and the rest of Inner is split over the six gaps, so
        // a row spans the full width. The 49 flags make seven rows, 7 * 78 + 6 * 12 = 618 high,
        // which fits the 630 given; an eighth row would not.
        var flags = content.Add(new GridLayout("Flags")
        {
            CellSize = FlagCellSize,
            Spacing = new Vector2((Inner - FlagColumns * FlagCellSize.X) / (FlagColumns - 1), 12f),
            Columns = FlagColumns,
        }, 0f, 392f, Inner, 630f);
        // FlagsTable.FromAssets walks the same names, so Flags[i] matches FlagsName[i] of a table
        // built there.
        foreach (var name in FlagsTable.ArtKitNames)
            Flags.Add(flags.AddChild(Cell(kit, "FlagCell", FlagCellSize, 6f, name)));

        // The avatar sets and pages.
        // One of the two shows at a time: the set that is not on view.
        MaleToggle = content.AddAt(kit.SecondaryButton(MaleText, ButtonColor.Blue, 300f), 0f, 1036f);
        MaleToggle.Name = "MaleToggle";
        FemaleToggle = content.AddAt(kit.SecondaryButton(FemaleText, ButtonColor.Pink, 300f), 0f, 1036f);
        FemaleToggle.Name = "FemaleToggle";
        PageButton = content.AddAt(kit.SecondaryButton(string.Format(System.Globalization.CultureInfo.InvariantCulture, PageFormat, 1), ButtonColor.Purple, 300f), Inner - 300f, 1036f);
        PageButton.Name = "AvatarPageButton";

        // The same split as for the flags, with five gaps. Three rows need 3 * 124 + 2 * 12 = 396,
        // exactly the height of each page.
        var spacing = new Vector2((Inner - AvatarColumns * AvatarCellSize.X) / (AvatarColumns - 1), 12f);
        FirstPage = content.Add(new GridLayout("AvatarPage1") { CellSize = AvatarCellSize, Spacing = spacing, Columns = AvatarColumns }, 0f, 1148f, Inner, 396f);
        SecondPage = content.Add(new GridLayout("AvatarPage2") { CellSize = AvatarCellSize, Spacing = spacing, Columns = AvatarColumns }, 0f, 1148f, Inner, 396f);
        SecondPage.SetActive(false);
        // Added before the avatars to take the first grid slot. It stays out of Avatars, so
        // Avatars[0] is the second cell on the page.
        NoAvatarCell = FirstPage.AddChild(Cell(kit, "AvatarCell", AvatarCellSize, 8f, AvatarObject.NoAvatarName));
        // Each cell holds the no-avatar picture and name until Show gives it another. Indexes 0 to
        // 16 land on the first page and 17 to 34 on the second.
        for (var i = 0; i < FirstPageAvatars; i++)
            Avatars.Add(FirstPage.AddChild(Cell(kit, "AvatarCell", AvatarCellSize, 8f, AvatarObject.NoAvatarName)));
        for (var i = 0; i < SecondPageAvatars; i++)
            Avatars.Add(SecondPage.AddChild(Cell(kit, "AvatarCell", AvatarCellSize, 8f, AvatarObject.NoAvatarName)));

        ConfirmButton = content.AddCenteredAt(kit.PrimaryButton(ConfirmText, ButtonColor.Green, 480f), 1560f);
        ConfirmButton.Name = "ConfirmProfileButton";
        ConfirmButton.SetActive(false);
    }

    public CanvasGroup Panel { get; }
    public StyledButton CloseButton { get; }
    public Image CurrentAvatar { get; }
    public Image CurrentFlag { get; }
    public InputField NameField { get; }
    public Label InvalidNamePopup { get; }
    public List<PictureCell> Flags { get; } = new();
    public StyledButton MaleToggle { get; }
    public StyledButton FemaleToggle { get; }
    public StyledButton PageButton { get; }
    public GridLayout FirstPage { get; }
    public GridLayout SecondPage { get; }
    public PictureCell NoAvatarCell { get; }

    /// <summary>The 35 avatar cells: 17 on the first page after the no-avatar cell, then 18 on the second.</summary>
    public List<PictureCell> Avatars { get; } = new();

    public StyledButton ConfirmButton { get; }

    private static PictureCell Cell(StyleKit kit, string name, Vector2 size, float inset, string picture)
    {
        // Zero alpha is what PictureCell.IsChosen reads as not chosen. Raycasts are off here and
        // on the picture so that pointer hits go to the button itself.
        var frame = new Image("Frame") { Color = Palette.Gold.WithAlpha(0f), RaycastTarget = false };
        // Reaches 8 units past the cell on each side, which leaves a gold rim around the chosen
        // picture.
        frame.Stretch(-8f, -8f, -8f, -8f);
        var image = new Image("Picture", kit.Sprite(picture)) { PreserveAspect = true, RaycastTarget = false };
        // The picture is a child of the enlarged frame, so the 8 units are taken off again: a flag
        // with inset 6 in a 116 by 78 cell comes out 104 by 66.
        image.Stretch(inset + 8f, inset + 8f, inset + 8f, inset + 8f);
        var cell = new PictureCell(name, frame, image) { SizeDelta = size };
        // The constructor takes only the images; without this call PictureName would stay empty.
        cell.Show(picture, kit.Sprite(picture));
        return cell;
    }
}
