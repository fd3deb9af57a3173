/*
 * Gives the sign-in identities, the agreement tick and the fight speed as properties that read and
 * write saved settings directly. Nothing is cached, so a value set here is what the next read
 * returns, apart from the fight speed's range check. The login type tells which of the separate
 * identity entries is in use, and the account deletion in PlayerData relies on that to clear the
 * right one.
 */
namespace Client.Core;

public static partial class PlayerSetting
{
    /// <summary>The login identities and the last login type.</summary>
    public static class Login
    {
        public const string USER_LOGIN_NID_KEY = "USER_LOGIN_NID_KEY";
        public const string USER_LOGIN_TYPE_KEY = "USER_LOGIN_TYPE_KEY";
        public const string USER_GUEST_UUID_KEY = "USER_GUEST_UUID_KEY";
        public const string USER_POMET_UUID_KEY = "USER_POMET_UUID_KEY";
        public const string USER_GOOGLE_UUID_KEY = "USER_GOOGLE_UUID_KEY";
        public const string USER_APPLE_UUID_KEY = "USER_APPLE_UUID_KEY";

        public static string userLoginNid
        {
            get => GetString(USER_LOGIN_NID_KEY, "");
            set => SaveString(USER_LOGIN_NID_KEY, value);
        }

        /// <summary>0 guest, 1 publisher account, 2 Google, 3 Apple; -1 none yet.</summary>
        public static int userLoginType
        {
            // The default is -1 because 0 already stands for a guest.
            get => GetInt(USER_LOGIN_TYPE_KEY, -1);
            set => SaveInt(USER_LOGIN_TYPE_KEY, value);
        }

        /// <summary>
        /// Each login type has its own entry, so changing the type does not overwrite the identity
        /// of another. Empty means none is saved.
        /// </summary>
        public static string userGuestUUID
        {
            get => GetString(USER_GUEST_UUID_KEY, "");
            set => SaveString(USER_GUEST_UUID_KEY, value);
        }

        public static string userPometUUID
        {
            get => GetString(USER_POMET_UUID_KEY, "");
            set => SaveString(USER_POMET_UUID_KEY, value);
        }

        public static string userGoogleUUID
        {
            get => GetString(USER_GOOGLE_UUID_KEY, "");
            set => SaveString(USER_GOOGLE_UUID_KEY, value);
        }

        public static string userAppleUUID
        {
            get => GetString(USER_APPLE_UUID_KEY, "");
            set => SaveString(USER_APPLE_UUID_KEY, value);
        }
    }

    /// <summary>The agreement tick of the sign-in screen.</summary>
    public static class Agreement
    {
        public const string AGREEMENT_TOGGLE_KEY = "AGREEMENT_TOGGLE_KEY";

        public static int agreementToggle
        {
            // Reads 0 until a choice is saved.
            get => GetInt(AGREEMENT_TOGGLE_KEY, 0);
            set => SaveInt(AGREEMENT_TOGGLE_KEY, value);
        }
    }

    /// <summary>The fight speed: 0, 1 or 2.</summary>
    public static class Fight
    {
        public const string FIGHT_SPEED_KEY = "FIGHT_SPEED_KEY";

        public static int fightSpeedIndex
        {
            get
            {
                int value = GetInt(FIGHT_SPEED_KEY, 0);
                // Checked on reading as well, because the saved number may not have come through
                // this setter. A value outside the range falls back to 0 and not to the nearest
                // end: 3 gives 0, not 2.
                return value is >= 0 and <= 2 ? value : 0;
            }
            set => SaveInt(FIGHT_SPEED_KEY, value is >= 0 and <= 2 ? value : 0);
        }
    }
}
