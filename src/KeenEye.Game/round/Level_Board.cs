using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Style;
using KeenEye.Levels;

namespace KeenEye.Game.Round;

/// <summary>The board: the two pictures, a tap area per difference on each, and the start of play.</summary>
public sealed partial class Level
{
    // The board of the current loading is built and the round has not ended since.
    private bool _boardReady;

    public bool IsBoardReady => _boardReady;

    /// <summary>
    /// A difference's tap area on a display, in the display's top-left, y-down space: the rectangle
    /// scaled from picture pixels to the display (position and size alike), then grown by
    /// <see cref="ButSizeModifier"/> in each side length around its centre.
    /// </summary>
    public static RectF TapRect(PuzzleRect r, float scaleX, float scaleY, float padding = ButSizeModifier)
    {
        var half = padding / 2f;
        return new RectF(scaleX * r.x - half, scaleY * r.y - half, scaleX * r.width + padding, scaleY * r.height + padding);
    }

    private double _answerParseMilliseconds;

    private void BuildBoard(Sprite? pictureA, Sprite? pictureB, int generation)
    {
        if (generation != _loadGeneration)
            return;
        if (pictureA == null || pictureB == null || pictureA.Width <= 0 || pictureA.Height <= 0)
        {
            BuildRound(levelData);
            return;
        }
        // Only now is the picture's size known: rectangles are fitted to it, and a level left
        // without a difference is a bad answer like one that does not parse.
        var dropped = LevelPreparation.FitToPicture(levelData!.puzzlesData, pictureA.Width, pictureA.Height);
        if (levelData.puzzlesData.Count == 0)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, PrepareErrorFormat,
                string.Format(CultureInfo.InvariantCulture, "no difference of the level fits its {0} x {1} picture", pictureA.Width, pictureA.Height)));
            RetryLevelAnswer(generation);
            return;
        }
        if (dropped > 0)
        {
            // Fewer differences than announced: the counts of the round are set again, and the
            // pictures come from the cache.
            PrepareLevelData(levelData);
            return;
        }
        _answerFailures = 0;
        var boardStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _screen.PictureImageA.Sprite = pictureA;
        _screen.PictureImageB.Sprite = pictureB;
        pairs.Clear();

        // Both displays are scaled by picture A's pixel size: the coordinates are picture-A pixels.
        var displayA = _screen.PictureA;
        var displayB = _screen.PictureB;
        var sizeA = displayA.Size;
        var sizeB = displayB.Size;
        var sxA = sizeA.X / pictureA.Width;
        var syA = sizeA.Y / pictureA.Height;
        var sxB = sizeB.X / pictureA.Width;
        var syB = sizeB.Y / pictureA.Height;

        var padding = ComfortSettings.TapPadding;
        foreach (var d in levelData!.puzzlesData)
        {
            var a = TapRect(d.rect, sxA, syA, padding);
            var b = TapRect(d.rect, sxB, syB, padding);
            var areaA = Create_But(displayA.Content, a.X, a.Y, a.Width, a.Height, d.id);
            var areaB = Create_But(displayB.Content, b.X, b.Y, b.Width, b.Height, d.id);
            areaA.TwinButton = areaB.Button;
            areaB.TwinButton = areaA.Button;
            pairs[d.id] = new Buttons(areaA, areaB);
        }

        _boardReady = true;
        // The level-load figure: parse here and board here; the picture decodes are logged by the host.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Level][Board] answer parsed in {0:0.00} ms, board built in {1:0.00} ms",
            _answerParseMilliseconds, System.Diagnostics.Stopwatch.GetElapsedTime(boardStart).TotalMilliseconds));
        if (_isTournamentGame)
        {
            GameEvents.RaiseOnRoundCreated();
            _isTournamentGame = false;
        }
        else
        {
            StartLevel();
        }

        ReportLevelStart();
        timerUsed = 0;
        hintsUsed = 0;
        if (WinPanelContent != null)
            for (var i = 2; i <= 4 && i < WinPanelContent.Children.Count; i++)
                WinPanelContent.Children[i].SetActive(true);
        ShowParticleSquare();
    }

    /// <summary>Makes one tap area under a picture's display, top-most, by its top-left corner at (x, y).</summary>
    public But_Area Create_But(RectNode parent, float x, float y, float width, float height, int id)
    {
        var button = new Button("Area" + id.ToString(CultureInfo.InvariantCulture)) { Color = Color.Clear, PressedScale = 1f };
        parent.AddChild(button);
        button.AnchorMin = Vector2.Zero;
        button.AnchorMax = Vector2.Zero;
        button.Pivot = Vector2.Zero;
        button.AnchoredPosition = new Vector2(x, y);
        button.LocalScale = Vector2.One;
        button.SizeDelta = new Vector2(width, height);

        var corner = button.Add(new RectNode("Corner"));
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = Vector2.Zero;
        corner.AnchoredPosition = Vector2.Zero;

        var ring = button.AddStretched(_screen.Kit.Picture("found_ring", width, height, Palette.Green));
        ring.Name = "Ring";
        ring.RaycastTarget = false;
        ring.PreserveAspect = false;
        ring.SetActive(false);

        var area = new But_Area(this, button, corner, ring) { Id = id };
        buttonsArea.Add(area);
        return area;
    }

    private void RemoveTapAreas()
    {
        foreach (var area in buttonsArea)
            area.Remove();
        buttonsArea.Clear();
        pairs.Clear();
    }

    /// <summary>Starts the prepared round: at once for a plain round, on <c>StartLevel</c> for a tournament round.</summary>
    public void StartLevel()
    {
        if (!_boardReady || isPlaying)
            return;
        _isGameStart = true;
        isPlaying = true;
        IsTimerEnd = false;
        _timerLossReported = false;
        timerCoolDown = false;
        Manager?.CloseLoading(0f, null);
        ForgetPause();
        if (_isSmartBots)
            BotEvents.RaiseStartBotActivityCountdown();
        else
            BotEvents.CallBotFoundDifference();
        isPaused = false;
        RefreshCoins();
    }

    private void ReportLevelStart()
    {
        var analytics = RoundHooks.Analytics;
        if (analytics == null)
            return;
        try
        {
            analytics.LogLevelStartEvent(_levelId);
            analytics.TrackLevelStartEvent(_levelId.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            ShowDebugText(e.Message);
        }
    }

    private void ReportLevelEnd(string success)
    {
        var analytics = RoundHooks.Analytics;
        if (analytics == null)
            return;
        try
        {
            analytics.LogLevelEndEvent(_levelId, success);
            analytics.TrackLevelEndEvent(_levelId.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            ShowDebugText(e.Message);
        }
    }

    private void ShowDebugText(string message)
    {
        _screen.DebugText.Text = message;
        Log.Error("[Level][Analytics] " + message);
    }
}
