/*
 * Declares the signatures that handlers must match to subscribe to the hub's events. Most return
 * nothing and only receive data; ChangeLevelEvent alone returns a value.
 */
using System.Numerics;
using KeenEye.Engine.UI;
using KeenEye.Game.Lobby;
using KeenEye.Game.Opponents;

namespace KeenEye.Game.Core.Events;

// The handler types of GameEvents.
public delegate void GameEvent();
public delegate void GameEventBool(bool value);
public delegate void GameEventInt(int value);
public delegate void GameEventResolutionType(ResolutionType type);
public delegate void GameEventLobbyAnimType(BGAnimationDirectionType type);
/// <summary>
/// Angle precedes distance here, the reverse of RaiseOnCoinsParticlesActivated, which reorders
/// them.
/// </summary>
public delegate void ParticleGameEvent(Vector3 groupPosition, float angle, float distance);
public delegate void SimpleParticleGameEvent(RectNode startPosition, RectNode endPosition);
public delegate void SendBotParams(BotParams bot, BotProgressData botProgressData);

/// <summary>A query: the handler answers with a level number.</summary>
public delegate int ChangeLevelEvent();
