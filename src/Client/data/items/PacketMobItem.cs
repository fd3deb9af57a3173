/// <summary>One pet row on its way from a message handler to the pet record.</summary>
public sealed class PacketMobItem
{
    public string guid = "";
    public string gid = "";
    public string name = "";
    public int lv;
    public int evo;
    public int rank;
    public int lockup;
    public int bind;
    public int status;
    public int stamina;
    public byte tag;
    public JArray? mixedData;

    public void Init(string guid, string gid, string name, int lv, int evo, int rank, int lockup, int bind, int stamina, JArray? mixedData)
    {
        this.guid = guid;
        this.gid = gid;
        this.name = name;
        // Levels below 2 become 1, so a row with level 0 is held as level 1.
        this.lv = lv < 2 ? 1 : lv;
        this.evo = evo;
        this.rank = rank;
        this.lockup = lockup;
        this.bind = bind;
        this.stamina = stamina;
        this.mixedData = mixedData;
        var r = new ReplyReader(mixedData);
        // Element 7 holds the tag; absent or null counts as 0. The checked cast throws an
        // OverflowException for a number outside 0 to 255 instead of wrapping it.
        tag = !r.Has(7) || r.IsNull(7) ? (byte)0 : checked((byte)r.Int(7, "the tag"));
    }

    /// <summary>
    /// Sets three fields only: on a new record lv stays 0 here, not 1.
    /// </summary>
    public void Init(string guid, string gid, int bind)
    {
        this.guid = guid;
        this.gid = gid;
        this.bind = bind;
    }
}
