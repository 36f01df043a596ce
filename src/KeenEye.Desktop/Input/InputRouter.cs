using KeenEye.Desktop.Rendering;
using KeenEye.Engine.UI;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vector2 = System.Numerics.Vector2;

namespace KeenEye.Desktop.Input;

/// <summary>
/// Turns mouse, touch and keyboard input into pointer, wheel and key events for the canvas, mapping
/// window pixels through the letterbox. One pointer: the mouse, or the first touch. Where the window's
/// event stream is available the mouse button and the keys come from it, in order, so that a press
/// and release within one frame still reach the canvas; the per-frame snapshots give the rest.
/// </summary>
internal sealed class InputRouter
{
    public const int WheelStep = 120;

    /// <summary>The keys the game listens to and their names in the game; others never reach the canvas (F11 is the host's).</summary>
    public static readonly (Keys Desktop, Key Game)[] RoutedKeys = BuildKeyMap();

    private static readonly int[] KeyIndex = BuildKeyIndex();

    private readonly bool[] _keyDown = new bool[RoutedKeys.Length];
    private MouseState _lastMouse;
    private bool _hasMouse;
    private bool _pointerDown;
    private Vector2 _pointer;
    private int _touchId = -1;
    private int _pinchId = -1;
    private float _pinchDistance;

    public ICanvasInput? Target { get; set; }

    /// <summary>The left button comes from <see cref="ButtonEvent"/> (the event stream); the snapshot's button is ignored.</summary>
    public bool ButtonsFromEvents { get; set; }

    /// <summary>Keys come from <see cref="KeyEvent"/> (the event stream); the snapshot only lets go of them when focus is lost.</summary>
    public bool KeysFromEvents { get; set; }

    /// <summary>A press or release from the event stream, at its window position: a move first when it is elsewhere.</summary>
    public void ButtonEvent(CanvasViewport viewport, MouseButtonEvent e)
    {
        if (Target is not { } target)
            return;
        var at = viewport.ToCanvas(new Vector2(e.X, e.Y));
        _hasMouse = true;
        if (at != _pointer)
        {
            _pointer = at;
            target.PointerMove(at);
        }
        if (e.Down && !_pointerDown)
        {
            _pointerDown = true;
            target.PointerDown(at);
        }
        else if (!e.Down && _pointerDown)
        {
            _pointerDown = false;
            target.PointerUp(at);
        }
    }

    /// <summary>A key pressed or released, from the event stream; repeats of a held key are dropped.</summary>
    public void KeyEvent(Keys key, bool down)
    {
        if (Target is not { } target || (uint)key >= (uint)KeyIndex.Length || KeyIndex[(int)key] is var i && i < 0)
            return;
        if (_keyDown[i] == down)
            return;
        _keyDown[i] = down;
        if (down)
            target.KeyDown(RoutedKeys[i].Game);
        else
            target.KeyUp(RoutedKeys[i].Game);
    }

    /// <summary>Characters typed, from Window.TextInput: control characters other than Backspace and Enter are dropped.</summary>
    public void OnTextInput(char c)
    {
        if (IsTyped(c))
            Target?.TextInput(c);
    }

    public static bool IsTyped(char c) => c is '\b' or '\r' || !char.IsControl(c);

    public void Poll(CanvasViewport viewport, KeyboardState keyboard, bool active)
    {
        if (Target is null)
            return;
        var touched = false;
        if (TouchPanel.GetCapabilities().IsConnected)
        {
            var touches = TouchPanel.GetState();
            if (touches.Count > 0 || _touchId >= 0)
            {
                PollTouch(viewport, touches);
                touched = true;
            }
        }
        if (!touched)
            PollMouse(viewport, Mouse.GetState(), active);
        PollKeys(keyboard, active);
    }

    public void PollMouse(CanvasViewport viewport, MouseState mouse, bool active)
    {
        var target = Target!;
        var at = viewport.ToCanvas(new Vector2(mouse.X, mouse.Y));
        if (!_hasMouse)
        {
            _hasMouse = true;
            _lastMouse = mouse;
            _pointer = at;
        }
        if (!active)
        {
            // Focus lost with the button held: let go, so nothing stays pressed.
            if (_pointerDown)
            {
                _pointerDown = false;
                target.PointerUp(_pointer);
            }
            _lastMouse = mouse;
            return;
        }
        if (at != _pointer)
        {
            _pointer = at;
            target.PointerMove(at);
        }
        var down = ButtonsFromEvents ? _pointerDown : mouse.LeftButton == ButtonState.Pressed;
        if (down && !_pointerDown)
        {
            _pointerDown = true;
            target.PointerDown(at);
        }
        else if (!down && _pointerDown)
        {
            _pointerDown = false;
            target.PointerUp(at);
        }
        var wheel = mouse.ScrollWheelValue - _lastMouse.ScrollWheelValue;
        if (wheel != 0)
            target.Scroll(at, wheel / (float)WheelStep);
        _lastMouse = mouse;
    }

