/// <summary>The checks that gate a sign-in: a stored id of the chosen kind must be there first.</summary>
public static class LoginUtility
{
    private static Login? _Current() => CoreSystem.GetInstance().loginMgr.execLogin;

    /// <summary>Creates and stores a guest id when none is stored (a stored one is never replaced), then calls back.</summary>
    public static void CreateGuestLoginData(Action? cb)
    {
        var login = _Current();
        if (login is not null && !login.HasUUID(0))
        {
            string id = UUIDTool.CreateGUIDv1();
            if (!string.IsNullOrEmpty(id)) PlayerSetting.Login.userGuestUUID = id;
        }
        cb?.Invoke();
    }

    public static void CheckLoginWithQuorvane(Action? cb) => _Check(1, cb);

    public static void CheckLoginWithGooglePlay(Action? cb) => _Check(2, cb);

    public static void CheckLoginWithAppleId(Action? cb) => _Check(3, cb);

    private static void _Check(int type, Action? cb)
    {
        if (cb is not null && _Current()?.HasUUID(type) == true) cb();
    }
}
