using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Services;

/// <summary>Sprites by name, configuration resources by path, decoded pictures and text metrics.</summary>
public interface IAssets
{
    /// <summary>The art kit's sprite of that name (without ".png"), or null when there is none.</summary>
    Sprite? GetSprite(string name);

    /// <summary>Decodes a downloaded PNG into a sprite; throws <see cref="InvalidDataException"/> for bytes that are not a picture.</summary>
    Sprite DecodePicture(string name, byte[] png);

    /// <summary>
    /// Starts decoding a downloaded PNG where it does not hold up the frames (a worker thread on the
    /// desktop). The task's result makes the sprite (uploads its texture) and is called on the main
    /// thread. The task fails with <see cref="InvalidDataException"/> for bytes that are not a picture.
    /// </summary>
    Task<Func<Sprite>> StartDecodingPicture(string name, byte[] png);

    /// <summary>Text of a configuration resource such as "Configs/BoosterPurchaseData" (JSON), or null.</summary>
    string? LoadResourceText(string path);

    /// <summary>Width and height of a single line of text in canvas units.</summary>
    Vector2 MeasureText(string text, float fontSize, FontFace font);

    /// <summary>
    /// A hint that <paramref name="node"/> (shown or not) and what is active under it may show soon:
    /// a host that loads its big pictures on demand starts on theirs, so that they show without a pause.
    /// </summary>
    void PrepareToShow(RectNode node) { }
}
