/// <summary>
/// The sign-in's and the account's requests: the five to the login server, then the game server's sign-in, the
/// session's language, the bindings and the deletion of an account, the server list, the ready and keep-alive signals
/// and the leave ("quit"). Credentials, tickets and tokens stay out of the log.
/// </summary>
public static class LSP
{
    /// <summary>The sign-in's line to the login and game servers.</summary>
    public static ServiceChannel channel => ServiceChannel.OfRoot(typeof(LSP), null);

    /// <summary>Signs in to the game server with the character's guid and the login server's ticket.</summary>
    public static void SLogin(string guid, string ticket) => channel.Send(m => m.SLogin, s => s.SendData(guid, ticket), showFields: false);

    /// <summary>Binds the account to a sign-in of that type.</summary>
    public static void SBind(int loginType, string userId, string token) => channel.Send(m => m.SBind, s => s.SendData(loginType, userId, token), showFields: false);

    public static void SSignal(DedAzizo.SProtocol.eSignal signal) => channel.Send(m => m.SSignal, s => s.SendData(signal));

    /// <summary>The session's language setting; before any connection it is held and sent once the server has sent the player's data.</summary>
    public static void SLanguage(int language) => channel.Send(m => m.SSet, s => s.SendData(DedAzizo.SProtocol.SSet.LANGUAGE, [language]));

    /// <summary>Asks for the account's deletion; the server's answer ends the session.</summary>
    public static void SDeleteAccount() => channel.Send(m => m.SAccDel, s => s.SendData(0));

    /// <summary>Tells the game server the player leaves.</summary>
    public static void SQuit() => channel.SendLine("quit");

    /// <summary>Sends the app version as three numbers; a text without exactly three numeric parts sends nothing (false).</summary>
    public static bool MT_LVersion(string? version)
    {
        string[] parts = (version ?? "").Split('.');
        if (parts.Length != 3)
        {
            Log.Error("<color=#FF0000>Version String: Incorrect Format, Must be 3 length</color>");
            return false;
        }
        var numbers = new byte[3];
        for (int i = 0; i < 3; i++)
        {
            if (!byte.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                Log.Error("<color=#FF0000>Version String: not three numbers: " + version + "</color>");
                return false;
            }
        }
        channel.Send(m => m.MT_LVersion, s => s.SendData(numbers[0], numbers[1], numbers[2]));
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#00FF00>成功驗證版本: {0}.{1}.{2}</color>", numbers[0], numbers[1], numbers[2]));
        return true;
    }

    public static void MT_LLogin(int loginStatus, int loginType, string loginUUID, string deviceUUID, int sn, string otp, string token)
    {
        channel.Send(m => m.MT_LLogin, s => s.SendData(loginStatus, loginType, loginUUID, deviceUUID, sn, otp, token), showFields: false);
        Log.Debug("<color=#A675DD>請求登入...</color>");
        // the ids are credentials: only their length is shown
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#A675DD>status:{0} type:{1} id:{2} device:{3} sn:{4}</color>",
            loginStatus, loginType, Mask(loginUUID), Mask(deviceUUID), sn));
    }

    public static void MT_LToken(string token, int serverId, string deviceUUID) =>
        channel.Send(m => m.MT_LToken, s => s.SendData(token, serverId, deviceUUID), showFields: false);

    public static void MT_LNewChar(string nid, int race, int gender, int career, string defaultSkin) =>
        channel.Send(m => m.MT_LNewChar, s => s.SendData(nid, race, gender, career, defaultSkin));

    public static void MT_LRefreshToken(string oldToken) => channel.Send(m => m.MT_LRefreshToken, s => s.SendData(oldToken), showFields: false);

    /// <summary>An id as the log shows it: never the id itself.</summary>
    public static string Mask(string? id) =>
        string.IsNullOrEmpty(id) ? "(empty)" : "***(" + id.Length.ToString(CultureInfo.InvariantCulture) + ")";
}