    internal void PollTouch(CanvasViewport viewport, TouchCollection touches)
    {
        var target = Target!;
        PollPinch(viewport, touches, target);
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (_touchId >= 0 && t.Id != _touchId)
                continue;
            var at = viewport.ToCanvas(new Vector2(t.Position.X, t.Position.Y));
            switch (t.State)
            {
                case TouchLocationState.Pressed when _touchId < 0:
                    _touchId = t.Id;
                    _pointer = at;
                    _pointerDown = true;
                    target.PointerMove(at);
                    target.PointerDown(at);
                    break;
                case TouchLocationState.Moved when t.Id == _touchId && at != _pointer:
                    _pointer = at;
                    target.PointerMove(at);
                    break;
                case TouchLocationState.Released or TouchLocationState.Invalid when t.Id == _touchId:
                    _touchId = -1;
                    _pointerDown = false;
                    target.PointerUp(at);
                    break;
            }
        }
        if (_touchId >= 0 && touches.Count == 0)
        {
            _touchId = -1;
            _pointerDown = false;
            target.PointerUp(_pointer);
        }
        // The mouse that SDL synthesises from touches is skipped; resync its wheel so nothing jumps later.
        _lastMouse = Mouse.GetState();
    }

    /// <summary>
    /// A second finger beside the first pinches: the change of their distance reaches the canvas as wheel
    /// notches at their midpoint (one notch for each step of the board's zoom factor), so a pinch zooms
    /// the pictures as the wheel does. The first finger goes on as the pointer.
    /// </summary>
    private void PollPinch(CanvasViewport viewport, TouchCollection touches, ICanvasInput target)
    {
        TouchLocation? first = null, second = null;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.State is TouchLocationState.Released or TouchLocationState.Invalid)
                continue;
            if (t.Id == _touchId)
                first = t;
            else if (_touchId >= 0 && (_pinchId < 0 || t.Id == _pinchId) && second == null)
                second = t;
        }
        if (first is not { } a || second is not { } b)
        {
            _pinchId = -1;
            return;
        }
        var pa = viewport.ToCanvas(new Vector2(a.Position.X, a.Position.Y));
        var pb = viewport.ToCanvas(new Vector2(b.Position.X, b.Position.Y));
        var distance = Vector2.Distance(pa, pb);
        if (_pinchId != b.Id || !(_pinchDistance > 0f))
        {
            _pinchId = b.Id;
            _pinchDistance = distance;
            return;
        }
        if (distance > 0f && distance != _pinchDistance)
            target.Scroll((pa + pb) / 2f, MathF.Log(distance / _pinchDistance) / MathF.Log(KeenEye.Game.Round.BoardZoom.NotchFactor));
        _pinchDistance = distance;
    }

    public void PollKeys(KeyboardState keyboard, bool active)
    {
        var target = Target!;
        for (var i = 0; i < RoutedKeys.Length; i++)
        {
            var (desktop, game) = RoutedKeys[i];
            var down = KeysFromEvents ? active && _keyDown[i] : active && keyboard.IsKeyDown(desktop);
            if (down == _keyDown[i])
                continue;
            _keyDown[i] = down;
            if (down)
                target.KeyDown(game);
            else
                target.KeyUp(game);
        }
    }

    private static int[] BuildKeyIndex()
    {
        var index = new int[256];
        Array.Fill(index, -1);
        for (var i = 0; i < RoutedKeys.Length; i++)
            if ((uint)RoutedKeys[i].Desktop < (uint)index.Length)
                index[(int)RoutedKeys[i].Desktop] = i;
        return index;
    }

    private static (Keys, Key)[] BuildKeyMap()
    {
        var map = new List<(Keys, Key)>
        {
            (Keys.Enter, Key.Enter), (Keys.Escape, Key.Escape), (Keys.Back, Key.Backspace), (Keys.Delete, Key.Delete),
            (Keys.Tab, Key.Tab), (Keys.Space, Key.Space),
            (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
            (Keys.Home, Key.Home), (Keys.End, Key.End), (Keys.PageUp, Key.PageUp), (Keys.PageDown, Key.PageDown),
            (Keys.OemPlus, Key.Plus), (Keys.Add, Key.Plus), (Keys.OemMinus, Key.Minus), (Keys.Subtract, Key.Minus),
        };
        for (var i = 0; i < 26; i++)
            map.Add((Keys.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
        {
            map.Add((Keys.D0 + i, Key.D0 + i));
            map.Add((Keys.NumPad0 + i, Key.D0 + i));
        }
        for (var i = 0; i < 12; i++)
            if (Keys.F1 + i != Keys.F11)
                map.Add((Keys.F1 + i, Key.F1 + i));
        return map.ToArray();
    }
}
