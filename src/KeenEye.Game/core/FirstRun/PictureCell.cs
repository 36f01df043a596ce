using KeenEye.Engine;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Core.FirstRun;

/// <summary>
/// One choice of the profile form, a flag or an avatar: a button over its frame, which is opaque while
/// the cell is the chosen one, and the picture inside. The picture's name is what the profile stores.
/// </summary>
public sealed class PictureCell : Button
{
    public PictureCell(string name, Image frame, Image picture) : base(name)
    {
        Color = Color.White.WithAlpha(0f);
        Frame = AddChild(frame);
        Picture = frame.AddChild(picture);
    }

    public Image Frame { get; }
    public Image Picture { get; }

    /// <summary>The stored name of the picture shown, e.g. "flag_usa" or "avatar_f_07".</summary>
    public string PictureName { get; private set; } = "";

    public void Show(string pictureName, Sprite? sprite)
    {
        PictureName = pictureName ?? "";
        Picture.Sprite = sprite;
    }

    public bool IsChosen
    {
        get => Frame.Color.A > 0f;
        set => Frame.Color = Frame.Color.WithAlpha(value ? 1f : 0f);
    }
}
