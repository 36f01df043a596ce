using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Input;

/// <summary>The router's events into the canvas's input queue, dispatched at the start of the next frame.</summary>
internal sealed class CanvasInput(UiCanvas canvas) : ICanvasInput
{
    public void PointerDown(Vector2 canvasPoint) => canvas.PointerDown(canvasPoint);
    public void PointerMove(Vector2 canvasPoint) => canvas.PointerMove(canvasPoint);
    public void PointerUp(Vector2 canvasPoint) => canvas.PointerUp(canvasPoint);
    public void Scroll(Vector2 canvasPoint, float notches) => canvas.Scroll(canvasPoint, notches);
    public void KeyDown(Key key) => canvas.KeyDown(key);
    public void KeyUp(Key key) => canvas.KeyUp(key);
    public void TextInput(char character) => canvas.TextInput(character);
}
