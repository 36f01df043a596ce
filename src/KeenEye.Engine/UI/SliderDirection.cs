namespace KeenEye.Engine.UI;

/// <summary>Where a slider's minimum lies: it grows from that side.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, TopToBottom, BottomToTop }
