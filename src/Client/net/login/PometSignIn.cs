using Newtonsoft.Json;
using Quorvane.SDK;

/// <summary>
/// What the publisher sign-in screen does with the account service's answer: code 100 stores
/// the account's id and name and starts the login of type 1 with the reply's token (or sends
/// the bind request); another code shows the service's message; a failed request shows its
/// error text. The screen stays open unless the sign-in went through.
/// </summary>
public static class PometSignIn
{
    public enum OperationType
    {
        Login = 0,
        Bind = 1,
    }

    /// <summary>Signs in; the task ends after the answer was handled. True when it went through.</summary>
    public static async Task<bool> SignInAsync(QuorvSDK sdk, string account, string password, OperationType type)
    {
        bool done = false;
        await sdk.UserLogin(account, password, reply => done = OnReply(reply, type), OnError);
        return done;
    }

    public static bool OnReply(string reply, OperationType type)
    {
        var road = CoreSystem.GetInstance().loginMgr.road;
        JObject json;
        try { json = JObject.Parse(reply); }
        catch (JsonException)
        {
            Engine.Diagnostics.Log.Warning("<color=#FF3E00>The sign-in service's answer is not JSON</color>");
            return false;
        }
        if ((int?)json["code"] != 100)
        {
            road.ShowBgTextPopup((string?)json["msg"] ?? "");
            return false;
        }
        string userId = (string?)json.SelectToken("data.user_id") ?? "";
        string name = (string?)json.SelectToken("data.account") ?? "";
        string token = (string?)json.SelectToken("data.token") ?? "";
        if (type == OperationType.Bind)
        {
            LSP.SBind((int)ILoginUser.LoginType.POMET, userId, token);
            return true;
        }
        PlayerSetting.Login.userLoginNid = name;
        PlayerSetting.Login.userPometUUID = userId;
        CoreSystem.GetInstance().loginMgr.execLogin?.LoginByType(1, token);
        return true;
    }

    public static void OnError(string error) => CoreSystem.GetInstance().loginMgr.road.ShowBgTextPopup(error);
}
