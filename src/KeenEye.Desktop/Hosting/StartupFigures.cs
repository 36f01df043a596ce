namespace KeenEye.Desktop.Hosting;

/// <summary>The start-up figures at the end of a frame harness report.</summary>
/// <param name="FirstFrameMs">Process start to the first drawn frame.</param>
/// <param name="LobbyShownMs">Process start to the lobby map shown; null while it has not shown yet.</param>
/// <param name="PeakWorkingSetBytes">The process's peak working set so far.</param>
public readonly record struct StartupFigures(double FirstFrameMs, double? LobbyShownMs, long PeakWorkingSetBytes);
