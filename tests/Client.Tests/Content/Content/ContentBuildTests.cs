/*
 * Tests what the content build writes: the built-in folder that ships with the app, and the server
 * tree with its exports, data tables, part zips and review copies. Most checks read a version file
 * and compare its listed sizes and MD5s with the files on disk, then open the zips with the keys
 * and password from the build's own setup. The first two tests share one build that has extra
 * tables added; the others run a build that must fail and look at the output of the app's build.
 */
using System.Text;
using AssetLoader.Utility;
using AssetLoader.Zip;
using ContentBuild;
using ICSharpCode.SharpZipLib.Zip;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Tests.Content;

public sealed class ContentBuildTests
{
    /// <summary>
    /// Adds two small tables to the standard options. The set is fetched by the name "tables", and
    /// the tests look for these tables in the built-in folder and in the data-table pack.
    /// </summary>
    private static ContentBuildResult WithTables => ContentSets.Get("tables", o => new ContentBuildOptions
    {
        SourceDir = o.SourceDir,
        OutputDir = o.OutputDir,
        ExtraTables = new Dictionary<string, string>
        {
            ["preQQ"] = """{"export_type":"object","data":{"1":{"ID":1}}}""",
            ["tips_data"] = """{"export_type":"object","data":{"1":{"TEXT":"210010"}}}""",
        },
    });

    [Fact]
    public void The_built_in_folder_holds_the_url_file_version_file_settings_manifest_and_packs()
    {
        var set = WithTables;
        var urls = BundleConfig.ParseUrlCfg(File.ReadAllText(Path.Combine(set.BuiltInDir, "burlcfg.txt")));
        Assert.Equal("http://127.0.0.1:8460", urls["bcfg_ip"]);
        Assert.Equal("http://127.0.0.1:8460", urls["bundle_ip"]);
        Assert.True(urls.ContainsKey("store_link"));

        var builtIn = VersionFileCfg.Parse(File.ReadAllText(Path.Combine(set.BuiltInDir, "bcfg")))!;
        Assert.Equal(("vemto", "1.0.0", "1", "export", 0), (builtIn.PRODUCT_NAME, builtIn.APP_VERSION, builtIn.RES_VERSION, builtIn.EXPORT_NAME, builtIn.COMPRESSED));
        // Each key is a path relative to the built-in folder, so the listed size and MD5 can be
        // checked against the real file.
        foreach (var (key, info) in builtIn.RES_FILES)
        {
            string file = Path.Combine(set.BuiltInDir, key);
            Assert.Equal(info.size, new FileInfo(file).Length);
            Assert.Equal(info.md5, BundleUtility.MakeMd5ForFile(file));
        }
        Assert.True(builtIn.HasFile("imf"));
        Assert.True(builtIn.HasFile("ui/" + BundleUtility.MakeMd5ForString("hero")));
        // Pack files are named by the MD5 of the lower-case name: the table "preQQ" is found under
        // the hash of "preqq".
        Assert.True(builtIn.HasFile("database/" + BundleUtility.MakeMd5ForString("preqq")));
        Assert.True(builtIn.HasFile("database/" + BundleUtility.MakeMd5ForString("tips_data")));
        // Language packs are left to the server; the built-in list must not hold one.
        Assert.DoesNotContain(builtIn.RES_FILES.Keys, k => k.Contains("/language/", StringComparison.Ordinal));

        var setup = BundleSetup.Load(Path.Combine(set.BuiltInDir, BundleSetup.FileName));
        Assert.Equal("HTXOR,23,181", setup.decryptArgs);
        Assert.False(string.IsNullOrEmpty(setup.unzipPassword));
    }

