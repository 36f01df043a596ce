/*
 * Clicks through the comfort panel of a paused game and checks that its three switches reach the
 * stored preferences and then a restarted round. The order matters: the panel is opened from the
 * pause screen, the switches are flipped and confirmed, and the level is restarted before anything
 * is measured. Only then does the test read the tap area, the board's position after a miss and
 * the ring of a find.
 */
using System.Numerics;
using KeenEye.Engine.UI;
using KeenEye.Game.Tests.Play;

namespace KeenEye.Game.Tests.Zoom;

using KeenEye.Game.Round;

public sealed class ComfortSettingsTests
{
    [Fact]
    public void TheSwitchesOfTheComfortPanelAreStoredAndTakeEffectInTheNextRound()
    {
        using var game = new GameHost().StartUp().Play();
        var panel = game.Host.Scene.Get<ComfortPanel>()!;
        game.Level.Pause(true);
        game.Host.RunFor(0.5f);
        game.Host.Click(game.Level.Screen.Pause.ComfortButton);
        game.Host.RunFor(0.3f);
        Assert.True(panel.IsOpen);
        foreach (var toggle in new[] { panel.TapToleranceToggle, panel.ReducedMotionToggle, panel.HighContrastToggle })
            game.Host.Click(toggle);
        game.Host.Click(panel.DoneButton);

        Assert.False(panel.IsOpen);
        Assert.Equal(1, game.Host.Preferences.GetInt(ComfortSettings.TapToleranceKey));
        Assert.Equal(1, game.Host.Preferences.GetInt(ComfortSettings.ReducedMotionKey));
        Assert.Equal(1, game.Host.Preferences.GetInt(ComfortSettings.HighContrastKey));

        game.Level.Resume();
        game.Manager.Restartlevel();
        game.Host.RunUntil(() => game.Level.isPlaying, GameHost.Timeout);

        // Difference 0 is 60 × 40 at (100, 50): its area is now grown by 80, not 40, around it.
        var area = game.Level.pairs[0].A.CanvasRect;
        // Picture A starts at (30, 300). Growing by 80 in all puts 40 on each side, so 100 - 40 =
        // 60, 50 - 40 = 10, 60 + 80 = 140 and 40 + 80 = 120.
        Assert.Equal(new RectF(30f + 60f, 300f + 10f, 140f, 120f), area);

        // No shake for a miss; a find rings in the high-contrast colour at once.
        var rest = game.Level.Screen.Board.AnchoredPosition;
        game.Miss();
        // A few frames pass so that a shake would have moved the board away from the position read
        // before the miss.
        game.Host.Step(3);
        Assert.Equal(rest, game.Level.Screen.Board.AnchoredPosition);
        game.Host.ClickAt(game.Level.pairs[1].A.Center);
        var ring = game.Level.pairs[1].B.Ring;
        Assert.Equal(ComfortSettings.HighContrastFound, ring.Color);
        Assert.Equal(Vector2.One, ring.LocalScale);
    }
}
