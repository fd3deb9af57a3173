using Client.Core;
using Client.Tests.Core;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Data;

/// <summary>
/// A fresh core with the sample content tables loaded (and the lookups built from them, as
/// a table load does) and the player's bag and hero.
/// </summary>
public sealed class DataScope : IDisposable
{
    public DataScope(string language = "TW")
    {
        Core = new CoreTestScope();
        Core.SetLanguage(language);
        Core.SampleTables();
        ItemBase.Initial();
    }

    public CoreTestScope Core { get; }

    public PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    public MainChar Hero => Bag.mainChar;

    public StorageData Storage => CoreSystem.GetInstance().playerData.tempPacketData;

    /// <summary>Replaces or adds rows of a table (the other rows stay).</summary>
    public void Rows(string table, JObject rows)
    {
        var data = Core.DB.GetDB<JObject>(table) is { } old ? (JObject)old.DeepClone() : new JObject();
        foreach (var (key, row) in rows) data[key] = row;
        Core.Tables((table, data));
    }

    /// <summary>22 attributes, all 0 except the given indexes.</summary>
    public static JArray Attrs(params (AttrType Index, int Value)[] values)
    {
        var attrs = new int[FtAttrs.count];
        foreach (var (index, value) in values) attrs[(int)index] = value;
        return new JArray(attrs);
    }

    public void Dispose() => Core.Dispose();
}
