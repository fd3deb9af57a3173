using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CLuckyBoxReward (0x004E); fields in wire order.</summary>
public partial class CLuckyBoxReward : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataJArray c_mixedData;

    public CLuckyBoxReward(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_mixedData = new DataJArray(_args);
    }

    // Not handled yet: the receivers work fills this in. Hands on to: ItemReceiveInfoUI::CLuckyBoxReward(mixedData) (Part 0.17): for a non-empty array, shows the item receive screen titled with text code "410078" listing each item id and amount pair.
    public override void HandleArgs() { }
}
