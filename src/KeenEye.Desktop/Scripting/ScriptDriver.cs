/*
 * Runs a parsed script as a state machine, driven by one Update call per frame. Update starts a
 * step with Begin and then asks Poll for its outcome: a running step is polled again next frame, a
 * finished one lets the next step start in the same frame unless it queued input. While a step
 * runs, dismissers, guards and the time-out are looked at, in that order. Screenshots,
 * measurements and resizes are requests that the host reads from a property and answers through a
 * method. A failure writes a dump and requests one last picture; the exit code follows when the
 * host has answered that request.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Levels;

namespace KeenEye.Desktop.Scripting;

/// <summary>
/// Plays a game script in the running game. The host calls <see cref="Update"/> once per frame,
/// after the scene's tick and before drawing: the driver never blocks, it looks at the tree, queues
/// input into the canvas (the queue the mouse feeds, dispatched at the start of the next frame)
/// and moves to the next step when the current one is done. Waits count the game's frames and
/// frame time; their time-outs count real time, so a stalled game still fails.
/// </summary>
internal sealed class ScriptDriver
{
    /// <summary>
    /// In real seconds; used when a step names no time-out of its own.
    /// </summary>
    public const float DefaultTimeout = 20f;
    /// <summary>
    /// In seconds of game time, between two clicks of ClickDifferences.
    /// </summary>
    public const float DefaultPause = 0.3f;
    /// <summary>
    /// Reported after the failure picture has been answered, not at the moment of the failure.
    /// </summary>
    public const int FailedExitCode = 3;

    /// <summary>Frames a drag takes from press to release when the step does not say.</summary>
    public const int DragFrames = 12;

    private readonly GameScript _script;
    private readonly UiCanvas _canvas;
    private readonly IPreferenceStore _store;
    private readonly ILog _log;
    /// <summary>
    /// Null where the game's time cannot be moved; AdvanceClock then fails.
    /// </summary>
    private readonly ShiftedWallClock? _clock;
    private readonly string _outDir;
    /// <summary>
    /// Asked again at each use, since the round can appear or go away between frames.
    /// </summary>
    private readonly Func<IRoundProbe?> _round;
    private readonly Func<string> _roundMissing;
    private readonly Func<double> _realSeconds;
    /// <summary>
    /// Filled by Guard steps and kept for the rest of the script, so a guard covers the waiting of
    /// the steps after it.
    /// </summary>
    private readonly List<(string Node, string Message)> _guards = new();
    /// <summary>
    /// Filled by Dismiss steps and kept in the same way; tried in the order in which they were
    /// added.
    /// </summary>
    private readonly List<(string Panel, string Button)> _dismissers = new();

    private int _index;
    /// <summary>
    /// False until Begin has run for the step at _index.
    /// </summary>
    private bool _begun;
    /// <summary>
    /// Each step remembers its start three ways: real time for the time-out, game time for Wait,
    /// and the frame number for WaitFrames, Drag and the log.
    /// </summary>
    private double _beganReal;
    private double _beganGame;
    private int _beganFrame;
    /// <summary>
    /// The rectangles to click, either the round's own or those of the level file. Null until the
    /// board is ready.
    /// </summary>
    private IReadOnlyList<PuzzleData>? _differences;
    /// <summary>
    /// The round's own list, which decides whether everything is found, even when the clicks follow
    /// the level file.
    /// </summary>
    private IReadOnlyList<PuzzleData>? _roundDifferences;
    /// <summary>
    /// Index of the next rectangle to look at; it moves on when one is clicked or turns out to be
    /// found already.
    /// </summary>
    private int _nextDifference;
    /// <summary>
    /// Counts clicks made, so it stays below the number of differences when some were found by
    /// other means.
    /// </summary>
    private int _clicked;
    private double _lastClickGame;
    /// <summary>
    /// Null while the host has not answered, then whether the file was written.
    /// </summary>
    private bool? _shotWritten;
    /// <summary>
    /// Set by Fail. From then on Update does nothing, and the next ScreenshotTaken ends the script.
    /// </summary>
    private bool _failing;

    /// <summary>
    /// The optional arguments let a caller replace the round, its explanation and the real clock;
    /// left out, they fall back to the live game and a stopwatch.
    /// </summary>
    public ScriptDriver(GameScript script, UiCanvas canvas, IPreferenceStore store, ILog log, string outDir,
        Func<IRoundProbe?>? round = null, Func<string>? roundMissing = null, Func<double>? realSeconds = null,
        ShiftedWallClock? clock = null)
    {
        _clock = clock;
        _script = script ?? throw new ArgumentNullException(nameof(script));
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        // Made absolute once, so a later change of the working directory does not move the output.
        _outDir = Path.GetFullPath(outDir);
        _round = round ?? RoundProbes.Current;
        _roundMissing = roundMissing ?? (() => RoundProbes.MissingReason);
        if (realSeconds == null)
        {
            // The starting point does not matter, because only differences between two readings
            // are used.
            var watch = Stopwatch.StartNew();
            realSeconds = () => watch.Elapsed.TotalSeconds;
        }
        _realSeconds = realSeconds;
        _log.Info($"[Script] playing {script.Source}: {script.Steps.Count} steps, output in {_outDir}");
    }

    /// <summary>A file the host should write this frame's picture to, once drawn; then it calls <see cref="ScreenshotTaken"/>.</summary>
    public string? ScreenshotRequest { get; private set; }

    /// <summary>
    /// The host's answer to a measurement: set by MeasureDone, read by Poll, cleared by Begin.
    /// </summary>
    private string? _measureReport;

    /// <summary>Frames the host should measure with the frame harness, from this frame on; then it calls <see cref="MeasureDone"/>.</summary>
    public int? MeasureRequest { get; private set; }

    /// <summary>
    /// Withdraws the request and stores the answer; the step itself ends at the next Poll.
    /// </summary>
    public void MeasureDone(string report)
    {
        MeasureRequest = null;
        _measureReport = report;
    }

    /// <summary>A window size the host should give the real window; then it calls <see cref="ResizeDone"/>.</summary>
    public (int Width, int Height)? ResizeRequest { get; private set; }

    /// <summary>
    /// Tells Poll that the request was answered. Begin clears it, or a second Resize step would end
    /// without resizing.
    /// </summary>
    private bool _resized;

    /// <summary>
    /// Like MeasureDone, it leaves the step to end at the next Poll.
    /// </summary>
    public void ResizeDone()
    {
        ResizeRequest = null;
        _resized = true;
    }

    /// <summary>Set when the script has ended: 0 after its last step or quit, 3 after a failed step.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>
    /// After a failure this ends the script whether or not the picture was written. Otherwise the
    /// result is kept for the Screenshot step, which reports it at the next Poll.
    /// </summary>
    public void ScreenshotTaken(bool written)
    {
        ScreenshotRequest = null;
        if (_failing)
            ExitCode = FailedExitCode;
        else
            _shotWritten = written;
    }

    /// <summary>
    /// Advances the script as far as it can go in this frame.
    /// </summary>
    public void Update()
    {
        // Nothing moves while a picture is owed, so a later step cannot change what it shows.
        if (ExitCode != null || ScreenshotRequest != null || _failing)
            return;
        // Steps that finish at once, such as expectations and guards, run one after another within
        // a single frame.
        while (_index < _script.Steps.Count)
        {
            var step = _script.Steps[_index];
            // Once per step: doing this each frame would restart the clocks, and no wait would
            // end.
            if (!_begun)
                Begin();
            var outcome = Poll(step, out var detail);
            if (outcome == Outcome.Running)
            {
                // Comes before the guards, so a panel that is both guarded and dismissible is
                // closed if its button can be clicked. The click takes up this frame.
                if (Dismissed())
                    return;
                // Guards are looked at only while a step is still running; a step that finishes at
                // once passes them by.
                if (GuardTripped() is { } guard)
                {
                    Fail(step, guard);
                    return;
                }
                var timeout = TimeoutOf(step);
                // Real time, so this fires even when game time stands still. The reason is worked
                // out only now, as it may search the tree.
                if (_realSeconds() - _beganReal > timeout)
                    Fail(step, string.Format(CultureInfo.InvariantCulture, "timed out after {0:0.#} s: {1}", timeout, WhyWaiting(step)));
                return;
            }
            if (outcome == Outcome.Failed)
            {
                Fail(step, detail);
                return;
            }
            // Logged on completion, so the last such line names the last step that worked.
            _log.Info(detail.Length == 0 ? $"[Script] line {step.Line}: {step.Text}" : $"[Script] line {step.Line}: {step.Text}: {detail}");
            _index++;
            _begun = false;
            // Ends the script here, whatever steps may follow.
            if (step.Kind == StepKind.Quit)
            {
                Finish();
                return;
            }
            // Input waits in the canvas queue until the next frame's tick; the next step sees its effect.
            if (outcome == Outcome.DoneNextFrame)
                return;
        }
        // Reached after the last step; an empty script gets here on its first Update.
        Finish();
    }

    /// <summary>
    /// Clears what the previous step left behind. Guards and dismissers are not touched, as they
    /// outlive their steps.
    /// </summary>
    private void Begin()
    {
        _begun = true;
        _beganReal = _realSeconds();
        _beganGame = Time.RealtimeSinceStartup;
        _beganFrame = Time.FrameCount;
        _differences = null;
        _roundDifferences = null;
        _nextDifference = 0;
        _clicked = 0;
        // Makes the time since the last click infinite, so the first click needs no pause.
        _lastClickGame = double.NegativeInfinity;
        // The host's answers must go too: with an old one left, the second of two Screenshot steps
        // would end without taking a picture.
        _shotWritten = null;
        _measureReport = null;
        _resized = false;
    }

    /// <summary>
    /// A time-out given in the step wins. Otherwise a wait adds the default to its own length, so
    /// waiting 60 s may take 80, and measuring 300 frames may take 300 / 30 + 20 = 30 s.
    /// </summary>
    private float TimeoutOf(ScriptStep step) =>
        step.Timeout ?? step.Kind switch
        {
            StepKind.Wait => step.Seconds + DefaultTimeout,
            // Frames run without vsync only under --bench; allow for 30 per second.
            StepKind.Measure => step.Frames / 30f + DefaultTimeout,
            _ => DefaultTimeout,
        };

    /// <summary>
    /// Called once per frame until the step ends, so a step that acts over several frames has to
    /// keep its progress in fields. The detail goes to the log on success and serves as the reason
    /// on failure.
    /// </summary>
    private Outcome Poll(ScriptStep step, out string detail)
    {
        detail = "";
        var root = _canvas.Root;
        switch (step.Kind)
        {
            case StepKind.WaitScreen:
                if (NodeQuery.FindShown(root, step.Name) is not { } shown)
                    return Outcome.Running;
                // Where it is on the canvas, for a test that clicks it from outside the game.
                _canvas.UpdateLayout();
                var centre = shown.CanvasCenter;
                Done(out detail);
                // Done has filled the detail with the waiting time, so the position is appended to
                // it.
                detail += string.Format(CultureInfo.InvariantCulture, ", centre ({0:0}, {1:0})", centre.X, centre.Y);
                return Outcome.Done;

            // Alpha is ignored here: a node that is still faded out passes this wait but not
            // WaitScreen.
            case StepKind.WaitNode:
                return NodeQuery.FindActive(root, step.Name) != null ? Done(out detail) : Outcome.Running;

            // A node that does not exist counts as gone, so this passes at once if the node has
            // not appeared yet.
            case StepKind.WaitGone:
                return !NodeQuery.AnyVisible(root, step.Name) ? Done(out detail) : Outcome.Running;

            case StepKind.Wait:
                // Game time, so the wait stretches when the game runs slowly.
                return Time.RealtimeSinceStartup - _beganGame >= step.Seconds ? Done(out detail) : Outcome.Running;

            case StepKind.WaitFrames:
                // Counted from the frame in which the step began: 0 passes at once, 1 in the next
                // frame.
                return Time.FrameCount - _beganFrame >= step.Frames ? Done(out detail) : Outcome.Running;

            case StepKind.Click:
                return ClickNode(step, out detail);

            case StepKind.ClickAt:
                return ClickPoint(new Vector2(step.X, step.Y), out detail);

            case StepKind.ClickPicture:
                return ClickPicture(step, out detail);

            case StepKind.Drag:
                return Drag(step, out detail);

            case StepKind.ClickDifferences:
                return ClickDifferences(step, out detail);

            case StepKind.Miss:
                return Miss(out detail);

            case StepKind.Key:
                // Press and release go in together, so the key is not held over several frames.
                _canvas.KeyDown(step.Key);
                _canvas.KeyUp(step.Key);
                return Outcome.DoneNextFrame;

            case StepKind.Screenshot:
                // Second visit: the host has answered, and a picture that could not be written
                // fails the script.
                if (_shotWritten is { } written)
                {
                    detail = written ? OutputPath(step.Name) : "the screenshot could not be written";
                    return written ? Outcome.Done : Outcome.Failed;
                }
                // First visit: the request stops Update until ScreenshotTaken clears it.
                ScreenshotRequest = OutputPath(step.Name);
                return Outcome.Running;

            case StepKind.Measure:
                if (_measureReport is { } report)
                {
                    // Line breaks are replaced so that the report stays on one line of the log.
                    detail = report.Replace('\n', ';');
                    return Outcome.Done;
                }
                // Assigned once; the visits until the host answers leave the request as it is.
                MeasureRequest ??= step.Frames;
                return Outcome.Running;

            case StepKind.Type:
                // Keeps waiting for a focused field, because a click queued by an earlier step may
                // not have given the focus yet.
                if (_canvas.FocusedField is not { } field)
                    return Outcome.Running;
                foreach (var c in step.Value)
                    _canvas.TextInput(c);
                detail = $"into '{field.Name}'";
                return Outcome.DoneNextFrame;

            case StepKind.Resize:
                if (_resized)
                {
                    detail = string.Format(CultureInfo.InvariantCulture, "window {0}x{1}", step.X, step.Y);
                    // Gives the tree a frame in the new window before the next step looks at it.
                    return Outcome.DoneNextFrame;
                }
                // Set on the first visit and left alone until ResizeDone; fractions of a pixel are
                // cut off.
                ResizeRequest ??= ((int)step.X, (int)step.Y);
                return Outcome.Running;

            case StepKind.Dump:
                return WriteDump(OutputPath(step.Name), step.Line, out detail) ? Outcome.Done : Outcome.Failed;

            case StepKind.ExpectVisible:
                // Expectations do not wait: they judge the tree as it is in this frame.
                if (NodeQuery.FindShown(root, step.Name) != null)
                    return Outcome.Done;
                detail = NodeQuery.Explain(root, step.Name);
                return Outcome.Failed;

            case StepKind.ExpectHidden:
                // Stricter than the opposite of ExpectVisible: a node at alpha 0.3 is neither
                // shown nor gone, so both expectations fail on it.
                if (!NodeQuery.AnyVisible(root, step.Name))
                    return Outcome.Done;
                detail = $"'{step.Name}' is on view";
                return Outcome.Failed;

            case StepKind.ExpectDump:
                return ExpectDump(step, out detail);

            case StepKind.Guard:
                // Ends at once; the entry takes effect from the next step that has to wait.
                _guards.Add((step.Name, step.Value));
                return Outcome.Done;

            case StepKind.Dismiss:
                _dismissers.Add((step.Name, step.Value));
                return Outcome.Done;

            case StepKind.AdvanceClock:
                // Fails instead of waiting, since no later frame would bring a clock.
                if (_clock == null)
                {
                    detail = "the game's wall clock cannot be moved here";
                    return Outcome.Failed;
                }
                _clock.Advance(step.Duration);
                detail = _clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
                return Outcome.Done;

            case StepKind.Wheel:
                // The pointer is moved first, so it is at that point when the wheel turns. The
                // step's Seconds field carries the notches.
                _canvas.PointerMove(new Vector2(step.X, step.Y));
                _canvas.Scroll(new Vector2(step.X, step.Y), step.Seconds);
                detail = string.Format(CultureInfo.InvariantCulture, "{0} notches at ({1:0}, {2:0})", step.Seconds, step.X, step.Y);
                return Outcome.DoneNextFrame;

            case StepKind.Drop:
                return DropFiles(step, out detail);

            case StepKind.Quit:
                // Has nothing to do itself; Update ends the script when it sees this kind.
                return Outcome.Done;

            default:
                detail = $"the driver cannot play {step.Kind}";
                return Outcome.Failed;
        }
    }

    /// <summary>
    /// Reports how long the step took in real seconds and frames; for a Wait that can differ from
    /// the game time it asked for.
    /// </summary>
    private Outcome Done(out string detail)
    {
        detail = string.Format(CultureInfo.InvariantCulture, "after {0:0.00} s, {1} frames", _realSeconds() - _beganReal, Time.FrameCount - _beganFrame);
        return Outcome.Done;
    }

    /// <summary>The node of a click step when it can take the click now: shown, interactable, and top-most at its centre.</summary>
    private RectNode? Clickable(string name, out Vector2 at, out RectNode? hit) => Clickable(_canvas.Root, name, out at, out hit);

    /// <summary>
    /// Looks for the name only below the given node but tests the hit against the whole canvas, so
    /// something lying over the button still blocks it. If the node is found but covered, the
    /// result is null while at and hit are filled in, which WhyWaiting uses to name the cover.
    /// </summary>
    private RectNode? Clickable(RectNode within, string name, out Vector2 at, out RectNode? hit)
    {
        at = default;
        hit = null;
        var node = NodeQuery.FindShown(within, name);
        // Leaves at and hit at their defaults, as no position was worked out.
        if (node == null || !node.InteractableInHierarchy || node is Selectable { IsInteractable: false })
            return null;
        // Centre and hit test depend on positions, which can be out of date after changes made in
        // this frame.
        _canvas.UpdateLayout();
        at = node.CanvasCenter;
        hit = _canvas.HitTest(at);
        // A hit on a descendant counts too, such as the caption on a button.
        return hit != null && hit.IsSelfOrDescendantOf(node) ? node : null;
    }

    /// <summary>
    /// Tried again each frame until the node can take the click, so a script needs no separate wait
    /// for a button that is fading in or covered.
    /// </summary>
    private Outcome ClickNode(ScriptStep step, out string detail)
    {
        detail = "";
        if (Clickable(step.Name, out var at, out _) == null)
            return Outcome.Running;
        _canvas.Click(at);
        detail = string.Format(CultureInfo.InvariantCulture, "at ({0:0}, {1:0})", at.X, at.Y);
        return Outcome.DoneNextFrame;
    }

    /// <summary>
    /// Clicks without condition, even where nothing is hit. The hit test serves the log alone,
    /// showing what lay under the point.
    /// </summary>
    private Outcome ClickPoint(Vector2 at, out string detail)
    {
        _canvas.UpdateLayout();
        var hit = _canvas.HitTest(at);
        _canvas.Click(at);
        detail = string.Format(CultureInfo.InvariantCulture, "at ({0:0}, {1:0}) on {2}", at.X, at.Y, Describe(hit));
        return Outcome.DoneNextFrame;
    }

    /// <summary>Presses at the start, moves a little each frame as a hand would, and lets go at the end after the step's frames.</summary>
    private Outcome Drag(ScriptStep step, out string detail)
    {
        detail = "";
        var from = new Vector2(step.X, step.Y);
        var to = new Vector2(step.ToX, step.ToY);
        // Begin and the first Poll happen in the same frame, so this starts at 0.
        var frame = Time.FrameCount - _beganFrame;
        if (frame == 0)
        {
            _canvas.PointerMove(from);
            _canvas.PointerDown(from);
            return Outcome.Running;
        }
        // At least one, so that press and release fall in different frames and the division below
        // is sound.
        var frames = Math.Max(1, step.Frames);
        if (frame < frames)
        {
            // With 12 frames the pointer is halfway at frame 6, and the release comes at frame 12.
            _canvas.PointerMove(Vector2.Lerp(from, to, frame / (float)frames));
            return Outcome.Running;
        }
        // Brings the pointer exactly to the end before letting go, since the moves above stop one
        // step short of it.
        _canvas.PointerMove(to);
        _canvas.PointerUp(to);
        detail = string.Format(CultureInfo.InvariantCulture, "from ({0:0}, {1:0}) to ({2:0}, {3:0}) in {4} frames", from.X, from.Y, to.X, to.Y, frames);
        return Outcome.DoneNextFrame;
    }

    /// <summary>
    /// Waits for the picture to be shown, then turns the picture pixel into a canvas point and
    /// clicks there.
    /// </summary>
    private Outcome ClickPicture(ScriptStep step, out string detail)
    {
        detail = "";
        if (FindPicture(step.Picture) is not { } picture)
            return Outcome.Running;
        var pixel = new Vector2(step.X, step.Y);
        // Fails at once, because waiting would not bring the pixel inside. The edges themselves
        // still count as inside.
        if (!PictureGeometry.Contains(picture, pixel))
        {
            var size = PictureGeometry.PixelSize(picture);
            detail = string.Format(CultureInfo.InvariantCulture, "({0}, {1}) is outside the picture's {2:0} x {3:0} pixels", step.X, step.Y, size.X, size.Y);
            return Outcome.Failed;
        }
        return ClickPoint(PictureGeometry.ToCanvas(picture, pixel), out detail);
    }

    /// <summary>
    /// Clicks the centre of each unfound difference in list order, a pause of game time apart, then
    /// waits until all count as found. The list is taken when the board is ready and kept: the last
    /// find ends the round, and the found flags stay readable after it.
    /// </summary>
    private Outcome ClickDifferences(ScriptStep step, out string detail)
    {
        detail = "";
        var probe = _round();
        // Taken once per step; later frames go on with the same list even after the board is no
        // longer ready.
        if (_differences == null)
        {
            if (probe is not { IsBoardReady: true, Differences: { } ready })
                return Outcome.Running;
            _roundDifferences = ready;
            // Without an answers folder the round's own rectangles are clicked. With one, the file
            // supplies the rectangles while the round still decides what is found.
            if (step.Answers == null)
                _differences = ready;
            else if (!TryReadAnswers(step.Answers, probe.LevelId, out _differences, out detail))
                return Outcome.Failed;
        }
        // The round can be gone although the list was taken; its found flags cannot be read then.
        if (probe == null)
            return Outcome.Running;
        var differences = _differences!;
        // Also holds after the last click, so the final check comes no sooner than one pause
        // later.
        if (Time.RealtimeSinceStartup - _lastClickGame < (step.Pause ?? DefaultPause))
            return Outcome.Running;
        // Skips what is already found and makes at most one click per frame, as it returns right
        // after clicking.
        while (_nextDifference < differences.Count)
        {
            var d = differences[_nextDifference];
            if (probe.IsFound(d.id))
            {
                _nextDifference++;
                continue;
            }
            // Leaves the index alone, so the same difference is tried again once the picture is
            // shown.
            if (FindPicture(step.Picture) is not { } picture)
                return Outcome.Running;
            // Moves on before the click is known to have worked. A click that finds nothing is not
            // repeated; the step then waits for the time-out.
            _nextDifference++;
            _canvas.UpdateLayout();
            _canvas.Click(PictureGeometry.ToCanvas(picture, PictureGeometry.Centre(d.rect)));
            _clicked++;
            _lastClickGame = Time.RealtimeSinceStartup;
            return Outcome.Running;
        }
        var round = _roundDifferences ?? differences;
        foreach (var d in round)
            if (!probe.IsFound(d.id))
                return Outcome.Running;
        // If one of five was found by other means, this reads 4 of 5 clicked.
        detail = string.Format(CultureInfo.InvariantCulture, "{0} of {1} clicked, all found, score {2}", _clicked, round.Count, probe.Score);
        return Outcome.Done;
    }

    /// <summary>
    /// The rectangles of the level's own file, read as the game reads a level answer: clicking them
    /// checks the round against the level as made, not against what the round believes.
    /// </summary>
    private bool TryReadAnswers(string folder, int levelId, out IReadOnlyList<PuzzleData>? answers, out string detail)
    {
        // Stays null on failure, when the detail carries the reason.
        answers = null;
        // A relative folder is taken from the script's place, not from the working directory, so a
        // script can be run from anywhere.
        var dir = Path.IsPathRooted(folder) ? folder : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(_script.Source)) ?? "", folder);
        var file = Path.Combine(dir, string.Format(CultureInfo.InvariantCulture, "level_{0}.json", levelId));
        try
        {
            if (!LevelData.TryPrepare(File.ReadAllText(file), out var level, out var error))
            {
                detail = $"the answers in {file} do not parse: {error}";
                return false;
            }
            answers = level!.puzzlesData;
            detail = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            detail = $"cannot read the answers of level {levelId}: {e.Message}";
            return false;
        }
    }

    private Outcome Miss(out string detail)
    {
        detail = "";
        // Needs a ready board as well as picture A, since the miss is chosen from the round's
        // differences.
        if (_round() is not { IsBoardReady: true, Differences: { } differences } || FindPicture('A') is not { } picture)
            return Outcome.Running;
        _canvas.UpdateLayout();
        // A spot counts only if the hit is the picture or something inside it, so a button lying
        // over the picture cannot swallow the miss.
        var pixel = PictureGeometry.MissPoint(picture, differences, at => _canvas.HitTest(at) is { } hit && hit.IsSelfOrDescendantOf(picture));
        // No spot in this layout is a failure, not a reason to wait.
        if (pixel is not { } p)
        {
            detail = "picture A has no spot clear of every difference where a click lands on the picture";
            return Outcome.Failed;
        }
        var outcome = ClickPoint(PictureGeometry.ToCanvas(picture, p), out detail);
        // Puts the picture pixel in front of the canvas position and hit node that ClickPoint has
        // reported.
        detail = string.Format(CultureInfo.InvariantCulture, "picture pixel ({0:0}, {1:0}) {2}", p.X, p.Y, detail);
        return outcome;
    }

    /// <summary>Hands two files to the game as if they were dropped on the window (relative to the script's folder).</summary>
    private Outcome DropFiles(ScriptStep step, out string detail)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(_script.Source)) ?? ".";
        // The step's name and value are the two paths. Path.Combine lets an absolute path stand as
        // it is.
        var files = new[] { Path.GetFullPath(Path.Combine(folder, step.Name)), Path.GetFullPath(Path.Combine(folder, step.Value)) };
        // Without a handler the step fails at once instead of running into its time-out.
        if (FilesDropped == null)
        {
            detail = "the game takes no dropped files here";
            return Outcome.Failed;
        }
        // Called directly rather than through the canvas queue; the next step still waits a frame.
        FilesDropped(files);
        detail = string.Join(", ", files);
        return Outcome.DoneNextFrame;
    }

    /// <summary>Where dropped files go: the host's handler of files dropped on the window.</summary>
    public Action<string[]>? FilesDropped { get; set; }

    /// <summary>
    /// Anything but B means picture A.
    /// </summary>
    private static string PictureName(char which) => which == 'B' ? "PictureB" : "PictureA";

    /// <summary>The shown picture node, "PictureA" or "PictureB".</summary>
    private RectNode? FindPicture(char which) => NodeQuery.FindShown(_canvas.Root, PictureName(which));

    /// <summary>What a step that timed out was still waiting for; worked out once, at the time-out.</summary>
    private string WhyWaiting(ScriptStep step)
    {
        var root = _canvas.Root;
        switch (step.Kind)
        {
            case StepKind.WaitScreen:
            case StepKind.WaitNode:
                return NodeQuery.Explain(root, step.Name);
            case StepKind.WaitGone:
                return $"'{step.Name}' is still on view";
            case StepKind.Wait:
                return string.Format(CultureInfo.InvariantCulture, "only {0:0.00} s of game time passed", Time.RealtimeSinceStartup - _beganGame);
            case StepKind.WaitFrames:
                return $"only {Time.FrameCount - _beganFrame} frames passed";
            case StepKind.Click:
                if (NodeQuery.FindShown(root, step.Name) is not { } node)
                    return NodeQuery.Explain(root, step.Name);
                // Repeats the check both to fill at and hit for the message below and because the
                // node may have become clickable since the last Poll.
                if (Clickable(step.Name, out var at, out var hit) != null)
                    return "it can take the click now";
                // The node is shown but cannot be clicked, so it is either not interactable or
                // covered. This rules out the first, which leaves a valid position and hit for the
                // last message.
                if (!node.InteractableInHierarchy || node is Selectable { IsInteractable: false })
                    return $"'{step.Name}' is not interactable";
                return string.Format(CultureInfo.InvariantCulture, "'{0}' at ({1:0}, {2:0}) is covered by {3}", step.Name, at.X, at.Y, Describe(hit));
            case StepKind.ClickPicture:
                return NodeQuery.Explain(root, PictureName(step.Picture));
            case StepKind.ClickDifferences:
                // No list yet means that the board was not ready; a missing round gives the same
                // explanation.
                if (_differences == null || _round() is not { } probe)
                    return _roundMissing();
                var unfound = (_roundDifferences ?? _differences).Where(d => !probe.IsFound(d.id)).Select(d => d.id).ToList();
                // Tells a picture that went away in the middle of the clicks from clicks that had
                // no effect.
                if (_nextDifference < _differences.Count && FindPicture(step.Picture) == null)
                    return NodeQuery.Explain(root, PictureName(step.Picture));
                return step.Answers == null
                    ? $"differences {string.Join(", ", unfound)} were clicked but do not count as found"
                    : $"the level file's rectangles were clicked, and the round's differences {string.Join(", ", unfound)} are still not found";
            case StepKind.Miss:
                // With the board ready, what was missing can only be the picture.
                return _round() is { IsBoardReady: true, Differences: not null } ? NodeQuery.Explain(root, "PictureA") : _roundMissing();
            case StepKind.Screenshot:
                return "no frame was drawn";
            case StepKind.Type:
                return "no text field has the keyboard (click one first)";
            case StepKind.Resize:
                return "the window was not resized";
            default:
                return "the step did not end";
        }
    }

    /// <summary>
    /// Builds the same state as a Dump step without writing it, so a name seen in a dump file can
    /// be used in an expectation.
    /// </summary>
    private Outcome ExpectDump(ScriptStep step, out string detail)
    {
        var dump = StateDump.Build(_canvas, _store, _round(), step.Line);
        // A name that is not in the dump is a failure of its own, so a misspelt one does not pass
        // as a mere wrong value.
        if (!StateDump.TryLookup(dump, step.Name, out var actual))
        {
            detail = $"the dump has no '{step.Name}'";
            return Outcome.Failed;
        }
        if (StateDump.Matches(actual, step.Value))
        {
            detail = "";
            return Outcome.Done;
        }
        detail = $"{step.Name} is {StateDump.Show(actual)}, expected {step.Value}";
        return Outcome.Failed;
    }

    /// <summary>
    /// File errors become a message and a false result: a Dump step fails on them, while Fail
    /// ignores them.
    /// </summary>
    private bool WriteDump(string path, int line, out string detail)
    {
        try
        {
            StateDump.Write(path, StateDump.Build(_canvas, _store, _round(), line));
            detail = path;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            detail = $"cannot write {path}: {e.Message}";
            return false;
        }
    }

    // A panel that may come up at any moment (an interstitial) is closed while a step waits; the
    // step goes on afterwards, its time-out still running.
    private bool Dismissed()
    {
        foreach (var (panel, button) in _dismissers)
        {
            // The button is looked for inside the shown panel, so one of the same name elsewhere
            // is not clicked. A panel whose button cannot take the click yet is passed over for
            // this frame.
            if (NodeQuery.FindShown(_canvas.Root, panel) is not { } shown || Clickable(shown, button, out var at, out _) == null)
                continue;
            _canvas.Click(at);
            _log.Info(string.Format(CultureInfo.InvariantCulture, "[Script] dismissed '{0}' with '{1}' at ({2:0}, {3:0})", panel, button, at.X, at.Y));
            // One click per frame; the step stays current and is polled again in the next one.
            return true;
        }
        return false;
    }

    /// <summary>
    /// Returns the message of the first guard whose node is shown, or null when none is.
    /// </summary>
    private string? GuardTripped()
    {
        foreach (var (node, message) in _guards)
            if (NodeQuery.FindShown(_canvas.Root, node) != null)
                return message.Length > 0 ? $"'{node}' is shown: {message}" : $"'{node}' is shown";
        return null;
    }

    /// <summary>
    /// Names are taken relative to the output folder; an absolute path replaces it.
    /// </summary>
    private string OutputPath(string file) => Path.GetFullPath(Path.Combine(_outDir, file));

    /// <summary>
    /// Ends the script in two stages: log, dump and picture request now, exit code when
    /// ScreenshotTaken is called.
    /// </summary>
    private void Fail(ScriptStep step, string reason)
    {
        // Stops further steps and tells ScreenshotTaken that the coming picture is the last one.
        _failing = true;
        _log.Error($"[Script] line {step.Line}: {step.Text}: FAILED: {reason}");
        var stem = Path.Combine(_outDir, _script.Name + "-failed");
        // The result is dropped so that a dump that cannot be written does not hide the real
        // failure.
        WriteDump(stem + ".json", step.Line, out _);
        // The picture of the failure is the next frame drawn; the host then ends the game.
        ScreenshotRequest = stem + ".png";
    }

    private void Finish()
    {
        _log.Info($"[Script] {_script.Source}: all {_script.Steps.Count} steps done");
        // Makes the next Update return at once and tells the host that it can end the game.
        ExitCode = 0;
    }

    private static string Describe(RectNode? node) => node == null ? "nothing" : $"'{node.Name}'";

    /// <summary>
    /// Running is polled again next frame. Done lets the next step start in this frame, while
    /// DoneNextFrame holds it back until the game has ticked with the new input. Failed ends the
    /// script.
    /// </summary>
    private enum Outcome { Running, Done, DoneNextFrame, Failed }
}
