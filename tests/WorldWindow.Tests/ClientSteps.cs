using EndToEnd.Tests;

namespace WorldWindow.Tests;

/// <summary>Waiting steps the window tests share: a condition polled until it holds, and whether a node is shown.</summary>
public static class ClientSteps
{
    public static async Task Until(Func<Task<bool>> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!await condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException(what);
            await Task.Delay(200);
        }
    }

    public static async Task<bool> Active(SecondClient client, string path)
    {
        try
        {
            await client.Send("waitnode", path, 0.1);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
