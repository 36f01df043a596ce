using System.Globalization;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Round;

/// <summary>Playing: finds, the score, misses and the round's own clock.</summary>
public sealed partial class Level
{
    private const int ClockTextCacheSize = 100 * 60;

    // Clock texts are made once per value, so that a running clock allocates nothing per frame.
    private static readonly string?[] ClockTexts = new string?[ClockTextCacheSize];

    private int _shownClockSeconds = -1;

    /// <summary>The clock text: whole minutes, ":", and the whole seconds within the minute with two digits.</summary>
    public static string ClockText(float levelTime)
    {
        var minutes = (int)MathF.Floor(levelTime / 60f);
        var seconds = (int)levelTime % 60;
        var total = minutes * 60 + seconds;
        if (minutes >= 0 && seconds >= 0 && total < ClockTextCacheSize)
            return ClockTexts[total] ??= Format(minutes, seconds);
        return Format(minutes, seconds);
    }

    private static string Format(int minutes, int seconds) =>
        minutes.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);

    private void ShowClock(float levelTime)
    {
        var key = (int)MathF.Floor(levelTime / 60f) * 60 + (int)levelTime % 60;
        if (key == _shownClockSeconds)
            return;
        _shownClockSeconds = key;
        _screen.ClockText.Text = ClockText(levelTime);
    }

    /// <summary>Counts a find of difference <paramref name="id"/> on both pictures; returns the new score.</summary>
    public int SolvePuzzle(int id, int val)
    {
        // The flag is set first so that every listener of the find, whichever opponent mode, counts it.
        if ((uint)id < (uint)Solved.Length)
            Solved[id] = true;
        if (!_isSmartBots)
        {
            RoundHooks.Opponent?.PlayerFindedDifferences(val);
            PlayerEvents.CallPlayerFoundDifference();
        }
        SoundManager.Instance?.Vibrate(FindVibration);
        if (pairs.TryGetValue(id, out var pair))
            PlayFindEffects(pair);
        return SetScore(val);
    }

    public int SetScore(int val)
    {
        PlayerEvents.RaiseOnPlayerFoundPuzzle();
        score += val;
        GameEvents.RaiseSendSolveCount(score);
        var n = DifferenceCount;
        if (score >= n)
        {
            score = n;
            PlayerEvents.CallPlayerWon();
            if (!isPlaying)
                return score;
            if (_isOpenRateUs)
            {
                isPlaying = false;
                RunWinSteps();
                _isOpenRateUs = false;
            }
            else
            {
                RunWinSteps();
            }
        }
        else if (val > 0)
        {
            BotEvents.RaisePlayerFoundDifference();
            PlaySound(SoundEffect.Find);
        }
        return score;
    }

    /// <summary>Adds finds without taps (the developer menu).</summary>
    public void CompleteLevel(int value) => SetScore(value);

    /// <summary>A tap on a picture outside every tap area: time is taken, a red cross drops at the click.</summary>
    public void fn_Out(PointerEvent e)
    {
        if (!AcceptsTaps || !IsOnPicturePixels(e.Position))
            return;
        GameEvents.RaiseOnTakeTimeEvent();
        PlaySound(SoundEffect.Miss);
        SoundManager.Instance?.Vibrate(MissVibration);
        AddMissMark(e.Position, (e.PressTarget ?? e.Target) as PictureSurface);
        if (_isTimerGame)
        {
            var pinalti = Manager?.lData?.pinalti ?? 0;
            _screen.MinusTimeBurst.PlayAt(_screen.ClockText.CanvasCenter);
            _effects.Track(_screen.MinusTimeBurst);
            LevelTime -= pinalti;
            ShowPenaltyText(pinalti);
        }
        ShakeBoard();
    }

    /// <summary>
    /// Only a click on a picture's own drawn pixels can be a miss: not its frame, not the strip between
    /// the two pictures, not the margin left when the picture keeps its aspect, not a picture not loaded.
    /// </summary>
    public bool IsOnPicturePixels(System.Numerics.Vector2 canvasPoint) =>
        IsOnPixels(_screen.PictureImageA, canvasPoint) || IsOnPixels(_screen.PictureImageB, canvasPoint);

    private static bool IsOnPixels(Image picture, System.Numerics.Vector2 canvasPoint)
    {
        if (picture.Sprite is not { Width: > 0, Height: > 0 } sprite || !picture.ActiveInHierarchy
            || !picture.TryCanvasToLocal(canvasPoint, out var local))
            return false;
        var rect = picture.LocalRect;
        if (picture.PreserveAspect && rect.Width > 0f && rect.Height > 0f)
        {
            var scale = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
            var w = sprite.Width * scale;
            var h = sprite.Height * scale;
            rect = new RectF(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
        }
        return rect.Contains(local);
    }
}
