namespace KeenEye.Desktop.Scripting;

/// <summary>The steps a game script is made of (their script names are in <see cref="ScriptParser"/>).</summary>
internal enum StepKind
{
    WaitScreen,
    WaitNode,
    WaitGone,
    Wait,
    WaitFrames,
    Click,
    ClickAt,
    Drag,
    ClickPicture,
    ClickDifferences,
    Miss,
    Key,
    Screenshot,
    Dump,
    ExpectVisible,
    ExpectHidden,
    ExpectDump,
    Guard,
    Dismiss,
    Measure,
    AdvanceClock,
    Type,
    Resize,
    Wheel,
    Drop,
    Quit,
}
