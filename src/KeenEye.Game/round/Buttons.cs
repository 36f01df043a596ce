namespace KeenEye.Game.Round;

/// <summary>The two tap areas of one difference: on picture A and on picture B.</summary>
public readonly record struct Buttons(But_Area A, But_Area B);
