using KeenEye.Engine;

namespace KeenEye.Game.Lobby;

/// <summary>The background colour of one game-flow state.</summary>
public sealed record BackgroundColorData(GameFlowState State, Color GameColor);
