using EndToEnd.Tests;

namespace WorldWindow.Tests;

/// <summary>Waiting on a client process driven over its command channel, and asking it about its nodes.</summary>
internal static class WindowSteps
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

    /// <summary>Whether the node at the path is there and active.</summary>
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

    /// <summary>The node's text, or none when there is no such node or text.</summary>
    public static async Task<string?> Text(SecondClient client, string path)
    {
        try
        {
            return (string?)await client.Send("text", path);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
