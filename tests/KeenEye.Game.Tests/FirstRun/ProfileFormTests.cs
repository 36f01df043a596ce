/*
 * Drives the first-start profile form inside a headless lobby with clicks, typed text and
 * simulated time, then checks the form, the stored preferences and what the lobby shows. Lobby
 * builds the host and leaves that host's form in the static Form property, which Layout and Type
 * read. A test therefore calls Lobby first and works with the newest host. The last theory calls
 * ProfileName.Clean directly and needs no host.
 */
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.FirstRun;
using KeenEye.Game.Tests.Lobby;

namespace KeenEye.Game.Tests.FirstRun;

public sealed class ProfileFormTests
{
    /// <summary>
    /// The form is built in the beforeStart callback, and the random numbers are queued just before
    /// it, because the form draws its suggested name when it starts. The run of 1.2 seconds lets
    /// the opening finish, so tests begin with a settled panel.
    /// </summary>
    private static LobbyHost Lobby(MemoryPreferenceStore? store = null, params int[] randomInts)
    {
        FirstRunSetup.Parts? parts = null;
        var game = new LobbyHost(preferences: store, beforeStart: h =>
        {
            h.Host.Random.QueueInts(randomInts);
            parts = FirstRunSetup.Build(h.Host.Scene, h.Host.Services, h.Core);
        });
        game.StartUp();
        game.Host.RunFor(1.2f);
        Form = parts!.Form;
        return game;
    }

    /// <summary>
    /// Replaced by each call to Lobby. Sharing it works because xUnit runs the tests of one class
    /// one after another.
    /// </summary>
    private static EntryUserInitialization Form { get; set; } = null!;
    private static ProfileFormLayout Layout => Form.Layout;

    /// <summary>Clears the field and types <paramref name="text"/> into it, as the keyboard does, then Enter.</summary>
    private static void Type(LobbyHost game, string text)
    {
        game.Host.Click(Layout.NameField);
        // The length is read once, before the first Backspace, so the shrinking text does not cut
        // the loop short.
        for (var i = Layout.NameField.Text.Length; i > 0; i--)
            game.Host.Canvas.KeyDown(Key.Backspace);
        foreach (var c in text)
            game.Host.Canvas.TextInput(c);
        game.Host.Canvas.KeyDown(Key.Enter);
        game.Host.Step();
    }

    [Fact]
    public void AFirstStartOpensTheFormOverTheLobbyAndAStoredProfileDoesNot()
    {
        // The block disposes the first host before the second call to Lobby replaces Form.
        using (var fresh = Lobby())
        {
            Assert.True(Form.IsOpen);
            Assert.Equal(1f, Layout.Panel.Alpha);
            Assert.StartsWith("Player_", Layout.NameField.Text);
            Assert.False(Layout.ConfirmButton.ActiveSelf);
        }

        var store = new MemoryPreferenceStore();
        // A stored profile under this key is what makes the next start a returning one; the other
        // fields can be absent.
        store.SetString(UserProfileData.ProfileKey, "{\"PlayerName\":\"Mira\"}");
        using var returning = Lobby(store);
        Assert.False(Form.IsOpen);
        Assert.False(Layout.Panel.ActiveSelf);

        // The lobby's avatar opens it.
        returning.Host.Click(returning.Cat.AvatarButton);
        returning.Host.RunFor(1.1f);
        Assert.True(Form.IsOpen);
    }

    [Theory]
    [InlineData(0, "Player_0")]
    [InlineData(9998, "Player_9998")]
    [InlineData(9999, null)]
    public void TheSuggestedNameIsPlayerWithANumberBelow9999(int drawn, string? name)
    {
        // The host's random refuses a queued number outside the range the form asks for, and the
        // form's start fails with its message.
        using var game = Lobby(null, drawn);
        // The failed start is logged rather than thrown out of Lobby, so the test looks for the
        // message. The upper bound is exclusive: 9998 is the highest number that can be drawn.
        if (name == null)
            Assert.True(game.Host.Log.HasError("[EntryUserInitialization][Start]") && game.Host.Log.HasError("outside the integer range [0, 9999)"));
        else
            Assert.Equal(name, Layout.NameField.Text);
    }

    /// <summary>
    /// Length is judged after cleaning: "  Al  " has six characters and the name with the bell
    /// character three, but both come down to two letters. A space inside the name counts, so "Bo
    /// Li" passes.
    /// </summary>
    [Theory]
    [InlineData("Al", false)]
    [InlineData("  Al  ", false)]
    [InlineData("A\u0007l", false)]
    [InlineData("Ali", true)]
    [InlineData("Bo Li", true)]
    public void ANameShorterThanThreeLettersShowsThePopupAndNoConfirmButton(string typed, bool valid)
    {
        using var game = Lobby();
        // On a first start the confirm button stays hidden until a choice is made. Choosing this
        // cell brings it up, so afterwards it depends on the name alone.
        game.Host.Click(Layout.NoAvatarCell);
        Assert.True(Layout.ConfirmButton.ActiveSelf);

        Type(game, typed);

        Assert.Equal(valid, Form._isNameValid);
        Assert.Equal(!valid, Layout.InvalidNamePopup.ActiveSelf);
        Assert.Equal(valid, Layout.ConfirmButton.ActiveSelf);
    }

