namespace DedAzizo.CProtocol;

/// <summary>
/// The base of the receivers that put a totem into its slot or take it out (<see cref="CTotemLoad"/>,
/// <see cref="CTotemUnload"/>): the totem's guid and its slot (the totem's type), in wire order;
/// each hands them to the player's data and logs them under the message's name.
/// </summary>
public abstract class TotemSlotReceiver<TSelf> : Receiver<TSelf>
    where TSelf : TotemSlotReceiver<TSelf>
{
    public readonly DataString c_totemGuid;
    public readonly DataByte c_totemIndex;

    protected TotemSlotReceiver(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_totemGuid = new DataString(_args);
        c_totemIndex = new DataByte(_args);
    }

    public sealed override void HandleArgs()
    {
        Handle(CoreSystem.GetInstance().playerData, c_totemGuid.value ?? "", c_totemIndex.value);
        Log.Warning(GetType().Name + " : guid" + c_totemGuid.value + " index : " + c_totemIndex.value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Hands the slot change to the player's data.</summary>
    protected abstract void Handle(PlayerData player, string totemGuid, int totemIndex);
}
