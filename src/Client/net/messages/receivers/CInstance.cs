/*
 * Tells the map manager which instance applies, with its number and parameter array, through the
 * HandleOnMap hook. The names array is written to the debug log but is not part of that call.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CInstance (0x0034); fields in wire order.</summary>
public partial class CInstance : MapActorReceiver<CInstance>
{
    public readonly DataString c_instance;
    public readonly DataShort c_number;
    public readonly DataJArray c_names;
    public readonly DataJArray c_params;

    public CInstance(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_instance = new DataString(_args);
        c_number = new DataShort(_args);
        c_names = new DataJArray(_args);
        c_params = new DataJArray(_args);
    }

    protected override void HandleOnMap()
    {
        // The level test comes first so that both arrays are serialised just when debug logging is
        // on.
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "副本名稱: {0}, 副本編號: {1}, 【DATA】名稱: {2}, 【DATA】變數: {3}", c_instance.value, c_number.value, Json(c_names.value), Json(c_params.value)));
        CoreSystem.GetInstance().mapManager.CInstance(c_instance.value ?? "", c_number.value, c_params.value);
    }

    /// <summary>
    /// Gives single-line JSON, or the word null for a missing array.
    /// </summary>
    private static string Json(Newtonsoft.Json.Linq.JArray? array) => array?.ToString(Newtonsoft.Json.Formatting.None) ?? "null";
}
