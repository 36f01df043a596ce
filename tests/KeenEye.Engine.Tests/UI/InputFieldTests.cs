/*
 * Exercises a text field through the canvas's queued input: focus, typing, caret movement,
 * placeholder and the end of an edit. The constructor puts one field on a fresh canvas for each
 * test and collects the text of every finished edit in a list. Tests give the field the keyboard
 * with Focus, then send characters and keys, and read the field after the frame that handles them.
 * Characters and keys are separate event streams, and several tests depend on how the two combine.
 */
using System.Numerics;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private readonly CanvasDriver _ui = new();
    private readonly InputField _field;
    private readonly List<string> _ended = new();

    public InputFieldTests()
    {
        _field = _ui.Root.Add(new InputField("name"), 100f, 300f, 800f, 120f);
        _field.Placeholder.Text = "Your name";
        _field.EndEdit += _ended.Add;
    }

    /// <summary>
    /// The click includes a frame, so the field has already handled the press on return. Called on
    /// a focused field, it serves as a press inside it.
    /// </summary>
    private void Focus() => _ui.Click(_field.CanvasCenter);

    [Fact]
    public void AClickGivesTheFieldTheKeyboardAndTypingFillsIt()
    {
        // Typed before any field has focus, so these characters go nowhere and are not kept for
        // later.
        _ui.Type("Ann");
        Assert.Equal("", _field.Text);

        Focus();
        _ui.Type("Ann");

        Assert.True(_field.IsFocused);
        Assert.Same(_field, _ui.Canvas.FocusedField);
        Assert.Equal("Ann", _field.Text);
        Assert.Equal("Ann", _field.TextLabel.Text);
        Assert.False(_field.Placeholder.ActiveSelf);
    }

    // Typed text, then the field's text: '\b' is Backspace, '\r' ends the edit, other control characters are dropped.
    [Theory]
    [InlineData("Bob\b\ben", "Ben")]
    [InlineData("\b\bAl", "Al")]
    [InlineData("A\tl\u0007i\0\u001b", "Ali")]
    [InlineData("Zoe\rMore", "Zoe")]
    [InlineData("Jo\ny", "Jo")]
    public void TypedCharactersEditTheText(string typed, string expected)
    {
        Focus();
        // "Bob" loses two letters and gains "en", giving "Ben"; a Backspace on empty text does
        // nothing. '\n' ends the edit as '\r' does: were it merely dropped, "Jo\ny" would become
        // "Joy".
        _ui.Type(typed);

        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void EnterEndsTheEditWithTheText()
    {
        Focus();
        _ui.Type("Kim");
        _ui.Key(Key.Enter);

        Assert.False(_field.IsFocused);
        Assert.Null(_ui.Canvas.FocusedField);
        Assert.Equal(["Kim"], _ended);
        Assert.False(_field.Caret.ActiveSelf);
    }

    [Fact]
    public void APressElsewhereEndsTheEditAndAPressInsideDoesNot()
    {
        Focus();
        _ui.Type("Lu");
        Focus();
        Assert.True(_field.IsFocused);

        _ui.Click(500f, 1500f);

        // The list holds a single "Lu", so the second press inside the field did not end an edit
        // either.
        Assert.False(_field.IsFocused);
        Assert.Equal(["Lu"], _ended);
    }

    [Fact]
    public void MaxLengthDropsWhatDoesNotFit()
    {
        _field.MaxLength = 5;
        Focus();
        _ui.Type("Alexandra");
        Assert.Equal("Alexa", _field.Text);

        _ui.Key(Key.Backspace);
        // Four of five places are taken. The driver sends the two halves as separate characters,
        // so the field has to refuse the first half as well, although it alone would fit.
        _ui.Type("\U0001F600");   // a pair needs two places: none is left half
        Assert.Equal("Alex", _field.Text);
        _ui.Type("é");
        Assert.Equal("Alexé", _field.Text);
    }

    [Fact]
    public void OnePressReportedAsKeyAndCharacterCountsOnce()
    {
        Focus();
        _ui.Type("Maria");

        // The desktop delivers a held Backspace as one key and several repeated characters.
        _ui.Canvas.TextInput('\b');
        _ui.Canvas.KeyDown(Key.Backspace);
        _ui.Canvas.TextInput('\b');
        _ui.Frame();
        Assert.Equal("Mar", _field.Text);

        _ui.Canvas.KeyDown(Key.Backspace);
        _ui.Canvas.TextInput('\b');
        _ui.Frame();
        Assert.Equal("Ma", _field.Text);

        var keys = new List<Key>();
        // Subscribed while the field is focused, to show that the Enter which ends the edit does
        // not also reach the screen's key handlers.
        _ui.Canvas.KeyPressed += keys.Add;
        _ui.Canvas.TextInput('\r');
        _ui.Canvas.KeyDown(Key.Enter);
        _ui.Frame();
        Assert.Equal(["Ma"], _ended);
        Assert.Empty(keys);
    }

    [Fact]
    public void TheCaretMovesAndEditsWhereItStands()
    {
        Focus();
        _ui.Type("Sm");
        _ui.Key(Key.Left);
        _ui.Type("a");
        Assert.Equal("Sam", _field.Text);

        // Delete at the start removes the S and leaves "am"; the P then goes in before it, and End
        // moves the caret behind the last letter.
        _ui.Key(Key.Home);
        _ui.Key(Key.Delete);
        _ui.Type("P");
        _ui.Key(Key.End);
        _ui.Type("!");
        Assert.Equal("Pam!", _field.Text);
        Assert.Equal(4, _field.CaretPosition);
    }

    [Fact]
    public void TheCaretStandsAfterTheMeasuredTextAndBlinks()
    {
        // A fixed 10 units per character makes the caret's place predictable: one step left of the
        // end of "abcd" leaves three characters before it, hence 30.
        _ui.Canvas.MeasureText = (text, size, _) => new Vector2(text.Length * 10f, size);
        _field.TextLabel.FontSize = 50f;
        Focus();
        _ui.Type("abcd");
        _ui.Key(Key.Left);

        var label = _field.TextLabel.CanvasBounds;
        Assert.Equal(label.X + 30f, _field.Caret.WorldPosition.X, 1e-3f);
        Assert.Equal(label.Center.Y, _field.Caret.WorldPosition.Y, 1e-3f);
        Assert.True(_field.Caret.ActiveSelf);

        _ui.Frames(40);   // two thirds of a second: past the first half-second phase
        Assert.False(_field.Caret.ActiveSelf);
    }

    [Fact]
    public void AFieldThatIsHiddenOrNotInteractableLosesOrRefusesTheKeyboard()
    {
        Focus();
        _field.SetActive(false);
        // The hidden field gives up the keyboard when the frame runs, and the edit is reported as
        // ended once.
        _ui.Frame();
        Assert.Null(_ui.Canvas.FocusedField);
        Assert.Single(_ended);

        _field.SetActive(true);
        _field.Interactable = false;
        Focus();
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void ThePlaceholderShowsWhileTheTextIsEmpty()
    {
        Assert.True(_field.Placeholder.ActiveSelf);
        _field.Text = "Set";
        Assert.False(_field.Placeholder.ActiveSelf);
        Focus();
        // Three Backspaces empty "Set", which works because focusing leaves the caret after text
        // that was set from code.
        _ui.Key(Key.Backspace);
        _ui.Key(Key.Backspace);
        _ui.Key(Key.Backspace);
        Assert.True(_field.Placeholder.ActiveSelf);
    }
}
