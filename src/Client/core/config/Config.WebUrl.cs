namespace Client.Core;

public static partial class Config
{
    /// <summary>
    /// The publisher's web pages: entry 0 is the maintenance page, entry n the page of
    /// "type" n. The site addresses are settings of the deployment.
    /// </summary>
    public static class WebUrl
    {
        public enum Type
        {
            None = 0,
            QuorvaneRegister = 1,
            QuorvaneForgetPassword = 2,
            Announcement = 3,
            CoustomerService = 4,
            TnvWiki = 5,
            ServiceAgreement = 6,
            SocialFacebook = 7,
            SocialGamer = 8,
            Identification = 9,
            GameManagementRegulation = 10,
            Privacy = 11,
        }

        private const int TypeCount = 12;

        /// <summary>The web site of the Chinese pages.</summary>
        public static string siteBase { get => Held.siteBase; set => Held.siteBase = value; }

        /// <summary>The web site of the English pages.</summary>
        public static string siteBaseUs { get => Held.siteBaseUs; set => Held.siteBaseUs = value; }

        private static string[] _endpoints => _Table(siteBase);

        private static string[] _endpoints_us => _Table(siteBaseUs);

        // Both tables map entry n to the page of "type" n (the English table once listed
        // type 11 twice and had no type 10, which opened the wrong agreement pages).
        private static string[] _Table(string site)
        {
            string root = site.TrimEnd('/');
            var table = new string[TypeCount];
            table[0] = root + "/maintainance.html";
            for (int n = 1; n < TypeCount; n++)
                table[n] = root + "/index/index_game?type=" + n.ToString(CultureInfo.InvariantCulture);
            return table;
        }

        /// <summary>The web-page table of the Chinese (false) or the English (true) pages.</summary>
        public static IReadOnlyList<string> Endpoints(bool us) => us ? _endpoints_us : _endpoints;

        public static string GetEndpoint(Type type)
        {
            string language = PlayerSetting.GetLocalizationLanguage();
            string[] table = language is Language.STRING_TW or Language.STRING_CN ? _endpoints : _endpoints_us;
            int index = (int)type;
            if (table.Length < TypeCount || index < 0 || index >= table.Length) return table[0];
            return table[index];
        }

        private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

        /// <summary>The global state of WebUrl, one for each root.</summary>
        private sealed class RootHeld
        {
            public string siteBase = "https://www.quorvane.example";
            public string siteBaseUs = "https://www.quorvane.example";
        }
    }
}
