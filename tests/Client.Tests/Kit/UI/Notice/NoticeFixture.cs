using Client.Core;
using Client.Tests.Core;
using Engine.Scene;
using NoticeSystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Notice;

/// <summary>
/// A fresh core with an empty player state, the conditions installed, no dots left from
/// earlier tests, and the signed-in character "guid-A" as the hero.
/// </summary>
public sealed class NoticeFixture : IDisposable
{
    public const string Guid = "guid-A";

    public NoticeFixture()
    {
        Scope = new CoreTestScope();
        SignIn(Guid);
    }

    public CoreTestScope Scope { get; }

    public PlayerData Player => CoreSystem.GetInstance().playerData;

    public PacketData Bag => Player.packetData;

    /// <summary>The signed-in character: its login guid and the hero's guid, then the data clean-up.</summary>
    public void SignIn(string guid)
    {
        CoreSystem.GetInstance().loginMgr.loginData.guid = guid;
        // the clean-up empties the bag (a fresh hero record), so the hero's guid comes after it
        CoreSystem.GetInstance().ClearData();
        Bag.mainChar.guid = guid;
    }

    public void Tables(params (string Name, JObject Data)[] tables) => Scope.Tables(tables);

    /// <summary>A dot in the test scene watching the notices.</summary>
    public NoticeItem Dot(string name, params NoticeInfo[] notices)
    {
        var node = Scope.Harness.CreateNode(name);
        var dot = node.AddComponent<NoticeItem>();
        dot.RegisterNotice(notices);
        return dot;
    }

    public void Dispose()
    {
        NoticeNewChatMsg.Reset();
        Scope.Dispose();
    }
}
