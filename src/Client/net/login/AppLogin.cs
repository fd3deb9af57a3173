/// <summary>The procedure of the first login after start-up.</summary>
public sealed class AppLogin(LoginMgr loginMgr) : Login(loginMgr);
