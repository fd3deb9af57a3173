using Client.Core;
using Client.Tests.Net.Support;
using GameServers.Messages;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Quests;

/// <summary>
/// A player state over small quest tables: story groups QG01001 to QG01003, daily groups QG03001 to
/// QG03003, the milestones QG04001 to QG04003 (20, 40 and 100 points), a group of type 19, one whose
/// quest is "0", and an unlock row for QG01001. Requests go to a test connection and are read back
/// by the game server's decoder; unlock hints are recorded, not shown.
/// </summary>
public sealed class QuestFixture : IDisposable
{
    private readonly bool _ownCore;
    private readonly string? _folder;

    /// <summary>Over a root object of its own, or (ownCore false) over the one a screen rig made.</summary>
    public QuestFixture(bool ownCore = true)
    {
        _ownCore = ownCore;
        NetTestState.Reset();
        if (ownCore)
        {
            _folder = Directory.CreateTempSubdirectory("quests-").FullName;
            PlayerSetting.Store = new Engine.Settings.SettingsStore(Path.Combine(_folder, "settings.json"));
            CoreSystem.SetInstance(new CoreSystem());
        }
        Network.SetInstance(new Network());
        var db = CoreSystem.GetInstance().gameDB;
        db.SetDBData("item_data", JObject.Parse(File.ReadAllText(Path.Combine(UI.Popups.Support.PopupFixture.RepoRoot, "content", "tables", "item_data.json"))));
        db.SetDBData("qq_data", Table(new JObject
        {
            ["740098"] = new JObject { ["QQ_MSG"] = "打倒魔物", ["US"] = "Defeat monsters" },
            ["740099"] = new JObject { ["QQ_MSG"] = "主線一", ["US"] = "Story one" },
        }));
        var groups = new JObject();
        var quests = new JObject();
        void Group(string id, int type, string quest, string? unlock = null) =>
            groups[id] = new JObject { ["GROUP_QUESTS"] = quest, ["GROUP_TYPE"] = type, ["GROUP_UNLOCK_PARAMETER"] = unlock ?? "0" };
        void Quest(string id, int nav, string reward, params (int Kind, string Target, int Require)[] conditions)
        {
            var row = new JObject { ["QUEST_NAME"] = "740099", ["QUEST_DESC"] = "740098", ["QUEST_NAVIGATION"] = nav, ["QUEST_REWARD"] = reward };
            for (int n = 1; n <= conditions.Length; n++)
            {
                row["QUEST_ACTION" + n] = conditions[n - 1].Kind;
                row["QUEST_TARGET" + n] = conditions[n - 1].Target;
                row["QUEST_REQUIRE" + n] = conditions[n - 1].Require;
                row["QUEST_CON_DESC" + n] = "740098";
            }
            quests[id] = row;
        }
        for (int i = 1; i <= 3; i++)
        {
            Group("QG0100" + i, 1, "QS0100" + i);
            Quest("QS0100" + i, 3, "RW9901", (1302, "MP0001", 5), (0, "0", 0));
            Group("QG0300" + i, 3, "QD0300" + i, i == 3 ? "EVENT005" : null);
            Quest("QD0300" + i, i, "RW9902", (1007, "NC0001", 1));
        }
        foreach (var (id, need) in new[] { ("QG04001", 20), ("QG04002", 40), ("QG04003", 100) })
        {
            Group(id, 4, "QM" + id[2..]);
            Quest("QM" + id[2..], 0, "RW9902", (0, "0", need));
        }
        Group("QG19001", 19, "QX19001");
        Quest("QX19001", 0, "RW9902", (1302, "MP0001", 1));
        Group("QG03009", 3, "0");
        db.SetDBData("quest_group", Table(groups));
        db.SetDBData("quest_data", Table(quests));
        db.SetDBData("reward_data", Table(new JObject
        {
            // the first column empty, the second set; a 21st column is never read
            ["RW9901"] = new JObject { ["ITEM_ID_1"] = "", ["ITEM_AMOUNT_1"] = 0, ["ITEM_ID_2"] = "IT20001", ["ITEM_AMOUNT_2"] = 2, ["ITEM_ID_21"] = "IT00002", ["ITEM_AMOUNT_21"] = 9 },
            ["RW9902"] = new JObject { ["ITEM_ID_1"] = "IT00002", ["ITEM_AMOUNT_1"] = 50 },
        }));
        db.SetDBData("unlock", Table(new JObject { ["QG01001"] = new JObject { ["UNLOCK_TITLE"] = "740099" } }));
        Player.unlockData = new UnlockData();
        Quests.showUnlockHint = info =>
        {
            Hints.Add(info.questGroupId);
            return Task.CompletedTask;
        };
    }

    public static JObject Table(JObject rows) => new() { ["export_type"] = "JObject", ["data"] = rows };

    public PlayerData Player => CoreSystem.GetInstance().playerData;

    public QuestData Quests => Player.questData;

    /// <summary>The groups whose unlock hint opened, in order.</summary>
    public List<string> Hints { get; } = [];

    /// <summary>Applies a quest state message given as JSON text.</summary>
    public void Stat(string json, int type = 0) => Quests.CQuestStat(JArray.Parse(json), type);

    /// <summary>The requests queued on the connection, as the game server reads them: name, command and payload text.</summary>
    public List<(string Name, int Cmd, string Data)> Sent() => Requests().Select(r => (r.Name, r.Int("s_cmd"), r.Field("s_mixedData").Text!)).ToList();

    /// <summary>The requests queued on the connection, as the game server's decoder reads them.</summary>
    public static List<GameServers.Messages.DecodedRequest> Requests() =>
        ((LinkedList<byte[]>)typeof(VemtoFramework.DedAzizo.MudNet.MudNetwork)
            .GetField("_queueSendBuffer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(Network.GetInstance())!)
        .Select(f => RequestDecoder.DecodeFrame(f)).ToList();

    public void Dispose()
    {
        if (_ownCore)
        {
            CoreSystem.SetInstance(null);
            PlayerSetting.Store = null;
            try { Directory.Delete(_folder!, recursive: true); }
            catch (IOException) { }
        }
        NetTestState.Reset();
    }
}
