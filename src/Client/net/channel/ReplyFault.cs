/// <summary>
/// A reply body that does not read as its handler wants: <see cref="Field"/> names the value it failed on,
/// the message says what was there. A <see cref="ServiceChannel"/> turns it into one error line and applies nothing.
/// </summary>
public sealed class ReplyFault(string field, string message) : Exception(message)
{
    public string Field { get; } = field;
}
