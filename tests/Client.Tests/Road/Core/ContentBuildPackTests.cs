/*
 * Takes the table pack made by the content build, puts it in a test scope's download folder and
 * loads it through GameDB as the client would, proving that pack, password and tables fit
 * together.
 */
using Client.Core;
using Client.Tests.Content;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.AssetLoader.Bundle;

namespace Client.Tests.Core;

public class ContentBuildPackTests
{
    [Fact]
    public void The_content_builds_table_pack_opens_with_the_password_setting_and_loads()
    {
        var setup = JObject.Parse(File.ReadAllText(Path.Combine(ContentSets.RepositoryRoot, "content", "bundle_setup.json")));
        // The build's setup file and the client's constant must hold the same password, or the
        // pack would not open.
        Assert.Equal(ContentSecrets.DataTablePackPassword, setup.SelectToken<string>(ContentSecrets.DataTablePackPasswordSetting));

        var built = ContentSets.Standard;
        string pack = Directory.EnumerateFiles(built.ServerRoot, GameDB.PackFileName, SearchOption.AllDirectories).First();
        using var scope = new CoreTestScope();
        File.Copy(pack, Path.Combine(scope.DownloadFolder, GameDB.PackFileName));
        // Set before ReloadDB, which opens the pack.
        BundleConfig.unzipPassword = ContentSecrets.DataTablePackPassword;
        scope.SetLanguage("TW");

        scope.Run(() => scope.DB.ReloadDB(null));

        // Each source table must be found in the loaded database under its file name.
        foreach (string file in Directory.EnumerateFiles(ContentTables.Folder, "*.json"))
            Assert.NotNull(scope.DB.GetDB<object>(Path.GetFileNameWithoutExtension(file)));
        Assert.Equal("提示", StringTool.GetStrByCodeInPreQQ("43"));
        Assert.Equal("歡迎來到奎爾凡大陸", StringTool.GetStrByCode("210010"));
    }
}
