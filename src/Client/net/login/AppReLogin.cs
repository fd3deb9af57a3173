/// <summary>The procedure after a change of game server: the stored login again, without a screen, to the chosen server.</summary>
public sealed class AppReLogin(LoginMgr loginMgr) : Login(loginMgr)
{
    /// <summary>
    /// Skips the base step's title update and welcome popup and goes straight on to the ticket
    /// request.
    /// </summary>
    public override void DoLoginSuccess()
    {
        _LogStep(ILoginProcedure.State.LOGIN_SUCCESS);
        // Must come before the request: EnterToGameServer starts the time-out only in this state,
        // and assigning the state afterwards would stop it.
        state = ILoginProcedure.State.GAME_LOGIN_WAITING_FOR_USER;
        EnterToGameServer(0);
    }

    public override void DoGameLoginWaitingForUser() => _LogStep(ILoginProcedure.State.GAME_LOGIN_WAITING_FOR_USER);

    /// <summary>
    /// Sends status 2, where the base method sends 1, and an empty token in place of the held auth
    /// code.
    /// </summary>
    public override void StartingLoginWithGuest()
    {
        LSP.MT_LLogin(2, PlayerSetting.Login.userLoginType, PlayerSetting.Login.userGuestUUID, Data.deviceId, 0, "", "");
        Log.Debug("遊客重登流程...");
        state = ILoginProcedure.State.LOGIN_GUEST_WAITING;
    }

    public override void StartingLoginWith3rd()
    {
        int type = PlayerSetting.Login.userLoginType;
        LSP.MT_LLogin(1, type, _StoredAccountId(type), Data.deviceId, 0, "", "");
        Log.Debug("第三方重登流程...");
        state = ILoginProcedure.State.LOGIN_3RD_WAITING;
    }

    /// <summary>
    /// The request names Data.switchServerId, not the argument, so the 0 from DoLoginSuccess still
    /// leads to the chosen server.
    /// </summary>
    public override void EnterToGameServer(int serverId)
    {
        LSP.MT_LToken(Data.token, Data.switchServerId, Data.deviceId);
        if (_state == ILoginProcedure.State.GAME_LOGIN_WAITING_FOR_USER) _ArmWait();
    }
}