    [Fact]
    public void The_server_tree_lists_true_sizes_and_md5s_and_holds_the_data_tables_the_zips_and_the_review_copies()
    {
        var set = WithTables;
        string platform = Path.Combine(set.ServerRoot, "ExportBundles", "android");
        var server = VersionFileCfg.Parse(File.ReadAllText(Path.Combine(platform, "vemto", "bcfg")))!;
        // One above the built-in version "1", so a device with only the built-in files sees an
        // update.
        Assert.Equal("2", server.RES_VERSION);
        foreach (var (key, listed) in server.RES_FILES)
        {
            string file = Path.Combine(set.ExportDir, key);
            Assert.Equal(listed.size, new FileInfo(file).Length);
            Assert.Equal(listed.md5, BundleUtility.MakeMd5ForFile(file));
            // The file name is the last part of the key: "parts/pics/pics.zip" gives "pics.zip".
            Assert.Equal(key.Split('/')[^1], listed.fileName);
        }
        string strings = BundleUtility.MakeMd5ForString("strings");
        Assert.True(server.HasFile("ui/text/language/tw/" + strings));
        Assert.True(server.HasFile("ui/text/language/us/" + strings));
        Assert.True(server.HasFile("emf"));
        // A part is listed as one compressed file, and its key and folder differ by the leading
        // slash and the file name.
        var part = server.RES_FILES["parts/pics/pics.zip"];
        Assert.True(part.IsCompressed);
        Assert.Equal("/parts/pics", part.dirName);
        Assert.True(File.Exists(Path.Combine(set.ExportDir, "ec5bf8568d72cc5fa367d7cf4f4d518e")));

        // the data-table pack: a password zip of "<name>.json" entries, its MD5 behind one leading character
        string db = Path.Combine(platform, "vemto_DB");
        string info = File.ReadAllText(Path.Combine(db, "dbInfo.txt"));
        Assert.Equal('#', info[0]);
        // The first character is only a marker, so the hash is compared from the second one on.
        Assert.Equal(BundleUtility.MakeMd5ForFile(Path.Combine(db, "DataPG.bundle")), info[1..]);
        using (var zip = new ZipFile(Path.Combine(db, "DataPG.bundle")) { Password = set.Setup.unzipPassword })
        {
            var names = zip.Cast<ZipEntry>().Select(e => e.Name).ToArray();
            // Inside the zip the tables keep their own spelling, unlike the hashed lower-case
            // names of the packs.
            Assert.Contains("preQQ.json", names);
            Assert.Contains("tips_data.json", names);
            using var reader = new StreamReader(zip.GetInputStream(zip.GetEntry("preQQ.json")), Encoding.UTF8);
            Assert.Contains("\"export_type\"", reader.ReadToEnd(), StringComparison.Ordinal);
        }
        // Opened again with no password: listing entries may work, but reading one has to throw,
        // which shows that the entries are really encrypted.
        using (var zip = new ZipFile(Path.Combine(db, "DataPG.bundle")))
            Assert.ThrowsAny<Exception>(() => zip.GetInputStream(zip.GetEntry("preQQ.json")).ReadByte());

        // the part zip: scrambled head and tail, then the password zip of its folder
        var bytes = File.ReadAllBytes(Path.Combine(set.ExportDir, "parts/pics/pics.zip"));
        // The setting holds two numbers split by a comma, the first for the head of the file and
        // the second for its tail.
        var (head, tail) = (byte.Parse(set.Setup.partZipKeys.Split(',')[0]), byte.Parse(set.Setup.partZipKeys.Split(',')[1]));
        // A plain zip begins with the letters "PK", so another first byte shows that the head is
        // scrambled.
        Assert.NotEqual((byte)'P', bytes[0]);
        // Works on the array in place; the unpacking below reads the same bytes.
        FileCryptogram.HTXOR.HTXorDecryptFile(bytes, head, tail);
        string output = Path.Combine(Path.GetTempPath(), "part-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(Compressor.Unzip(bytes, output, set.Setup.unzipPassword));
            // The path has no "parts/pics" before it, so entries are relative to the part's own
            // folder.
            Assert.Equal("picture two\n", File.ReadAllText(Path.Combine(output, "icons", "two.txt")));
        }
        finally { Directory.Delete(output, recursive: true); }

        // review copies
        var review = VersionFileCfg.Parse(File.ReadAllText(Path.Combine(platform, "ReviewBundle", "vemto", "bcfg")))!;
        // The review copy must list the same files as the live tree, and its table info must be
        // identical text.
        Assert.Equal(server.RES_FILES.Keys, review.RES_FILES.Keys);
        Assert.True(File.Exists(Path.Combine(platform, "ReviewBundle", "vemto", "export", "emf")));
        Assert.Equal(info, File.ReadAllText(Path.Combine(platform, "ReviewBundle_DB", "dbInfo.txt")));
    }

    [Fact]
    public void A_data_table_that_is_not_one_table_object_stops_the_build()
    {
        // The table has "data" but no "export_type", which is enough to refuse it. The build gets
        // its own output folder, so a half-finished result cannot mix with the shared sets.
        var error = Assert.Throws<InvalidDataException>(() => ContentBuilder.Build(new ContentBuildOptions
        {
            SourceDir = Path.Combine(ContentSets.RepositoryRoot, "content"),
            OutputDir = Path.Combine(ContentSets.BuildRoot, "broken-table"),
            ExtraTables = new Dictionary<string, string> { ["broken"] = """{"data":{}}""" },
        }));
        // The message has to name the table's file, so that whoever builds can find the bad one.
        Assert.Contains("broken.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_app_build_wrote_the_built_in_folder_and_the_server_tree()
    {
        string app = Path.Combine(ContentSets.RepositoryRoot, "src", "Client.App", "bin");
        // A missing bin folder gives an empty list, so the test fails on its assertions and not
        // with a directory error. It therefore needs the app to have been built first.
        var bcfgs = Directory.Exists(app) ? Directory.GetFiles(app, "bcfg", SearchOption.AllDirectories) : [];
        // Backslashes are turned into slashes so that the same ending matches on each platform.
        Assert.Contains(bcfgs, p => p.Replace('\\', '/').EndsWith("/BuiltIn/bcfg", StringComparison.Ordinal));
        Assert.Contains(bcfgs, p => p.Replace('\\', '/').EndsWith("/ContentServer/ExportBundles/android/vemto/bcfg", StringComparison.Ordinal));
    }
}
