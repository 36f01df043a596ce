/*
 * Defines the signatures that bind each event of UIEvents to its raise method and its handlers:
 * the parameters listed here are what the raise method passes and what a handler must accept, so
 * changing one type means changing all three together.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Economy;
using KeenEye.Game.Lenses;
using KeenEye.Game.Results;

namespace KeenEye.Game.Core.Events;

// The handler types of UIEvents.
public delegate void UIEvent();
public delegate void UICallbackEvent(Action onComplete);
public delegate void RewardUIEvent(RewardInfo rewardInfo);
public delegate void SendRotationValue(int targetRotation, SpinSectorData sector);
public delegate void SpinDataSendEvent(SpinWheelData spinWheelData);
public delegate void SendTimeValue(TimeSpan time);
/// <summary>
/// Only position tells the two numbers apart, as their names carry no meaning.
/// </summary>
public delegate void SendIntValue(int value1, int value2);
public delegate void SendSingleIntValue(int value);
public delegate void SendCustomizeItemValue(CustomizeStoreItem item);
public delegate void SendPuzzle(RectNode rectTransform);
public delegate void SendStringValue(string value);
public delegate void SendGiftInfo(GiftInfo giftInfo);
public delegate void SendABTestInfo(Slider slider, Label text);
public delegate void SendABTestTextInfo(Label text);
public delegate void SendPuzzleInfo(int index, Sprite sprite);
public delegate void SendSprite(Sprite sprite);
public delegate void SendBool(bool value);
