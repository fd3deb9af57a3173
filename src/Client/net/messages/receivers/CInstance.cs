using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CInstance (0x0034); fields in wire order.</summary>
public partial class CInstance : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataString c_instance;
    public readonly DataShort c_number;
    public readonly DataJArray c_names;
    public readonly DataJArray c_params;

    public CInstance(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_instance = new DataString(_args);
        c_number = new DataShort(_args);
        c_names = new DataJArray(_args);
        c_params = new DataJArray(_args);
    }

    // Not handled yet: the receivers work fills this in. Hands on to: logs "副本名稱: {0}, 副本編號: {1}, 【DATA】名稱: {2}, 【DATA】變數: {3}" with the instance name, the number, the names array as JSON text and the parameters array as JSON text; then MapManager::CInstance(instance, number, params); the names array goes no further.
    public override void HandleArgs() { }
}
