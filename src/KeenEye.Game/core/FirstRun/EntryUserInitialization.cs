using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Style;

namespace KeenEye.Game.Core.FirstRun;

/// <summary>
/// The profile form: a name, a flag and an avatar become the player's profile. It opens on a first
/// start and whenever the lobby asks for the profile window; confirming stores the three choices and
/// hands them to the profile, closing leaves everything as it was.
/// </summary>
public sealed class EntryUserInitialization : Behaviour
{
    public const int USAFlagIndex = 0;
    public const string SuggestedNameFormat = "Player_{0}";
    public const float FadeSeconds = 1f;

    private readonly ProfileFormLayout _layout;
    private readonly IPreferenceStore _store;
    private readonly IRandom _random;
    private readonly AvatarObject _avatars;
    private readonly FlagsTable _flags;

    public int _minNameLength = ProfileName.MinLength;
    public int _maxRandomNumb = 9999;
    public bool _isNameValid = true;
    public bool _isAvatarValid;

    /// <summary>The no-avatar cell followed by the 35 avatar cells.</summary>
    public readonly List<PictureCell> _instantiatedAvatars = new();

    private PictureCell? _activeAvatar;
    private PictureCell? _activeFlag;
    private bool _femaleShown;
    private bool _firstStart;

    public EntryUserInitialization(ProfileFormLayout layout, IPreferenceStore store, IRandom random, AvatarObject avatars, FlagsTable flags)
    {
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _avatars = avatars ?? throw new ArgumentNullException(nameof(avatars));
        _flags = flags ?? throw new ArgumentNullException(nameof(flags));
    }

    public static EntryUserInitialization? Instance { get; private set; }

    public const float ToastSeconds = 1.6f;

    /// <summary>Builds the short note that confirms a save; it leaves the screen by itself.</summary>
    public Func<RectNode>? SavedToast { get; init; }

    /// <summary>Opens the form by itself when the game starts without a stored profile.</summary>
    public bool OpenOnFirstStart { get; init; } = true;

    public ProfileFormLayout Layout => _layout;
    public PictureCell? ActiveAvatar => _activeAvatar;
    public PictureCell? ActiveFlag => _activeFlag;
    public bool IsOpen => _layout.Panel.BlocksRaycasts;
    public bool IsFemaleShown => _femaleShown;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        var flags = _layout.Flags;
        foreach (var cell in flags)
            cell.OnClick += () => SetActiveFlag(cell);
        if (flags.Count > USAFlagIndex)
            SetActiveFlag(flags[USAFlagIndex]);

        _layout.NameField.Text = string.Format(CultureInfo.InvariantCulture, SuggestedNameFormat, _random.Range(0, _maxRandomNumb));
        _layout.NameField.EndEdit += VerifyNameLength;
        _layout.NameField.ValueChanged += OnNameChanged;
        _layout.ConfirmButton.OnClick += SaveLogInData;
        _layout.MaleToggle.OnClick += SetMaleAvatars;
        _layout.FemaleToggle.OnClick += SetFemaleAvatars;
        _layout.PageButton.OnClick += FlipPage;
        _layout.CloseButton.OnClick += CloseMenu;
        GameEvents.ShowProfileWindow += ShowEntryScreen;

        SetMaleAvatars();

