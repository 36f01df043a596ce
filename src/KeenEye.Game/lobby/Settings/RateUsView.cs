using System.Text.Json.Nodes;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Style;

namespace KeenEye.Game.Lobby.Settings;

/// <summary>
/// The rating window. Five stars (or no star touched) and "Rate" report a rating; fewer stars, or
/// "No thanks", report a close. A rating also marks the last completed puzzle level as rated.
/// </summary>
public sealed class RateUsView : Behaviour
{
    public const float FadeSeconds = 0.2f;
    public const string LastPuzzleCompleteLevelKey = "_lastPuzzleCompleteLevel";

    private readonly RateUsLayout _layout;
    private readonly IPreferenceStore _store;

    /// <summary>The chosen star, 0..4; 5 until one is touched, which counts as five stars.</summary>
    public int _stars = 5;

    public RateUsView(RateUsLayout layout, IPreferenceStore store)
    {
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _store = store ?? throw new ArgumentNullException(nameof(store));
    }

    public static RateUsView? Instance { get; private set; }

    public RateUsLayout Layout => _layout;
    public bool IsOpen => _layout.Panel.BlocksRaycasts;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        UIEvents.OpenRateUs += Open;
        for (var i = 0; i < _layout.Stars.Count; i++)
        {
            var star = i;
            _layout.Stars[i].OnClick += () => ChooseStar(star);
        }
        _layout.RateButton.OnClick += Rate;
        _layout.NoThanksButton.OnClick += NoThanks;
    }

    protected override void OnDestroy()
    {
        UIEvents.OpenRateUs -= Open;
        if (Instance == this)
            Instance = null;
    }

    public void Open()
    {
        var panel = _layout.Panel;
        panel.SetActive(true);
        panel.SetAsLastSibling();
        panel.FadeIn(FadeSeconds).SetUpdate(true);
    }

    public void Close()
    {
        var panel = _layout.Panel;
        panel.FadeOut(FadeSeconds).SetUpdate(true).OnComplete(() => panel.SetActive(false));
    }

    public void ChooseStar(int index)
    {
        GameEvents.RaiseOnTapDetected();
        _stars = index;
        for (var i = 0; i < _layout.StarImages.Count; i++)
            _layout.StarImages[i].SetActive(i <= index);
    }

    public void Rate()
    {
        if (!IsOpen)
            return;
        Close();
        if (_stars < 4)
        {
            UIEvents.RaiseOnCloseRateUs();
            return;
        }
        UIEvents.RaiseOnRate();
        MarkPuzzleLevelRated();
    }

    public void NoThanks()
    {
        if (!IsOpen)
            return;
        Close();
        UIEvents.RaiseOnCloseRateUs();
    }

    // The record belongs to the puzzle lobby; only its flag changes here, every other field is kept.
    private void MarkPuzzleLevelRated()
    {
        JsonObject record;
        if (!_store.HasKey(LastPuzzleCompleteLevelKey))
        {
            record = new JsonObject { ["LastPuzzleCompleteLevel"] = 0 };
        }
        else
        {
            try
            {
                record = JsonNode.Parse(_store.GetString(LastPuzzleCompleteLevelKey)) as JsonObject
                    ?? throw new System.Text.Json.JsonException("not an object");
            }
            catch (System.Text.Json.JsonException e)
            {
                // Left as it is: the puzzle lobby keeps its own record aside when it reads it.
                Log.Error($"[RateUsView][Rate] the stored {LastPuzzleCompleteLevelKey} does not read: {e.Message}");
                return;
            }
        }
        record["IsRated"] = true;
        _store.SetString(LastPuzzleCompleteLevelKey, record.ToJsonString());
        _store.Save();
    }
}
