namespace WindowTests.Kit;

/// <summary>
/// The steps a test repeats on a client it drives over the command channel: a screenshot once what was opened has come
/// to rest, and a tap that opens something, waited for and shot. A failed step fails as its command does (the client's error and a
/// screenshot of what it drew then).
/// </summary>
public static class ClientSteps
{
    /// <summary>Runs the client's frames for <paramref name="settle"/> seconds (what opened comes to rest) and writes its screenshot to <paramref name="path"/>.</summary>
    public static async Task ShotAsync(this SecondClient client, double settle, string path)
    {
        ArgumentNullException.ThrowIfNull(client);
        await client.Send("run", settle);
        await client.Send("shot", path);
    }

    /// <summary>
    /// Taps the node at <paramref name="tap"/>, waits (10 seconds at most) for the node at <paramref name="shows"/> to be there and
    /// active, lets it settle and writes the screenshot to <paramref name="shot"/>.
    /// </summary>
    public static async Task TapUntilShownAsync(this SecondClient client, string tap, string shows, double settle, string shot)
    {
        ArgumentNullException.ThrowIfNull(client);
        await client.Send("tap", tap);
        await client.Send("waitnode", shows, 10);
        await client.ShotAsync(settle, shot);
    }

    /// <summary>Taps the node at <paramref name="tap"/>, waits (10 seconds at most) for the screen <paramref name="screen"/> to open, lets it settle and writes the screenshot to <paramref name="shot"/>.</summary>
    public static async Task TapUntilOpenAsync(this SecondClient client, string tap, string screen, double settle, string shot)
    {
        ArgumentNullException.ThrowIfNull(client);
        await client.Send("tap", tap);
        await client.Send("wait", screen, 10);
        await client.ShotAsync(settle, shot);
    }

    /// <summary>
    /// A run again on a device that has played: the title that signed the stored guest in by itself and its start, the map, and the
    /// day's sign-in notice closed where it shows (once a day signed, a later run shows none).
    /// </summary>
    public static async Task ToMapAgainAsync(this SecondClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        await client.Send("tap", "LoginUI/_Node@StartOp", 90);
        await client.Send("waitmap", 90);
        await client.Send("run", 2);
        if ((bool)(await client.Send("showing", "DailyClickUI"))!)
        {
            await client.Send("waitnode", "DailyClickUI/Normal", 10);
            await client.Send("run", 1);
            await client.Send("tap", "DailyClickUI/Normal/close");
            await client.Send("waitgone", "DailyClickUI", 10);
            await client.Send("run", 1);
        }
    }
}