        _firstStart = OpenOnFirstStart && !_store.HasKey(UserProfileData.ProfileKey);
    }

    // A first start opens the form once the login has brought the levels, as the lobby comes up.
    protected override void Update()
    {
        if (!_firstStart || GameManager.Instance is { HasLevelList: false })
            return;
        _firstStart = false;
        ShowEntryScreen();
    }

    protected override void OnDestroy()
    {
        GameEvents.ShowProfileWindow -= ShowEntryScreen;
        if (Instance == this)
            Instance = null;
    }

    public void SetActiveFlag(PictureCell flag)
    {
        _layout.CurrentFlag.Sprite = flag.Picture.Sprite;
        if (_activeFlag != null)
            _activeFlag.IsChosen = false;
        flag.IsChosen = true;
        _activeFlag = flag;
    }

    public void SetActiveAvatar(PictureCell avatar)
    {
        _layout.CurrentAvatar.Sprite = avatar.Picture.Sprite;
        if (_activeAvatar != null)
            _activeAvatar.IsChosen = false;
        avatar.IsChosen = true;
        _activeAvatar = avatar;
        _isAvatarValid = true;
        AllowToSave();
    }

    /// <summary>The confirm button shows while both choices are valid, and only then.</summary>
    public void AllowToSave() => _layout.ConfirmButton.SetActive(_isNameValid && _isAvatarValid);

    /// <summary>The end of editing: a name too short shows the popup.</summary>
    public void VerifyNameLength(string text)
    {
        _isNameValid = ProfileName.IsValid(text, _minNameLength);
        _layout.InvalidNamePopup.SetActive(!_isNameValid);
        AllowToSave();
    }

    // While typing the popup only goes away; it comes back at the end of the edit.
    private void OnNameChanged(string text)
    {
        _isNameValid = ProfileName.IsValid(text, _minNameLength);
        if (_isNameValid)
            _layout.InvalidNamePopup.SetActive(false);
        AllowToSave();
    }

    public void SetMaleAvatars()
    {
        _femaleShown = false;
        _layout.MaleToggle.SetActive(false);
        _layout.FemaleToggle.SetActive(true);
        LoadAvatars(_avatars.AvatarName, _avatars.Avatars);
    }

    public void SetFemaleAvatars()
    {
        _femaleShown = true;
        _layout.MaleToggle.SetActive(true);
        _layout.FemaleToggle.SetActive(false);
        LoadAvatars(_avatars.FemaleAvatarName, _avatars.FemaleAvatars);
    }

    /// <summary>Re-skins the 35 avatar cells with a set in a random order; the no-avatar cell is chosen.</summary>
    public void LoadAvatars(IReadOnlyList<string> names, IReadOnlyList<Sprite?> pictures)
    {
        var noAvatar = _layout.NoAvatarCell;
        if (_instantiatedAvatars.Count == 0)
        {
            noAvatar.Show(AvatarObject.NoAvatarName, _avatars.NoAvatar);
            noAvatar.OnClick += () => SetActiveAvatar(noAvatar);
            _instantiatedAvatars.Add(noAvatar);
            foreach (var cell in _layout.Avatars)
            {
                cell.OnClick += () => SetActiveAvatar(cell);
                _instantiatedAvatars.Add(cell);
            }
        }
        SetActiveAvatar(noAvatar);

        var left = new List<int>(names.Count);
        for (var i = 0; i < names.Count; i++)
            left.Add(i);
        for (var c = 1; c < _instantiatedAvatars.Count; c++)
        {
            var cell = _instantiatedAvatars[c];
            if (left.Count == 0)
            {
                cell.SetActive(false);
                continue;
            }
            // Never the last one while others remain, as the authored order had it.
            var k = _random.Range(0, left.Count - 1);
            var index = left[k];
            left.RemoveAt(k);
            cell.SetActive(true);
            cell.Show(names[index], index < pictures.Count ? pictures[index] : null);
        }
        ShowPage(first: true);
    }

    public void ShowEntryScreen()
    {
        if (_activeAvatar != null)
            _activeAvatar.IsChosen = false;
        _activeAvatar = null;
        _isAvatarValid = false;
        ShowStoredChoices();
        AllowToSave();

        var panel = _layout.Panel;
        panel.SetActive(true);
        panel.FadeIn(FadeSeconds);
    }

    public void SaveLogInData()
    {
        GameEvents.RaiseOnTapDetected();
        var name = ProfileName.Clean(_layout.NameField.Text);
        if (!ProfileName.IsValid(name, _minNameLength) || !_isAvatarValid)
        {
            VerifyNameLength(name);
            return;
        }
        _store.SetString(UserProfileData.UserNameKey, name);
        if (_activeFlag is { PictureName.Length: > 0 } flag)
            _store.SetString(UserProfileData.UserCountryKey, flag.PictureName);
        if (_activeAvatar is { PictureName.Length: > 0 } avatar)
            _store.SetString(UserProfileData.AvatarNameKey, avatar.PictureName);
        Log.Info("string is saved");
        GameEvents.CallFirstEntryDone();
        Hide();
        if (SavedToast?.Invoke() is { } toast)
        {
            Scene.Canvas.Root.AddChild(toast);
            Scene.Add(new Lobby.Effects.AutoDestroy(toast, ToastSeconds));
        }
    }

    public void CloseMenu()
    {
        GameEvents.RaiseOnTapDetected();
        Hide();
    }

    public void FlipPage() => ShowPage(first: !_layout.FirstPage.ActiveSelf);

    private void ShowPage(bool first)
    {
        _layout.FirstPage.SetActive(first);
        _layout.SecondPage.SetActive(!first);
        _layout.PageButton.Text = string.Format(CultureInfo.InvariantCulture, ProfileFormLayout.PageFormat, first ? 1 : 2);
    }

    // A player who has saved before sees their own name and flag again, not a new suggestion.
    private void ShowStoredChoices()
    {
        if (!_store.HasKey(UserProfileData.UserNameKey))
            return;
        var name = ProfileName.Clean(_store.GetString(UserProfileData.UserNameKey));
        if (name.Length > 0)
            _layout.NameField.SetTextWithoutNotify(name);
        var country = _store.GetString(UserProfileData.UserCountryKey, "");
        var flag = _layout.Flags.Find(f => string.Equals(f.PictureName, country, StringComparison.OrdinalIgnoreCase));
        if (flag != null)
            SetActiveFlag(flag);
        _isNameValid = ProfileName.IsValid(_layout.NameField.Text, _minNameLength);
        _layout.InvalidNamePopup.SetActive(!_isNameValid);
    }

    private void Hide()
    {
        _layout.NameField.Blur();
        var panel = _layout.Panel;
        panel.FadeOut(FadeSeconds).OnComplete(() => panel.SetActive(false));
    }
}
