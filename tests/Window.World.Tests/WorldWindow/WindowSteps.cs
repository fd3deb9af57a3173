
namespace WorldWindow.Tests;

/// <summary>Waiting on a client driven over its command channel (<see cref="SecondClient"/>), and asking it about its nodes.</summary>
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

    /// <summary>
    /// The local servers and a driven client on the map as a stored guest with a character of that name (signed in by
    /// itself, nothing created, the interface tutorials done, with the seed's other sections changed as given), with the character's
    /// guid; the caller disposes the client first.
    /// </summary>
    public static async Task<(LocalPlay.LocalServers Servers, SecondClient Client, string Guid)> OnTheMap(string root, string name,
        Action<Newtonsoft.Json.Linq.JObject>? sections = null)
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(root, "servers"), []);
        SecondClient? client = null;
        try
        {
            // the interface tutorials done: the hero and pet screens open without their first-time lessons over them
            (client, string guid) = await SecondClient.StartStoredAsync(servers, Path.Combine(root, "device"), Path.Combine(root, "deployment"),
                new StartSeed(name) { Tutorials = "F8", Sections = sections });
            return (servers, client, guid);
        }
        catch
        {
            if (client is not null) await client.DisposeAsync();
            await servers.DisposeAsync();
            throw;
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

    /// <summary>A node's rectangle in window pixels: left, top, right, bottom.</summary>
    public static async Task<float[]> Rect(SecondClient client, string path) =>
        ((Newtonsoft.Json.Linq.JArray)(await client.Send("rect", path))!).Select(v => (float)v).ToArray();

    /// <summary>Whether two window rectangles (left, top, right, bottom) share any pixel.</summary>
    public static bool Overlap(float[] a, float[] b) => a[0] < b[2] && b[0] < a[2] && a[1] < b[3] && b[1] < a[3];

    /// <summary>How many distinct colours the node's rectangle holds in the screenshot at that path.</summary>
    public static async Task<int> Colours(SecondClient client, string path, string shotPath)
    {
        var r = (Newtonsoft.Json.Linq.JArray)(await client.Send("rect", path))!;
        var image = Engine.Backends.Raylib.RaylibMediaCodec.Instance.DecodeImage(File.ReadAllBytes(shotPath));
        var seen = new HashSet<uint>();
        for (int y = Math.Max(0, (int)r[1]!); y < Math.Min(image.Height, (int)r[3]!); y++)
            for (int x = Math.Max(0, (int)r[0]!); x < Math.Min(image.Width, (int)r[2]!); x++)
            {
                var p = image.GetPixel(x, y);
                seen.Add((uint)(p.R << 16 | p.G << 8 | p.B));
            }
        return seen.Count;
    }
}
