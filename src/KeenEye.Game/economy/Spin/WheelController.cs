using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Notifications;
using KeenEye.Game.Results;

namespace KeenEye.Game.Economy;

/// <summary>
/// The spin wheel's rules: the weighted draw before the wheel turns, the angle it turns to, the free
/// spin's cooldown (kept under "SpinTimerSave" across restarts) and the lobby button's mark. While the
/// cooldown runs, a rewarded video pays for a spin.
/// </summary>
public sealed class WheelController : Behaviour
{
    public const string SpinTimerKey = "SpinTimerSave";
    public const int PreRotation = 1440;
    public const int SectorDegrees = 60;

    private readonly IPreferenceStore _store;
    private readonly IWallClock _clock;
    private readonly IRandom _random;
    private readonly SpinWheelData _data;
    private readonly GameNotificationController _notificationController = new();
    private readonly int _preRotation = PreRotation;
    private AttentionMark? _mark;
    private DateTime _targetTime;
    private TimerHandle? _ticking;

    public WheelController(IPreferenceStore store, IWallClock clock, IRandom random, SpinWheelData data)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public static WheelController? Instance { get; private set; }

    public IGameNotification Notification => _notificationController;

    /// <summary>When the free spin comes back; null while one waits.</summary>
    public DateTime? FreeSpinAt => _ticking != null ? _targetTime : null;

    /// <summary>The wheel's angle that puts a sector under the pointer: four turns and the sector's place.</summary>
    public static int TargetRotation(int sectorId) => PreRotation + SectorDegrees * sectorId - SectorDegrees;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        _mark = AttentionMark.ForLobbyMode(_notificationController, LobbyMode.SpinWheel);
        _notificationController.SetScream();
        UIEvents.CallSendSpinData(_data);
        UIEvents.StartRotationForAd += SetSectorRewardForAd;
        UIEvents.StartRotationForFree += SetSectorRewardForFree;
        UIEvents.StartCountdown += Countdown;
        GameEvents.LoadPlayerProfile += LoadTimer;
        UIEvents.ChangeSpinWheelStatus += _notificationController.SetSimple;
    }

    protected override void OnDestroy()
    {
        UIEvents.StartRotationForAd -= SetSectorRewardForAd;
        UIEvents.StartRotationForFree -= SetSectorRewardForFree;
        UIEvents.StartCountdown -= Countdown;
        GameEvents.LoadPlayerProfile -= LoadTimer;
        UIEvents.ChangeSpinWheelStatus -= _notificationController.SetSimple;
        _mark?.Dispose();
        if (Instance == this)
            Instance = null;
    }

    public void SetSectorRewardForFree() => Rotate(_data.GetSector(_random.Value));

    /// <summary>The sector is drawn first; the wheel turns only when the video has paid.</summary>
    public void SetSectorRewardForAd()
    {
        var sector = _data.GetSector(_random.Value);
        RewardedVideo.Show(() => Rotate(sector));
    }

    private void Rotate(SpinSectorData sector)
    {
        UIEvents.CallSendRotationValue(_preRotation + SectorDegrees * sector.SectorID - SectorDegrees, sector);
        GameEvents.RaiseLoadAdVideo();
    }

    /// <summary>On <c>StartCountdown</c>: the free spin's cooldown starts now.</summary>
    public void Countdown()
    {
        _notificationController.SetNone();
        _targetTime = _clock.Now.AddMinutes(_data.DelayInMinutes);
        _store.SetString(SpinTimerKey, StoredMoment.Format(_targetTime));
        _store.Save();
        StartTicking();
    }

    /// <summary>On <c>LoadPlayerProfile</c>: a cooldown stored by an earlier run goes on.</summary>
    public void LoadTimer()
    {
        if (!StoredMoment.TryLoad(_store, SpinTimerKey, _clock, out var target, out var broken))
        {
            if (broken is { } b)
                Log.Error($"[WheelController] the stored \"{SpinTimerKey}\" is no moment ({Shorten(b.Text)}); kept as \"{b.Backup}\", the free spin waits");
            return;
        }
        _targetTime = target;
        var left = _targetTime - _clock.Now;
        if (left > TimeSpan.FromMinutes(_data.DelayInMinutes))
        {
            // Only a clock set back puts the end further off than one cooldown.
            Log.Info($"[WheelController] the stored cooldown ends {left.TotalMinutes:0} minutes from now, more than one cooldown; the free spin waits");
            return;
        }
        if (left > TimeSpan.Zero)
        {
            _notificationController.SetNone();
            StartTicking();
        }
    }

    private void StartTicking()
    {
        if (_ticking != null)
            CancelInvoke(_ticking);
        _ticking = InvokeRepeating(Tick, 1f, 1f);
    }

    private void Tick()
    {
        var left = _targetTime - _clock.Now;
        if (left.TotalSeconds < 0)
        {
            if (_ticking != null)
                CancelInvoke(_ticking);
            _ticking = null;
            UIEvents.CallStopCountdown();
            _notificationController.SetScream();
            return;
        }
        UIEvents.CallSendTimerValue(left);
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
