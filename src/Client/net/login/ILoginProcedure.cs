/// <summary>The steps of a login procedure, one per state.</summary>
public interface ILoginProcedure
{
    /// <summary>
    /// The numeric order matters: Login.MT_CTicket takes a ticket in states 1 to 17 and refuses it
    /// from GAME_CONNECT (18) on, so a new state must go on the right side of that border.
    /// </summary>
    public enum State
    {
        /// <summary>
        /// Login.CheckWaitTimeout leaves the procedure here, and replies are then dropped until
        /// Reset.
        /// </summary>
        None = 0,
        INITIAL = 1,
        STANDBY = 2,
        CONNECT = 3,
        CHECK_CONNECTED = 4,
        LOGIN_AUTO_CHECK = 5,
        LOGIN_WAITING_FOR_USER = 6,
        LOGIN_GUEST = 7,
        LOGIN_GUEST_WAITING = 8,
        LOGIN_3RD = 9,
        LOGIN_3RD_WAITING = 10,
        LOGIN_SUCCESS = 11,
        CHECK_CHAR = 12,
        OPENING = 13,
        OPENING_WAITING = 14,
        CREATE_CHAR = 15,
        CREATE_CHAR_WAITING_FOR_USER = 16,
        GAME_LOGIN_WAITING_FOR_USER = 17,
        GAME_CONNECT = 18,
        CHECK_GAME_CONNECTED = 19,
        GAME_LOGIN = 20,
        GAME_LOGIN_SUCCESS = 21,
        CHECK_BIND = 22,
        DONE = 23,
        /// <summary>
        /// From here to 27 runs the silent reconnect: Login handles it in methods outside this
        /// interface and rejoins the main road at CHECK_BIND.
        /// </summary>
        RECONNECT_CHECK_GAME_CONNECTED = 24,
        RECONNECT_GAME_LOGIN = 25,
        RECONNECT_GAME_LOGIN_SUCCESS = 26,
        RECONNECT_GAME_LOGIN_WAIT_SERVER_READY = 27,
    }

    /// <summary>
    /// In Login an assignment also restarts or stops the time-out of the wait.
    /// </summary>
    State state { get; set; }

    void DoInitial();
    void DoStandby();
    void DoConnect();
    void DoCheckConnected();
    void DoLoginAutoCheck();
    void DoLoginWaitingForUser();
    void DoLoginGuest();
    void DoLoginGuestWaiting();
    void DoLogin3rd();
    void DoLogin3rdWaiting();
    void DoLoginSuccess();
    void DoCheckChar();
    void DoOpening();
    void DoOpeningWaiting();
    void DoCreateChar();
    void DoCreateCharWaitingForUser();
    void DoGameLoginWaitingForUser();
    void DoGameConnect();
    void DoCheckGameConnected();
    void DoGameLogin();
    void DoGameLoginSuccess();
    void DoCheckBind();
    void DoDone();
}
