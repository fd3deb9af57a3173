namespace DedAzizo.CProtocol;

/// <summary>
/// The base of the receivers of one item record (<see cref="CInvAdd"/>, <see cref="CWearList"/>,
/// <see cref="CTotemList"/>): guid, item id, lock flag, bind flag and item data, in wire order,
/// handed on in that order.
/// </summary>
public abstract class ItemRecordReceiver<TSelf> : Receiver<TSelf>
    where TSelf : ItemRecordReceiver<TSelf>
{
    public readonly DataString c_guid;
    public readonly DataString c_gid;
    public readonly DataByte c_lock;
    public readonly DataByte c_bind;
    public readonly DataJArray c_mixedData;

    protected ItemRecordReceiver(int id, bool updateAfterHandle) : base(id)
    {
        SetUpdateAfterHandle(updateAfterHandle);
        c_guid = new DataString(_args);
        c_gid = new DataString(_args);
        c_lock = new DataByte(_args);
        c_bind = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public sealed override void HandleArgs() => Handle(c_guid.value ?? "", c_gid.value ?? "", c_lock.value, c_bind.value, c_mixedData.value);

    /// <summary>Hands the record to its handler.</summary>
    protected abstract void Handle(string guid, string gid, int lockup, int bind, JArray? mixedData);
}
