using KeenEye.Engine.Services;
using KeenEye.Game.Lobby;
using KeenEye.Game.Style;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Quests;

/// <summary>The daily quests: the table, the day keeper and the menu with its cards; the lobby's quest buttons show from here on.</summary>
public static class QuestSetup
{
    public sealed record Parts(QuestDataTable Table, QuestProvider Provider, QuestView Menu);

    public static Parts Build(EngineScene scene, PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        QuestDataTable.UseAssets(services.Assets);
        var table = QuestDataTable.Instance;
        var provider = scene.Add(new QuestProvider(services.Preferences, services.Clock));
        var menu = scene.Add(new QuestView(new StyleKit(services.Assets), scene.Canvas.Root, provider, table, services.Assets));
        LobbyScreenUIScript.Instance?.ShowMode(LobbyMode.Quests);
        return new Parts(table, provider, menu);
    }

    /// <summary>The quests' process-wide state, back to a fresh process.</summary>
    public static void ResetStatics() => QuestDataTable.ResetStatics();
}
