using System.Numerics;
using KeenEye.Engine.Tweens;
using KeenEye.Game.Core;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>The chest keys: the row of five slots and the key that flies from the tapped difference.</summary>
public sealed partial class Level
{
    public const float KeyGrowSeconds = 0.5f;
    public const float KeyFlightSeconds = 0.9f;
    public const float KeyUnlockDelay = 1.5f;

    /// <summary>Slot i shows the unlocked key when i is below the profile's key count.</summary>
    public void ShowKeys()
    {
        var keys = UserProfileData.PlayerProfile.KeysCount;
        for (var i = 0; i < _screen.KeySlots.Length; i++)
            ShowKey(i, i < keys);
    }

    private readonly bool[] _keyShown = new bool[RoundScreen.KeySlotCount];

    /// <summary>Key slot i shows the unlocked key.</summary>
    public bool IsKeyShownUnlocked(int slot) => _keyShown[slot];

    private void ShowKey(int slot, bool unlocked)
    {
        _keyShown[slot] = unlocked;
        var image = _screen.KeySlots[slot];
        var art = _screen.Kit.Sprite(unlocked ? "icon_key_unlocked" : "icon_key_locked");
        image.Sprite = art;
        image.Color = art != null ? KeenEye.Engine.Color.White : unlocked ? Palette.Gold : Palette.Grey;
    }

    /// <summary>The key found with the last tap grows at the tapped area and flies to its slot, which unlocks 1.5 s later.</summary>
    public void GetKey()
    {
        var keys = UserProfileData.PlayerProfile.KeysCount;
        var slotIndex = keys > 0 ? Math.Min(keys, _screen.KeySlots.Length) - 1 : _screen.KeySlots.Length - 1;
        var slot = _screen.KeySlots[slotIndex];
        var key = _screen.FlyingKey;
        var from = _lastPressedBut?.Center ?? _screen.Board.CanvasCenter;

        key.KillTweens();
        _effects.Flyer.Cancel(key);
        key.SetActive(true);
        key.SetAsLastSibling();
        key.LocalScale = Vector2.One;
        key.SetWorldPosition(from);
        key.ScaleTo(2f, KeyGrowSeconds).OnComplete(() =>
        {
            _effects.Flyer.Fly(key, key.CanvasCenter, slot, KeyFlightSeconds, () => key.SetActive(false), arcHeight: 200f, endScale: 0.5f);
            FireAfter(KeyUnlockDelay, () => ShowKey(slotIndex, true));
        });
    }
}
