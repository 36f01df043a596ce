using KeenEye.Engine.Scene;

namespace KeenEye.Engine.Tests.Scene;

/// <summary>A manager written the way the game's managers are: one instance, registered in Awake.</summary>
internal sealed class ScoreKeeper : Behaviour
{
    public static ScoreKeeper Instance { get; private set; } = null!;

    public int Score { get; set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null!;
    }
}
