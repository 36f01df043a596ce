namespace KeenEye.Game.Core;

/// <summary>
/// Where the parts beside the core ask to be told of the first login answer that brings a level list.
/// Each hook runs once, with the game manager, and is then forgotten: a later login adds nothing twice.
/// </summary>
public static class LoginHooks
{
    private static readonly List<Action<GameManager>> Waiting = new();

    public static void Add(Action<GameManager> hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        Waiting.Add(hook);
    }

    /// <summary>A part that goes before the login takes its hook back.</summary>
    public static void Remove(Action<GameManager> hook) => Waiting.Remove(hook);

    /// <summary>Runs every waiting hook in the order it was added.</summary>
    internal static void Run(GameManager manager)
    {
        if (Waiting.Count == 0)
            return;
        var hooks = Waiting.ToArray();
        Waiting.Clear();
        foreach (var hook in hooks)
            hook(manager);
    }

    public static void Reset() => Waiting.Clear();
}
