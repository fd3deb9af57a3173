using EndToEnd.Tests;

namespace WorldWindow.Tests;

/// <summary>The waits the window tests share over a second client's command channel.</summary>
internal static class ClientSteps
{
    public static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Polls the condition every 0.2 s for 30 s at most.</summary>
    public static async Task Until(Func<Task<bool>> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!await condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException(what);
            await Task.Delay(200);
        }
    }

    /// <summary>Whether the node at the path is there and active now.</summary>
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
