/*
 * Checks how a Slider turns pointer positions into values and passes them on to its fill, handle
 * and ValueChanged listeners. Most tests use the slider built by the helper, whose 400-unit track
 * starts at 100 on both axes, so a value is (position - 100) / 400 * 10, mirrored for the reversed
 * directions. The remaining cases cover contests with a surrounding ScrollView and sliders that
 * must not react.
 */
using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.UI;

public sealed class SliderTests
{
    private readonly CanvasDriver _ui = new();

    /// <summary>A 400 x 400 slider from 0 to 10 at (100, 100), with a fill and a handle.</summary>
    private Slider Slider(SliderDirection direction = SliderDirection.LeftToRight, bool interactable = true)
    {
        var slider = _ui.Root.Add(new Slider("slider") { MaxValue = 10f, Direction = direction, Interactable = interactable }, 100f, 100f, 400f, 400f);
        slider.Fill = slider.AddStretched(new Image("fill") { Type = ImageType.Filled, RaycastTarget = false });
        slider.Handle = slider.Add(new Image("handle") { RaycastTarget = false }, 0f, 0f, 40f, 40f);
        return slider;
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 200f, 300f, 2.5f)]
    [InlineData(SliderDirection.RightToLeft, 200f, 300f, 7.5f)]
    [InlineData(SliderDirection.TopToBottom, 300f, 200f, 2.5f)]
    [InlineData(SliderDirection.BottomToTop, 300f, 200f, 7.5f)]
    [InlineData(SliderDirection.LeftToRight, 40f, 300f, 0f)]
    public void APressSetsTheValueUnderThePointer(SliderDirection direction, float x, float y, float expected)
    {
        // For example, x 200 is a quarter of the way along: 2.5 from left to right, 7.5 from right
        // to left. The press at x 40 falls 60 units left of the slider and the value reads 0.
        var slider = Slider(direction);

        _ui.Canvas.PointerDown(new Vector2(x, y));
        _ui.Frame();

        Assert.Equal(expected, slider.Value, 1e-3f);
        Assert.Equal(expected / 10f, slider.Fill!.FillAmount, 1e-3f);
    }

    [Fact]
    public void ADragFollowsThePointerAtOnceAndStopsAtTheEnds()
    {
        var slider = Slider();
        var values = new List<float>();
        slider.ValueChanged += values.Add;

        _ui.Canvas.PointerDown(new Vector2(300f, 300f));
        _ui.Frame();
        _ui.Canvas.PointerMove(new Vector2(305f, 300f));   // within the click threshold: a slider follows anyway
        _ui.Frame();
        _ui.Canvas.PointerMove(new Vector2(900f, 300f));
        _ui.Frame();
        _ui.Canvas.PointerUp(new Vector2(900f, 300f));
        _ui.Frame();

        // 305 gives 205 / 400 * 10 = 5.125, and 900 is held to the maximum. The missing fourth
        // entry shows that the release raises no event.
        Assert.Equal([5f, 5.125f, 10f], values);
        // The handle is placed by its anchor, which carries the normalised value.
        Assert.Equal(1f, slider.Handle!.AnchorMin.X);
    }

    [Fact]
    public void ASliderInsideAScrollViewKeepsTheDrag()
    {
        var list = _ui.Root.Add(new ScrollView("list") { Horizontal = true, Vertical = true }, 0f, 0f, 1080f, 1920f);
        list.Content.SizeDelta = new Vector2(0f, 4000f);
        var slider = list.Content.Add(new Slider("slider") { MaxValue = 10f, Interactable = true }, 100f, 100f, 400f, 100f);

        // The pointer also travels 250 units down, which a list scrolling both ways could take for
        // itself. The slider uses just the X part: (400 - 100) / 400 * 10 = 7.5.
        _ui.Drag(new Vector2(200f, 150f), new Vector2(400f, 400f));

        Assert.Equal(7.5f, slider.Value, 1e-3f);
        Assert.Equal(Vector2.Zero, list.ContentPosition);
    }

    [Fact]
    public void ADisplaySliderIgnoresThePointer()
    {
        var display = Slider(interactable: false);
        var locked = Slider();
        var group = _ui.Root.AddStretched(new CanvasGroup("group") { Interactable = false });
        // The slider is detached from the root before it joins the group, so that it is blocked by
        // the group's flag while its own Interactable stays true.
        locked.RemoveFromParent();
        group.AddChild(locked);

        _ui.Drag(new Vector2(200f, 300f), new Vector2(400f, 300f));

        Assert.Equal(0f, display.Value);
        Assert.Equal(0f, locked.Value);
    }

    [Fact]
    public void WholeNumbersRoundTheValue()
    {
        var slider = Slider();
        slider.WholeNumbers = true;

        // 238 stands for 138 / 400 * 10 = 3.45, which must come out as 3.
        _ui.Canvas.PointerDown(new Vector2(238f, 300f));
        _ui.Frame();

        Assert.Equal(3f, slider.Value);
    }
}
