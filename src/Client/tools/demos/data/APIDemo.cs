using Engine.Input;
using VemtoFramework.APICenter;

/// <summary>
/// The HTTP query demo: every frame the P key is down, one family query goes to the API address
/// and its reply text is logged. Without an API address it logs a line and sends nothing.
/// </summary>
public sealed class APIDemo : Component
{
    public const string Query = "query_family";

    protected override void Update()
    {
        if (Loop?.Input is not { } keys || !keys.GetKey(Key.P)) return;
        string api = Config.Build.apiURLPath;
        if (string.IsNullOrEmpty(api))
        {
            Log.Debug("APIDemo: no API address, nothing is sent");
            return;
        }
        string[,] headers = { { "Content-Type", "application/json" }, { "Ticket", "none" }, { "Account", "none" } };
        object?[,] body = { { "guid", "#325934" }, { "field", 7 } };
        Http.Acax(api + Query, "POST", headers, body, reply => Log.Debug("JSON String => " + reply), null);
    }
}
