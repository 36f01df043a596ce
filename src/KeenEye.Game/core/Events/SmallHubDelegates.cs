namespace KeenEye.Game.Core.Events;

// The handler types of PlayerEvents, BotEvents, QuestEvent and AnalyticTrackerEvents.
public delegate void PlayerEvent();
public delegate void BotEvent();
public delegate void BotIntEvent(int value);
public delegate void QuestEvents();
public delegate void AnalyticEvent();
public delegate void AnalyticLevelEvent(int level);
