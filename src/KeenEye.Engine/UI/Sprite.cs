namespace KeenEye.Engine.UI;

/// <summary>
/// A picture the UI can draw: a named sprite from the art kit or a downloaded level picture.
/// The host attaches its texture through <see cref="Texture"/>; headless runs leave it null.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Thickness border = default)
    {
        Name = name;
        Width = width;
        Height = height;
        Border = border;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Nine-slice insets in pixels; zero means the sprite stretches whole.</summary>
    public Thickness Border { get; }

    /// <summary>The host's texture handle (a Texture2D on the desktop).</summary>
    public object? Texture { get; set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

public readonly record struct Thickness(float Left, float Top, float Right, float Bottom)
{
    public Thickness(float all) : this(all, all, all, all) { }
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
