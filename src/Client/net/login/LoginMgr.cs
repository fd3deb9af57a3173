using Engine;

/// <summary>The login manager's login data, as far as the core tools read it.</summary>
[Placeholder("the login manager LoginMgr and its login data")]
public sealed class LoginMgr
{
    public sealed class LoginData
    {
        /// <summary>The logged-in character's guid.</summary>
        public string? guid;

        /// <summary>The game server of the current login.</summary>
        public int serverId;

        /// <summary>The game server the re-login stage moves to.</summary>
        public int switchServerId;

        /// <summary>The account identity the server reports.</summary>
        public int identity;
    }

    public LoginData loginData = new();
}
