/*
 * Builds tweens for canvas groups, images, labels and sliders by pairing a getter and a setter
 * with a property tag and a target value. The lambdas capture nothing and receive the node as a
 * plain object, hence the casts. Constructing a tween registers it with the current engine, so a
 * scene must exist first, and the tween then plays without a further call.
 */
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tweens;

/// <summary>Tweens of what a node looks like: opacity, colour, fill amount and slider value.</summary>
public static class GraphicTweenExtensions
{
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        new FloatTween(TweenBinding<float>.Node(group, TweenProperty.Alpha,
            static o => ((CanvasGroup)o).Alpha,
            static (o, v) => ((CanvasGroup)o).Alpha = v), alpha, duration);

    /// <summary>Tweens the alpha of the image's colour, leaving its red, green and blue alone.</summary>
    public static Tween FadeTo(this Image image, float alpha, float duration) =>
        new FloatTween(TweenBinding<float>.Node(image, TweenProperty.Alpha,
            static o => ((Image)o).Color.A,
            static (o, v) =>
            {
                // The colour is read afresh on each write, so red, green and blue values that
                // other code sets during the fade survive.
                var i = (Image)o;
                i.Color = i.Color.WithAlpha(v);
            }), alpha, duration);

    public static Tween FadeTo(this Label label, float alpha, float duration) =>
        new FloatTween(TweenBinding<float>.Node(label, TweenProperty.Alpha,
            static o => ((Label)o).Color.A,
            static (o, v) =>
            {
                var l = (Label)o;
                l.Color = l.Color.WithAlpha(v);
            }), alpha, duration);

    /// <summary>
    /// Alpha is animated too, so a target colour with alpha 0 also fades the image out. The tag is
    /// Color, whereas FadeTo uses Alpha.
    /// </summary>
    public static Tween ColorTo(this Image image, Color color, float duration) =>
        new ColorTween(TweenBinding<Color>.Node(image, TweenProperty.Color,
            static o => ((Image)o).Color,
            static (o, v) => ((Image)o).Color = v), color, duration);

    public static Tween ColorTo(this Label label, Color color, float duration) =>
        new ColorTween(TweenBinding<Color>.Node(label, TweenProperty.Color,
            static o => ((Label)o).Color,
            static (o, v) => ((Label)o).Color = v), color, duration);

    /// <summary>
    /// The target amount is passed on without a range check here.
    /// </summary>
    public static Tween FillTo(this Image image, float fillAmount, float duration) =>
        new FloatTween(TweenBinding<float>.Node(image, TweenProperty.Fill,
            static o => ((Image)o).FillAmount,
            static (o, v) => ((Image)o).FillAmount = v), fillAmount, duration);

    public static Tween SliderTo(this Slider slider, float value, float duration) =>
        new FloatTween(TweenBinding<float>.Node(slider, TweenProperty.Value,
            static o => ((Slider)o).Value,
            static (o, v) => ((Slider)o).Value = v), value, duration);
}
