/*
 * Lets a test put together a receiver by chaining calls, each of which adds one holder to the
 * inherited _args and returns the receiver. When HandleArgs runs, the current values are written
 * as one comma-separated line into Handled, and then OnHandle is called.
 */
using VemtoFramework.DedAzizo;

namespace Client.Tests.Net.Support;

/// <summary>A receiver made of the given holders that records what it handled.</summary>
public class TestReceiver(int funcId) : NetPacketToClient(funcId)
{
    public List<DataBase?> Fields => _args;

    public List<string> Handled { get; } = [];

    public Action? OnHandle { get; set; }

    /// <summary>
    /// The holder adds itself to the list it is given, so the new object can be discarded. The
    /// order of the chain is the order of the fields: Byte().Text() reads a byte, then a text.
    /// </summary>
    public TestReceiver Byte() { _ = new DataByte(_args); return this; }

    public TestReceiver Short() { _ = new DataShort(_args); return this; }

    public TestReceiver Long() { _ = new DataLong(_args); return this; }

    public TestReceiver Text() { _ = new DataString(_args); return this; }

    public TestReceiver Array() { _ = new DataJArray(_args); return this; }

    public TestReceiver Quiet() { SetUpdateAfterHandle(false); return this; }

    public override void HandleArgs()
    {
        Handled.Add(string.Join(",", _args.Select(Show)));
        // Called after the line is recorded, so a callback already finds it in Handled.
        OnHandle?.Invoke();
    }

    /// <summary>
    /// Numbers are written the same way under any system culture. A null text shows as an empty
    /// one, so the two cannot be told apart in Handled, while a null array shows as "null".
    /// </summary>
    private static string Show(DataBase? field) => field switch
    {
        DataByte b => b.value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        DataShort s => s.value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        DataLong l => l.value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        DataString t => t.value ?? "",
        DataJArray a => a.value?.ToString(Newtonsoft.Json.Formatting.None) ?? "null",
        _ => "?",
    };
}
