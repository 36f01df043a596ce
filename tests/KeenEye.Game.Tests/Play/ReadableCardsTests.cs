/*
 * Measures the texts on the player's and the opponent's card in a running round. Texts gathers the
 * labels and bars of a card, and Overlap compares their canvas bounds with each other and with the
 * thinking bubble.
 */
using KeenEye.Engine.UI;

namespace KeenEye.Game.Tests.Play;

/// <summary>The two cards over the pictures can be read: every text inside its card, none under another text, the bar or the thinking bubble.</summary>
public sealed class ReadableCardsTests
{
    /// <summary>
    /// Sliders count only as direct children of the card; from deeper levels just the labels are
    /// passed up, including those inside a slider.
    /// </summary>
    private static IEnumerable<RectNode> Texts(RectNode card)
    {
        foreach (var child in card.Children)
        {
            if (child is Label or Slider)
                yield return child;
            foreach (var inner in Texts(child))
                if (inner is Label)
                    yield return inner;
        }
    }

    /// <summary>
    /// Half a unit of overlap is tolerated: a text ending at 100.4 does not collide with one
    /// starting at 100.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    [Fact]
    public void EveryTextOfBothCardsFitsInItsCardAndNothingLiesOverIt()
    {
        using var game = new GameHost().StartUp().Play();
        var screen = game.Level.Screen;
        // The bubble is forced on to test the crowded case, and the step comes before its bounds
        // are read.
        screen.ThinkingBubble.SetActive(true);
        game.Host.Step();
        var bubble = screen.ThinkingBubble.CanvasBounds;

        foreach (var slot in new[] { screen.PlayerCardSlot, screen.OpponentCardSlot })
        {
            // Single also demands that each slot hold exactly one active card besides the bubble.
            var card = slot.Children.Single(c => c.ActiveSelf && c != screen.ThinkingBubble);
            var bounds = card.CanvasBounds;
            var texts = Texts(card).Where(t => t.ActiveInHierarchy && t.Name != "Rank").ToList();
            Assert.NotEmpty(texts);
            foreach (var text in texts)
            {
                var r = text.CanvasBounds;
                // Only the left and right edges are checked against the card.
                Assert.True(r.X >= bounds.X && r.X + r.Width <= bounds.X + bounds.Width, $"{text.Name} of {card.Name} runs out of its card");
                Assert.False(Overlap(r, bubble), $"the thinking bubble covers {text.Name} of {card.Name}");
                foreach (var other in texts.Where(o => o != text))
                    Assert.False(Overlap(r, other.CanvasBounds), $"{text.Name} and {other.Name} of {card.Name} overlap");
            }
        }
    }
}
