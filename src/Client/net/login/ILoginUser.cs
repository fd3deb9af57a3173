/// <summary>The player's side of a login: which account is used and how the sign-in starts.</summary>
public interface ILoginUser
{
    public enum LoginType
    {
        GUEST = 0,
        POMET = 1,
        GOOGLE = 2,
        APPLE = 3,
    }

    void AutoCheckToLogin();
    bool HasUUID(int loginType);
    void StartingLoginWithGuest();
    void StartingLoginWith3rd();
    void AutoCheckBind();
}
