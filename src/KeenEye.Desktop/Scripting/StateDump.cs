/*
 * Gathers the running game's singletons, the preference store and the optional round probe into
 * one JSON tree, then lets a script read, compare and save it. Build makes a fresh tree on each
 * call and keeps no link to the earlier ones, so values go stale as soon as the game moves on.
 * TryLookup walks that tree by a dotted path, Matches compares the node it finds with the script's
 * text, and Show turns a node into text for a message. Write saves the tree as a file. The key
 * names are a contract with the scripts: renaming one breaks each path that uses it.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Economy;
using KeenEye.Game.Lenses;
using KeenEye.Game.Notifications;
using KeenEye.Game.Quests;
using KeenEye.Game.Opponents;
using KeenEye.Game.Lobby.Adaptation;

namespace KeenEye.Desktop.Scripting;

/// <summary>
/// The game's state as a script sees it, as JSON: the screens shown, coins, progress, switches,
/// the profile, the round (when one exists), and the frame and game time it was taken at.
/// </summary>
internal static class StateDump
{
    private static readonly JsonSerializerOptions Written = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// A source that does not exist yet shows up in one of two ways, and scripts can tell them
    /// apart. Keys such as "puzzle" and "round" are set to null, so TryLookup succeeds with a null
    /// value; keys such as "lastLevel" and "quests" are left out, so TryLookup returns false.
    /// </summary>
    public static JsonObject Build(UiCanvas canvas, IPreferenceStore store, IRoundProbe? probe, int line)
    {
        var dump = new JsonObject
        {
            ["frame"] = Time.FrameCount,
            ["gameTime"] = Math.Round(Time.RealtimeSinceStartup, 3),
            ["fps"] = Hosting.FrameRateCounter.Current?.FramesPerSecond ?? 0,
            ["line"] = line,
            ["screens"] = Screens(canvas.Root),
        };

        // The live wallet wins over the stored number, and "coinsFrom" records which of them
        // answered. With neither, the amount is null rather than 0, so an unknown balance cannot
        // pass for an empty one.
        if (CoinWallet.Instance is { } wallet)
        {
            dump["coins"] = wallet.PlayerHaveCoins;
            dump["coinsFrom"] = "wallet";
        }
        else if (store.HasKey(UserProfileData.CoinsKey))
        {
            dump["coins"] = store.GetInt(UserProfileData.CoinsKey);
            dump["coinsFrom"] = "store";
        }
        else
        {
            dump["coins"] = null;
            dump["coinsFrom"] = "none";
        }

        if (GameManager.Instance is { } manager)
        {
            var data = manager.mData;
            dump["lastLevel"] = data.lastLevel;
            dump["currentNumber"] = manager.CurrentNumber;
            dump["isGame"] = manager.IsGame;
            // Reads 0 while the level data or its list is null.
            dump["levelCount"] = manager.lData?.levels?.Length ?? 0;
            dump["hints"] = data.hintsCount;
            dump["extraTimes"] = data.timeCount;
            dump["switches"] = new JsonObject { ["sound"] = data.sound, ["music"] = data.music, ["vibro"] = data.vibro };
        }

        if (Game.PuzzleCollection.PuzzleGameManager.Instance is { } puzzles)
        {
            var pieces = new JsonArray();
            foreach (var i in puzzles.OpenedPieces())
                pieces.Add(i);
            dump["puzzle"] = new JsonObject { ["id"] = puzzles.CurrentID, ["pieces"] = pieces, ["progress"] = Math.Round(puzzles.Progress, 3) };
        }
        else
            dump["puzzle"] = null;

        // "stored" asks the preference store whether the profile key exists, while the other
        // fields come from the profile object, so the two can be checked against each other.
        var profile = UserProfileData.PlayerProfile;
        dump["profile"] = new JsonObject
        {
            ["stored"] = store.HasKey(UserProfileData.ProfileKey),
            ["name"] = profile.PlayerName,
            ["country"] = profile.Country,
            ["avatar"] = profile.PlayerAvatar,
            ["level"] = profile.CurrentLevel,
            ["experience"] = profile.Experience,
            ["keys"] = profile.KeysCount,
        };

        dump["lenses"] = Lenses();
        var tournament = profile.TournamentProgress;
        // Id and stage fall back to 0 when the profile has no tournament progress, but the stake
        // is null when there is no tournament controller.
        dump["tournament"] = new JsonObject
        {
            ["id"] = tournament?.CurrentTournamentId ?? 0,
            ["stage"] = tournament?.CurrentStage ?? 0,
            ["wonMatches"] = profile.WonMatches,
            ["stake"] = TournamentController.Instance?.CurrentStake,
        };
        dump["layout"] = ResolutionDetector.NameOf(ResolutionDetector.Current);

        if (RoundHook.Instance is { } round)
        {
            // The probe is optional even while a round exists: without it "botFound" is 0 and
            // "timerSeconds" is null. Zoom falls back to 1, the unscaled board. This "layout"
            // comes from the round screen, apart from the top-level one, which comes from the
            // resolution detector.
            var state = new JsonObject
            {
                ["isGameStart"] = round.IsGameStart,
                ["isPlaying"] = round.IsPlaying,
                ["isPaused"] = round.IsPaused,
                ["botFound"] = probe?.BotFound ?? 0,
                ["timerSeconds"] = probe?.TimerSeconds is { } left ? Math.Round(left, 2) : null,
                ["zoom"] = Math.Round(KeenEye.Game.Round.BoardZoom.Instance?.Zoom ?? 1f, 3),
                ["revealed"] = Revealed(),
                ["layout"] = KeenEye.Game.Round.RoundScreen.Instance?.IsLandscape == true ? "landscape" : "portrait",
            };
            // These keys are missing, not null, until the probe has a difference list, so a lookup
            // of "round.found" returns false before then.
            if (probe?.Differences is { } differences)
            {
                // Counted by asking the probe about each id, so "found" cannot exceed
                // "differences".
                var found = 0;
                foreach (var d in differences)
                    if (probe.IsFound(d.id))
                        found++;
                state["boardReady"] = probe.IsBoardReady;
                state["differences"] = differences.Count;
                state["found"] = found;
                state["score"] = probe.Score;
                state["levelTime"] = Math.Round(probe.LevelTime, 2);
            }
            dump["round"] = state;
        }
        else
            dump["round"] = null;

        dump["bonus"] = DailyBonusController.Instance is { } bonus
            ? new JsonObject { ["day"] = bonus.BonusDay, ["collectedToday"] = bonus.IsCollectedToday }
            : null;
        // The time is written to the second with no offset, in the invariant culture, so the text
        // does not vary with the machine's locale. Null stands both for no controller (the whole
        // "wheel") and for no time set ("freeSpinAt" inside it).
        dump["wheel"] = WheelController.Instance is { } wheel
            ? new JsonObject { ["freeSpinAt"] = wheel.FreeSpinAt is { } at ? at.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture) : null }
            : null;

        dump["gift"] = GiftsController.Instance is { } gifts
            ? new JsonObject { ["lockedUntil"] = gifts.LockedUntil is { } until ? until.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture) : null }
            : null;

        dump["keys"] = profile.KeysCount;
        dump["chestLevel"] = ChestMenuController.Instance is { } chest ? chest.LevelCounter : null;
        dump["keyLevel"] = ChestMenuController.Instance?.KeyLevel;

        // Stays an empty list without a notifications manager, so "reminders" can be looked up
        // either way, while "reminders.0" returns false.
        var reminders = new JsonArray();
        if (NotificationsManager.Instance is { } notifications)
            foreach (var n in notifications.Scheduled)
                reminders.Add(new JsonObject { ["title"] = n.Title, ["at"] = n.FireTime.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture) });
        dump["reminders"] = reminders;

        if (QuestView.Instance is { } questMenu)
        {
            var quests = new JsonArray();
            // Keeps the order of the cards in the menu, which is what the index in a path such as
            // "quests.1.progress" refers to.
            foreach (var card in questMenu.Cards)
                quests.Add(new JsonObject
                {
                    ["type"] = card.QuestTypeData.ToString(),
                    ["target"] = card._currecntNValue,
                    ["progress"] = card.ShownProgress,
                    ["taken"] = card.IsTaken,
                });
            dump["quests"] = quests;
            dump["questChest"] = new JsonObject
            {
                ["progress"] = QuestProvider.Instance?.Progress.CurrentProgressAllQuest ?? 0,
                ["taken"] = questMenu.Chest?.IsTaken ?? false,
            };
            dump["questMark"] = questMenu.Notification.Status.ToString();
        }
        return dump;
    }

    /// <summary>The difference ids the round showed after its loss.</summary>
    private static JsonArray Revealed()
    {
        var ids = new JsonArray();
        if (KeenEye.Game.Round.Level.Instance is { } level)
            foreach (var id in level.Revealed)
                ids.Add(id);
        return ids;
    }

    /// <summary>The lens store: owned ids in the order obtained, the active lens, and when the coins video is free again (null: it is now).</summary>
    private static JsonObject? Lenses()
    {
        // A store that exists but has not finished loading counts as absent, so a script does not
        // mistake an unloaded list for a player who owns nothing.
        if (CustomizationStoreController.Instance is not { IsLoaded: true } lenses)
            return null;
        var owned = new JsonArray();
        foreach (var id in lenses.OwnedIds)
            owned.Add(id);
        var store = CustomizationStoreView.Instance;
        // The default date means no cooldown, and a missing view gives the same value; both are
        // written as null below.
        var until = store?.CooldownEnd ?? default;
        return new JsonObject
        {
            ["owned"] = owned,
            ["active"] = CustomizationStoreController.ActiveLensId,
            ["videoCoinsAt"] = until == default ? null : until.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            ["page"] = store?.Swaper.CurrentPage,
            ["hint"] = Scene.Current?.Get<KeenEye.Game.Round.ShowLens>()?.Shown,
        };
    }

    /// <summary>Writes beside the file and renames it into place: a reader, or a game killed mid-write, never leaves half a dump.</summary>
    public static void Write(string path, JsonObject dump)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The temporary file sits in the target's own folder so that the move is a rename within
        // one volume, not a copy that could be seen half done.
        var partial = full + ".partial";
        File.WriteAllText(partial, dump.ToJsonString(Written) + "\n");
        File.Move(partial, full, overwrite: true);
    }

    /// <summary>The value at a dotted path ("switches.music"); false when the dump has no such key.</summary>
    public static bool TryLookup(JsonObject dump, string path, out JsonNode? value)
    {
        // For "quests.1.progress" the node goes from the dump to the quest list, then to its
        // second entry, then to that entry's progress. A path that goes on past a null or a plain
        // value, such as "round.score" with no round, returns false.
        JsonNode? node = dump;
        foreach (var part in path.Split('.'))
        {
            // A number steps into a list ("quests.1.progress").
            if (node is JsonArray list && int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                // NumberStyles.None admits digits only, so the index cannot be negative and the
                // upper bound is the one check needed. A part such as "-1" is not taken as an
                // index and fails below, because a list is not an object.
                if (index < list.Count)
                {
                    node = list[index];
                    continue;
                }
                value = null;
                return false;
            }
            if (node is not JsonObject obj || !obj.TryGetPropertyValue(part, out node))
            {
                value = null;
                return false;
            }
        }
        value = node;
        return true;
    }

    /// <summary>An expected value compares as JSON when it reads as JSON (-1, false, null, "text"), else as a text.</summary>
    public static bool Matches(JsonNode? actual, string expected)
    {
        // The text 12 is read as a number and does not match a string "12"; the script must write
        // the quotes for that. A bare word such as landscape is not valid JSON and is compared as
        // a string. The text null parses to a null reference, which equals a key whose value is
        // null.
        JsonNode? wanted;
        try
        {
            wanted = JsonNode.Parse(expected);
        }
        catch (JsonException)
        {
            wanted = JsonValue.Create(expected);
        }
        return JsonNode.DeepEquals(actual, wanted);
    }

    /// <summary>
    /// A JSON null is held as a null reference, so it has to be spelled out here.
    /// </summary>
    public static string Show(JsonNode? value) => value?.ToJsonString(Written) ?? "null";

    /// <summary>Named canvas groups that are shown, in drawing order: the screens and panels on view.</summary>
    private static JsonArray Screens(RectNode root)
    {
        var shown = new JsonArray();
        Collect(root, 1f, shown);
        return shown;
    }

    /// <summary>
    /// Walks parents before children. Alpha is passed by value, so a group dims its own subtree and
    /// not its siblings: a group at 0.5 inside another at 0.5 is judged at 0.25. An inactive node
    /// hides everything under it, and an unnamed group is not listed but still dims its children.
    /// </summary>
    private static void Collect(RectNode node, float alpha, JsonArray shown)
    {
        if (!node.ActiveSelf)
            return;
        if (node is CanvasGroup group)
        {
            alpha *= group.Alpha;
            if (alpha > NodeQuery.ShownAlpha && node.Name.Length > 0)
                shown.Add(node.Name);
        }
        foreach (var child in node.Children)
            Collect(child, alpha, shown);
    }
}
