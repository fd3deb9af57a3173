/// <summary>What the game connection asks of the login procedure.</summary>
public interface IConnectionLogin
{
    /// <summary>Asked after each reconnect attempt: whether to go on reconnecting.</summary>
    bool OnReconnect();

    /// <summary>The connection dropped with a code other than a normal closure: stop the login machine.</summary>
    void OnDisconnect();
}
