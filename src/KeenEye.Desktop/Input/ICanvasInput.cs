using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Input;

/// <summary>Where the router delivers input, already in canvas coordinates.</summary>
internal interface ICanvasInput
{
    void PointerDown(Vector2 canvasPoint);
    void PointerMove(Vector2 canvasPoint);
    void PointerUp(Vector2 canvasPoint);

    /// <summary>Wheel notches: positive away from the user (scroll up).</summary>
    void Scroll(Vector2 canvasPoint, float notches);

    void KeyDown(Key key);
    void KeyUp(Key key);
    void TextInput(char character);
}
