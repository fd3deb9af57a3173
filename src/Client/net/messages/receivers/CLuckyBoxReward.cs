/*
 * Hands the reward array straight to a static method of ItemReceiveInfoUI, without going through
 * the player data; a null array is passed on.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CLuckyBoxReward (0x004E); fields in wire order.</summary>
public partial class CLuckyBoxReward : Receiver<CLuckyBoxReward>
{
    public readonly DataJArray c_mixedData;

    public CLuckyBoxReward(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        ItemReceiveInfoUI.CLuckyBoxReward(c_mixedData.value);
    }
}
