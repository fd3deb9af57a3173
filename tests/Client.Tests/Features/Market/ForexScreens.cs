using Client.Core;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Market;

/// <summary>The exchange screen's set-up for the section tests: the shipped texts, the server's replies, the screen opened and signed.</summary>
public static class ForexScreens
{
    /// <summary>The exchange unlocked (the player stands in the story group after QG01019) and the shipped texts of the exchange and its currencies.</summary>
    public static void UseShippedTexts(HudFixture f)
    {
        f.Core.playerData.questData.story = [new QuestItem { groupId = "QG01020", state = 0 }];
        var texts = (JObject)(f.Core.gameDB.GetDB<JObject>("qq_data") ?? new JObject()).DeepClone();
        var shipped = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(Client.Tests.UI.Popups.Support.PopupFixture.RepoRoot, "content", "tables", "qq_data.json")))["data"]!;
        foreach (var (code, row) in shipped)
            if (code.StartsWith("372", StringComparison.Ordinal) || code is "2" or "6") texts[code] = row!.DeepClone();
        EventFixture.SetTable("qq_data", texts);
        ForexUI.forexData = null;
    }

    public static byte[] Reply(int type, JArray data) => HudFixture.Message("CQueryResult", 0x002A, type, data);

    public static byte[] Account(decimal mobi, decimal coin, decimal quota, decimal used) => Reply(18, new JArray(mobi, coin, 0.01m, quota, used, 1));

    /// <summary>The map page's coin button pressed, the account and the quotes 98.5 and 0.0101 answered: the main page, unfrozen.</summary>
    public static async Task<ForexUI> OpenSigned(HudFixture f, decimal mobi, decimal coin, decimal quota = 50000, decimal used = 0)
    {
        var (top, _) = f.MapPage();
        f.Press(top.btnAddCoin);
        Assert.True(f.Showing(UIProperty.ForexUI));
        var screen = f.Screen<ForexUI>(UIProperty.ForexUI)!;
        await f.State.PumpUntil(() => f.Requests("SForEx").Count >= 1);
        await f.Deliver(Account(mobi, coin, quota, used));
        await f.Deliver(Reply(19, new JArray(98.5m)), Reply(20, new JArray(0.0101m)));
        Assert.True(screen._mainLayout!.ActiveSelf);
        Assert.False(screen.IsFreezeOn);
        return screen;
    }
}
