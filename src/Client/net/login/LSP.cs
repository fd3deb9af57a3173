/// <summary>The five requests to the login server.</summary>
public static class LSP
{
    private static DedAzizo.SProtocol.MudServerMgr _Senders => Network.GetInstance().mudServerMgr;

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
        _Senders.MT_LVersion.SendData(numbers[0], numbers[1], numbers[2]);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#00FF00>成功驗證版本: {0}.{1}.{2}</color>", numbers[0], numbers[1], numbers[2]));
        return true;
    }

    public static void MT_LLogin(int loginStatus, int loginType, string loginUUID, string deviceUUID, int sn, string otp, string token)
    {
        _Senders.MT_LLogin.SendData(loginStatus, loginType, loginUUID, deviceUUID, sn, otp, token);
        Log.Debug("<color=#A675DD>請求登入...</color>");
        // the ids are credentials: only their length is shown
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#A675DD>status:{0} type:{1} id:{2} device:{3} sn:{4}</color>",
            loginStatus, loginType, Mask(loginUUID), Mask(deviceUUID), sn));
    }

    public static void MT_LToken(string token, int serverId, string deviceUUID) =>
        _Senders.MT_LToken.SendData(token, serverId, deviceUUID);

    public static void MT_LNewChar(string nid, int race, int gender, int career, string defaultSkin) =>
        _Senders.MT_LNewChar.SendData(nid, race, gender, career, defaultSkin);

    public static void MT_LRefreshToken(string oldToken) => _Senders.MT_LRefreshToken.SendData(oldToken);

    /// <summary>An id as the log shows it: never the id itself.</summary>
    public static string Mask(string? id) =>
        string.IsNullOrEmpty(id) ? "(empty)" : "***(" + id.Length.ToString(CultureInfo.InvariantCulture) + ")";
}