    [Fact]
    public void ConfirmingStoresTheThreeChoicesAndTheLobbyShowsThem()
    {
        using var game = Lobby();
        var france = Layout.Flags.Single(f => f.PictureName == "flag_fra");
        game.Host.Click(france);
        game.Host.Click(Layout.FemaleToggle);
        // Picked after the switch to female, because a switch goes back to the no-avatar cell and
        // gives the cells new pictures.
        var avatar = Layout.Avatars[4];
        game.Host.Click(avatar);
        Type(game, "  Alma Keen  ");
        // Drops the events of the clicks and typing so far, so the ones found below come from
        // confirming.
        game.ForgetEvents();

        game.Host.Click(Layout.ConfirmButton);
        game.Host.RunFor(1.2f);

        // The choices must arrive in three places: under their separate preference keys, in the
        // profile held in memory, and in the profile's stored JSON. The spaces typed around the
        // name must be gone.
        var store = game.Host.Preferences;
        Assert.Equal("Alma Keen", store.GetString(UserProfileData.UserNameKey));
        Assert.Equal("flag_fra", store.GetString(UserProfileData.UserCountryKey));
        Assert.StartsWith("avatar_f_", avatar.PictureName);
        Assert.Equal(avatar.PictureName, store.GetString(UserProfileData.AvatarNameKey));
        Assert.Contains("GameEvents.FirstEntryDone", game.Fired());
        Assert.Equal(("Alma Keen", "flag_fra", avatar.PictureName),
            (UserProfileData.PlayerProfile.PlayerName, UserProfileData.PlayerProfile.Country, UserProfileData.PlayerProfile.PlayerAvatar));
        Assert.Contains("\"Alma Keen\"", store.GetString(UserProfileData.ProfileKey));
        Assert.Equal("Alma Keen", game.Cat.NameLabel.Text);
        Assert.False(Form.IsOpen);
        Assert.False(Layout.Panel.ActiveSelf);

        // Opened again, it shows the stored name and flag rather than a new suggestion.
        game.Host.Click(game.Cat.AvatarButton);
        Assert.Equal("Alma Keen", Layout.NameField.Text);
        Assert.Same(france, Form.ActiveFlag);
    }

    [Fact]
    public void ALongNameIsStoredCutToTwentyCharacters()
    {
        using var game = Lobby();
        game.Host.Click(Layout.NoAvatarCell);
        Type(game, "Bartholomew Fitzwilliam the Third");

        game.Host.Click(Layout.ConfirmButton);

        // "Bartholomew " takes 12 characters and "Fitzwill" the other 8. The value is read
        // straight after the click, so storing must not wait for the closing animation.
        Assert.Equal("Bartholomew Fitzwill", game.Host.Preferences.GetString(UserProfileData.UserNameKey));
    }

    [Fact]
    public void ClosingTheFormStoresNothing()
    {
        using var game = Lobby();
        // Makes a pending choice, so the test shows that a picked flag is dropped on closing and
        // not just that an untouched form stores nothing.
        game.Host.Click(Layout.Flags[3]);
        game.Host.Click(Layout.CloseButton);
        game.Host.RunFor(1.2f);

        Assert.False(Form.IsOpen);
        Assert.False(game.Host.Preferences.HasKey(UserProfileData.UserNameKey));
        Assert.False(game.Host.Preferences.HasKey(UserProfileData.UserCountryKey));
    }

    [Fact]
    public void SwitchingToFemaleAndBackReSkinsTheSame35CellsWithEveryPictureOfTheSetOnce()
    {
        using var game = Lobby();
        // A copy of the cell references, compared with the layout at the end to show that
        // switching changes pictures and keeps the cell objects.
        var cells = Layout.Avatars.ToArray();
        var count = CountCells(Layout.Panel);

        game.Host.Click(Layout.FemaleToggle);
        var female = cells.Select(c => c.PictureName).ToArray();
        game.Host.Click(Layout.MaleToggle);
        var male = cells.Select(c => c.PictureName).ToArray();

        Assert.Equal(count, CountCells(Layout.Panel));
        Assert.Equal(AvatarObject.SetSize + 1, count);
        Assert.Equal(cells, Layout.Avatars);
        // Sorted because a set may be laid out in any order. The two-digit numbers make text order
        // match number order, and the full range rules out a missing or repeated picture.
        Assert.Equal(Enumerable.Range(1, 35).Select(i => $"avatar_f_{i:00}"), female.Order());
        Assert.Equal(Enumerable.Range(1, 35).Select(i => $"avatar_m_{i:00}"), male.Order());
        // Each switch chooses the no-avatar cell.
        Assert.Same(Layout.NoAvatarCell, Form.ActiveAvatar);
        // The toggle of the current set is hidden, so just the other one is on offer.
        Assert.False(Layout.MaleToggle.ActiveSelf);
        Assert.True(Layout.FemaleToggle.ActiveSelf);
    }

    /// <summary>
    /// Walks the whole subtree and counts hidden nodes too, so cells that a switch added and left
    /// inactive would still raise the number.
    /// </summary>
    private static int CountCells(RectNode node) =>
        (node.Name == "AvatarCell" ? 1 : 0) + node.Children.Sum(CountCells);

    /// <summary>
    /// Control characters are removed without leaving a space, and null gives an empty string. The
    /// limit of 20 counts UTF-16 units, not visible characters.
    /// </summary>
    [Theory]
    [InlineData("  Alma  ", "Alma")]
    [InlineData("A\u0000l\u001Fma\n", "Alma")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    // A cut never leaves half of a surrogate pair: the 20th unit starts an emoji, so 19 are kept.
    [InlineData("abcdefghijklmnopqrs\U0001F600xyz", "abcdefghijklmnopqrs")]
    public void ANameIsCleanedOfControlsTrimmedAndCut(string? raw, string clean) =>
        Assert.Equal(clean, ProfileName.Clean(raw));
}
