using GameServers.World;

namespace GameServers.Testing;

/// <summary>
/// A character in the world through bare protocol clients: signs a guest in on the login
/// server, creates its character when it has none, logs in on the game server with the ticket
/// and enters its area, as the client's road does, message for message.
/// </summary>
public sealed class WirePlayer : IAsyncDisposable
{
    private WirePlayer(WireClient game, string guid)
    {
        Game = game;
        Guid = guid;
    }

    /// <summary>The game-server connection.</summary>
    public WireClient Game { get; }

    public string Guid { get; }

    public static async Task<WirePlayer> EnterAsync(string loginUrl, string guestId, string name)
    {
        string guid, ticket, gameUrl;
        await using (var login = await WireClient.ConnectAsync(loginUrl).ConfigureAwait(false))
        {
            await login.WaitForAsync("MT_CVersion").ConfigureAwait(false);
            await login.SendAsync("MT_LLogin", 1, 0, guestId, "device", 0, "", "").ConfigureAwait(false);
            await LoopbackServer.WaitUntilAsync(() => login.All("MT_CChar").Count > 0 || login.All("MT_CConnect").Count > 0, TimeSpan.FromSeconds(10), "the login's answer").ConfigureAwait(false);
            if (login.All("MT_CChar").Count == 0)
            {
                await login.SendAsync("MT_LNewChar", name, 1, 1, 1, "hair_1").ConfigureAwait(false);
                await login.WaitForAsync("MT_CChar").ConfigureAwait(false);
            }
            guid = (string)login.All("MT_CChar")[0][2]!;
            var token = await login.WaitForAsync("MT_CToken").ConfigureAwait(false);
            await login.SendAsync("MT_LToken", (string)token[0]!, 1, "device").ConfigureAwait(false);
            var issued = await login.WaitForAsync("MT_CTicket").ConfigureAwait(false);
            gameUrl = (string)issued[2]!;
            ticket = (string)issued[3]!;
        }
        var game = await WireClient.ConnectAsync(gameUrl).ConfigureAwait(false);
        await game.SendAsync("SLogin", guid, ticket).ConfigureAwait(false);
        await game.WaitForAsync("CSignal", m => Convert.ToInt32(m[0], System.Globalization.CultureInfo.InvariantCulture) == 1).ConfigureAwait(false);
        await game.SendAsync("SSignal", 2).ConfigureAwait(false);
        await game.WaitForAsync("CCharShow", m => (string?)m[1] == guid).ConfigureAwait(false);
        return new WirePlayer(game, guid);
    }

    /// <summary>Whether a message shows this character (CCharShow with its guid).</summary>
    public static bool Shows(SentMessage message, string guid) => message.Name == "CCharShow" && (string?)message[1] == guid;

    public ValueTask DisposeAsync() => Game.DisposeAsync();
}
