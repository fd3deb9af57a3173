/// <summary>
/// A request of a code and a JSON array (the store's, the mail's, the explorations' ...): the shape of
/// the senders a <see cref="ServiceChannel"/> sends through.
/// </summary>
public interface ICommandSender
{
    void SendData(int cmd, object[]? mixedData);
}
