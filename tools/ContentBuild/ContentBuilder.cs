/*
 * Turns a folder of content sources into two trees: the files shipped inside the app and the files
 * a content server hands out. Build does the work in one pass: it settles the scramble settings,
 * empties both trees, publishes packs, pictures, part zips and loose files, then writes the data
 * tables and last the version files. Its local Publish both writes a file and records its size and
 * MD5 in a version list, so the lists describe the bytes on disk. The whole-content zip is made
 * from the server's list, and the version files are written from both lists, so anything published
 * must come before the step that reads its list. FindPacks and PlainPictures only read the
 * sources, and they sort by ordinal path so that the order is the same on each machine.
 */
using System.Text;
using AssetLoader.Utility;
using AssetLoader.Zip;
using Engine.Assets.Packs;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;

namespace ContentBuild;

/// <summary>
/// The content build: from the sources under "content/" to the app's built-in folder and
/// the content server's tree, written through the client's own format code.
///
/// Rules (see content/README.md):
/// - "bundle_setup.json" holds the content settings of the build (zip password, scramble
///   setting, part-zip bytes); it is copied to the built-in files as "bundlesetup.json".
/// - "tables/&lt;name&gt;.json": one data table each; all of them go into the password zip
///   "DataPG.bundle" as "&lt;name&gt;.json", with "dbInfo.txt"; "preQQ" and "tips_data" also become
///   the built-in packs "database/preQQ" and "database/tips_data".
/// - "parts/&lt;name&gt;/": a part zip "parts/&lt;name&gt;/&lt;name&gt;.zip" unpacked into "/parts/&lt;name&gt;".
/// - the pictures under "coreframe/res/activity/", "coreframe/res/banner/", "coreframe/res/bg/" and "coreframe/res/desc/" are
///   also published on the server as plain files, a language folder in capitals
///   ("coreframe/res/activity/TW/&lt;name&gt;.png", "coreframe/res/activity/txt/US/&lt;name&gt;.png",
///   "coreframe/res/activity/bg/&lt;name&gt;.png"), where the patch puts them for the picture loader.
/// - every other folder that holds files is one asset pack named by its path (lower case);
///   its files are the entries, named without extension, typed by extension; a "deps.txt"
///   lists the packs it depends on (one name a line). Packs whose third path segment is
///   "language" are published on the server only; the others are built in as well.
/// </summary>
public static class ContentBuilder
{
    /// <summary>
    /// The name in the sources only; the copy in the built-in folder is written under
    /// BundleSetup.FileName.
    /// </summary>
    public const string SetupSourceName = "bundle_setup.json";
    public const string VersionPackName = "meta/version";

    /// <summary>
    /// Spelled as the table files are, since the lookup is case-sensitive; the pack names made from
    /// them are put in lower case before hashing.
    /// </summary>
    private static readonly string[] BuiltInTables = ["preQQ", "tips_data"];

    /// <summary>
    /// Expects the extension with its dot, in any case, so ".PNG" gives a sprite. An unknown or
    /// missing extension falls back to raw bytes and does not stop the build.
    /// </summary>
    public static string TypeOf(string extension) => extension.ToLowerInvariant() switch
    {
        ".prefab" or ".template" => PackTypes.Template,
        ".png" or ".jpg" or ".jpeg" => PackTypes.Sprite,
        ".atlas" => PackTypes.Atlas,
        ".txt" or ".json" or ".csv" or ".md" => PackTypes.Text,
        ".wav" or ".ogg" or ".mp3" => PackTypes.Audio,
        ".ttf" or ".otf" or ".ttc" => PackTypes.Font,
        ".skel" => PackTypes.Skeleton,
        ".anim" or ".controller" => PackTypes.Animator,
        _ => PackTypes.Bytes,
    };

    /// <summary>
    /// Name is the lower-case path with forward slashes that other packs use to refer to this one;
    /// Folder keeps the path as it is on disk, for reading.
    /// </summary>
    private sealed record SourcePack(string Name, string Folder, string[] Dependencies)
    {
        /// <summary>
        /// Needs a folder below "language": "coreframe/res/language/tw" is a language pack, while
        /// "coreframe/res/language" itself has only three segments and counts as an ordinary one.
        /// </summary>
        public bool IsLanguage => Name.Split('/') is { Length: >= 4 } s && s[2] == "language";
    }

    /// <summary>The picture folders whose files the picture loader reads one by one, below "coreframe/res/".</summary>
    public static readonly string[] PlainPictureKinds = ["activity", "banner", "bg", "desc"];

    /// <summary>
    /// The plain pictures of the source, by their server key: "coreframe/res/" + kind + "/" + the folders below it (a
    /// language folder "tw" or "us" in capitals, any other as written) + "/" + file name in lower case.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, byte[]>> PlainPictures(string source)
    {
        // Runs lazily, so each file is read only when the caller reaches it. A missing kind folder
        // is skipped, as a content tree need not have all of them.
        foreach (string kind in PlainPictureKinds)
        {
            string folder = Path.Combine(source, "coreframe", "res", kind);
            if (!Directory.Exists(folder)) continue;
            foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                if (Path.GetExtension(file).ToLowerInvariant() is not (".png" or ".jpg" or ".jpeg")) continue;
                // A file lying directly in the kind folder has the relative folder ".", which is
                // dropped. For example "activity/txt/us/Sale.PNG" becomes
                // "coreframe/res/activity/txt/US/sale.png".
                var folders = Path.GetRelativePath(folder, Path.GetDirectoryName(file)!).Split(Path.DirectorySeparatorChar)
                    .Where(f => f != ".").Select(f => f is "tw" or "us" ? f.ToUpperInvariant() : f);
                string key = string.Join("/", ["coreframe", "res", kind, .. folders, Path.GetFileName(file).ToLowerInvariant()]);
                yield return new(key, File.ReadAllBytes(file));
            }
        }
    }

    public static ContentBuildResult Build(ContentBuildOptions options)
    {
        string source = Path.GetFullPath(options.SourceDir);
        string output = Path.GetFullPath(options.OutputDir);
        var setup = File.Exists(Path.Combine(source, SetupSourceName))
            ? BundleSetup.Load(Path.Combine(source, SetupSourceName))
            : new BundleSetup();
        // The override goes into the setup object itself, which is later written to the built-in
        // folder, so the client reads the same setting the packs were scrambled with.
        if (options.Scramble is not null) setup.decryptArgs = options.Scramble;
        // The first item is the kind and the rest are its arguments. "KIND, 3, 7" gives three
        // trimmed items, and a blank setting counts as "NONE" with no arguments.
        var args = (string.IsNullOrWhiteSpace(setup.decryptArgs) ? "NONE" : setup.decryptArgs).Trim().Split(',').Select(p => p.Trim()).ToArray();
        string kind = args[0].ToUpperInvariant();
        // Part zips have their own keys, and without them they take the scramble arguments:
        // "KIND,3,7" gives 3 and 7. Each must be a decimal number from 0 to 255, or parsing throws
        // here, even when there are no parts to build.
        var partKeys = (string.IsNullOrWhiteSpace(setup.partZipKeys) ? args.Skip(1) : setup.partZipKeys.Split(',')).Select(p => byte.Parse(p.Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        string builtIn = Path.Combine(output, Engine.Assets.AppFolders.BuiltinFolderName);
        string server = Path.Combine(output, "Server");
        // Both trees are removed first so that files from an earlier build cannot linger beside
        // the new ones. Anything else in the output folder stays.
        if (Directory.Exists(builtIn)) BundleUtility.DeleteFolder(builtIn);
        if (Directory.Exists(server)) BundleUtility.DeleteFolder(server);
        Directory.CreateDirectory(builtIn);
        string platformRoot = Path.Combine(server, "ExportBundles", setup.platformSegment);
        string productDir = Path.Combine(platformRoot, options.ProductName);
        string exportDir = Path.Combine(productDir, options.ExportName);
        Directory.CreateDirectory(exportDir);

        byte[] Scramble(byte[] content) => PackFiles.ScrambleBytes(content, kind, args);

        // ---- asset packs ----
        var packs = FindPacks(source);
        // The two lists are separate because the trees carry different resource versions and the
        // server's holds more files. The app version is shared unless the options give the server
        // its own.
        var builtInCfg = NewCfg(options, options.AppVersion, options.BuiltInResVersion);
        var serverCfg = NewCfg(options, options.ServerAppVersion ?? options.AppVersion, options.ServerResVersion);
        var imf = new PackManifest();
        var emf = new PackManifest();

        // The MD5 is taken from the bytes as written, so scrambling must be done before the call.
        // The key is split at its last slash: "parts/a/a.zip" gives the file name "a.zip" and the
        // directory "/parts/a", and a key without a slash gives an empty directory.
        void Publish(string dir, VersionFileCfg cfg, string key, byte[] bytes, bool compressed = false)
        {
            string path = Path.Combine(dir, key);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            int slash = key.LastIndexOf('/');
            cfg.AddResFileInfo(key, new ResFileInfo
            {
                fileName = slash < 0 ? key : key[(slash + 1)..],
                dirName = slash < 0 ? "" : "/" + key[..slash],
                size = bytes.LongLength,
                md5 = BundleUtility.MakeMd5ForBytes(bytes),
                IsCompressed = compressed,
            });
        }

        foreach (var pack in packs)
        {
            var writer = new PackWriter();
            foreach (var file in Directory.GetFiles(pack.Folder).Order(StringComparer.Ordinal))
            {
                // The dependency list steers the build and goes into the manifest, not into the
                // pack as an entry.
                if (Path.GetFileName(file) == "deps.txt") continue;
                writer.Add(Path.GetFileNameWithoutExtension(file), TypeOf(Path.GetExtension(file)), File.ReadAllBytes(file));
            }
            var bytes = Scramble(writer.ToBytes());
            // The file on disk is named by a hash of the pack name, so a pack keeps its file name
            // when its content changes; the MD5 in the version list shows the change.
            string fileName = PackFiles.BundleNameToMd5(pack.Name, true);
            Publish(exportDir, serverCfg, fileName, bytes);
            // The server's manifest covers all source packs, the built-in one only those shipped
            // with the app, so neither names a source pack that its own tree lacks.
            emf.Set(pack.Name, pack.Dependencies);
            if (!pack.IsLanguage)
            {
                Publish(builtIn, builtInCfg, fileName, bytes);
                imf.Set(pack.Name, pack.Dependencies);
            }
        }

        // These are published unscrambled and under readable keys. The same pictures also go into
        // packs through their folders.
        foreach (var (key, bytes) in PlainPictures(source)) Publish(exportDir, serverCfg, key, bytes);

        // the content version as a pack of its own, so each version ships a changed file
        byte[] VersionPack(string version) =>
            Scramble(new PackWriter().Add("version", PackTypes.Text, Encoding.UTF8.GetBytes("res " + version)).ToBytes());
        string versionFile = PackFiles.BundleNameToMd5(VersionPackName, true);
        Publish(builtIn, builtInCfg, versionFile, VersionPack(options.BuiltInResVersion));
        Publish(exportDir, serverCfg, versionFile, VersionPack(options.ServerResVersion));
        imf.Set(VersionPackName, []);
        emf.Set(VersionPackName, []);

        // The manifests are closed and published only after the last pack has been set in them.
        // They keep the plain names from the setup and are not hashed like packs.
        imf.Close();
        emf.Close();
        Publish(builtIn, builtInCfg, setup.internalManifestName, Scramble(imf.ToPackBytes()));
        Publish(exportDir, serverCfg, setup.externalManifestName, Scramble(emf.ToPackBytes()));

        // ---- part zips ----
        string partsSource = Path.Combine(source, "parts");
        if (Directory.Exists(partsSource))
        {
            foreach (var folder in Directory.GetDirectories(partsSource).Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileName(folder).ToLowerInvariant();
                string temp = Path.Combine(output, "part-" + name + ".zip");
                // The zip goes to a temporary file beside the two trees, so it never lies in a
                // published folder in its unmasked form.
                Compressor.Zip(folder, temp, setup.unzipPassword);
                var bytes = File.ReadAllBytes(temp);
                File.Delete(temp);
                // Works on the array in place and takes two keys, so building parts needs at least
                // two. It runs before Publish so that the listed size and MD5 match the masked
                // file.
                FileCryptogram.HTXOR.HTXorDecryptFile(bytes, partKeys[0], partKeys[1]);
                Publish(exportDir, serverCfg, "parts/" + name + "/" + name + ".zip", bytes, compressed: true);
            }
        }

        // Must stay ahead of the zip below, which takes its entries from the server's list; a file
        // published later would be missing from it.
        foreach (var (key, bytes) in options.LooseFiles) Publish(exportDir, serverCfg, key, bytes);

        // ---- the whole-content zip ----
        string zipName = BundleUtility.MakeMd5ForString(setup.zipFileName.Split('.')[0])
            + (setup.zipFileName.Contains('.') ? "." + setup.zipFileName.Split('.')[1] : "");
        if (!setup.md5ForZipFileName) zipName = setup.zipFileName;
        // Reads the files back from the export folder, so the entries hold the scrambled bytes.
        // The zip is not in the list at this point and so does not contain itself.
        var zipEntries = serverCfg.RES_FILES.Keys.Select(key => new KeyValuePair<string, byte[]>(key, File.ReadAllBytes(Path.Combine(exportDir, key)))).ToList();
        string zipPath = Path.Combine(exportDir, zipName);
        Compressor.ZipEntries(zipEntries, zipPath, setup.unzipPassword);
        // The zip is written either way; this option decides what the list names. When set, the
        // single files stay in the export folder but leave the list, and the returned ServerCfg
        // names the zip alone.
        if (options.Compressed)
        {
            var whole = File.ReadAllBytes(zipPath);
            serverCfg.RES_FILES.Clear();
            serverCfg.COMPRESSED = 1;
            serverCfg.AddResFileInfo(zipName, new ResFileInfo { fileName = zipName, dirName = "", size = whole.LongLength, md5 = BundleUtility.MakeMd5ForBytes(whole) });
        }

        // ---- data tables ----
        var tables = new List<KeyValuePair<string, byte[]>>();
        string tablesDir = Path.Combine(source, "tables");
        if (Directory.Exists(tablesDir))
            foreach (var file in Directory.GetFiles(tablesDir, "*.json").Order(StringComparer.Ordinal))
                tables.Add(new(Path.GetFileName(file), File.ReadAllBytes(file)));
        foreach (var (name, json) in options.ExtraTables) tables.Add(new(name + ".json", Encoding.UTF8.GetBytes(json)));
        // Checked before the data pack is written, so a bad table stops the build before any data
        // pack or version file exists.
        foreach (var (name, bytes) in tables) CheckTable(name, bytes);
        string dbDir = Path.Combine(platformRoot, options.ProductName + "_DB");
        Directory.CreateDirectory(dbDir);
        string dataPack = Path.Combine(dbDir, BundleDistributor.DataTablePackName);
        // The data tables have their own folder and do not appear in the server's version list;
        // the info file written below is what carries their MD5.
        Compressor.ZipEntries(tables, dataPack, setup.unzipPassword);
        string dataMd5 = BundleUtility.MakeMd5ForFile(dataPack);
        // The MD5 is that of the finished zip, password and all, with the lead character in front.
        // It has to be computed after the zip is written.
        File.WriteAllText(Path.Combine(dbDir, BundleDistributor.DataTableInfoName), options.DbInfoLead + dataMd5);
        foreach (var table in BuiltInTables)
        {
            // Source tables come first in the list, so when an extra table has the same name the
            // source's is taken. With no match the default pair has a null value, and the table is
            // skipped.
            var found = tables.FirstOrDefault(t => t.Key == table + ".json");
            if (found.Value is null) continue;
            var bytes = Scramble(new PackWriter().Add(table, PackTypes.Text, found.Value).ToBytes());
            string fileName = PackFiles.BundleNameToMd5(("database/" + table).ToLowerInvariant(), true);
            Publish(builtIn, builtInCfg, fileName, bytes);
        }

        // ---- version files, review copies, built-in files ----
        File.WriteAllText(Path.Combine(productDir, BundleConfig.bundleCfgName), serverCfg.ToJson());
        string reviewDir = Path.Combine(platformRoot, BundleDistributor._reviewBundlePath, options.ProductName);
        CopyFolder(exportDir, Path.Combine(reviewDir, options.ExportName));
        // Parsing the JSON again gives an independent copy, so setting the review app version
        // leaves serverCfg as it was. The review copy carries the built-in app version even when
        // the server publishes another.
        var reviewCfg = VersionFileCfg.Parse(serverCfg.ToJson())!;
        reviewCfg.APP_VERSION = options.AppVersion;
        File.WriteAllText(Path.Combine(reviewDir, BundleConfig.bundleCfgName), reviewCfg.ToJson());
        CopyFolder(dbDir, Path.Combine(platformRoot, BundleDistributor._reviewBundlePath + "_DB"));

        File.WriteAllText(Path.Combine(builtIn, BundleConfig.bundleCfgName), builtInCfg.ToJson());
        // Written from the object in memory, so it includes a scramble override and also exists
        // when the sources have no setup file.
        File.WriteAllText(Path.Combine(builtIn, BundleSetup.FileName), setup.ToJson());
        // One name and value a line, parted by a space. All three point at the same server, the
        // store link with "/store" added.
        File.WriteAllText(Path.Combine(builtIn, BundleConfig.bundleUrlFilePathName),
            "# content server addresses of this build\n"
            + BundleConfig.BCFG_IP + " " + options.ServerUrl + "\n"
            + BundleConfig.BUNDLE_IP + " " + options.ServerUrl + "\n"
            + BundleConfig.STORE_LINK + " " + options.ServerUrl + "/store\n");

        return new ContentBuildResult
        {
            BuiltInDir = builtIn,
            ServerRoot = server,
            BuiltInCfg = builtInCfg,
            ServerCfg = serverCfg,
            ExportDir = exportDir,
            DataPackMd5 = dataMd5,
            Setup = setup,
        };
    }

    /// <summary>A data table is one JSON object with "export_type" and "data"; anything else stops the build.</summary>
    private static void CheckTable(string name, byte[] bytes)
    {
        Newtonsoft.Json.Linq.JToken root;
        try { root = Newtonsoft.Json.Linq.JToken.Parse(Encoding.UTF8.GetString(bytes)); }
        catch (Newtonsoft.Json.JsonException error)
        {
            throw new InvalidDataException("the data table " + name + " is not JSON: " + error.Message, error);
        }
        // Only the presence of the two keys is tested: a key whose value is JSON null passes,
        // while an array or a plain value at the root is refused.
        if (root is not Newtonsoft.Json.Linq.JObject table || table["export_type"] is null || table["data"] is null)
            throw new InvalidDataException("the data table " + name + " is not an object with \"export_type\" and \"data\"");
    }

    /// <summary>
    /// Both lists start as uncompressed; Build raises the server's flag when it publishes the
    /// single zip.
    /// </summary>
    private static VersionFileCfg NewCfg(ContentBuildOptions options, string appVersion, string resVersion) => new()
    {
        PRODUCT_NAME = options.ProductName,
        APP_VERSION = appVersion,
        RES_VERSION = resVersion,
        EXPORT_NAME = options.ExportName,
        COMPRESSED = 0,
    };

    private static List<SourcePack> FindPacks(string source)
    {
        var packs = new List<SourcePack>();
        // Each folder at any depth is looked at on its own, and only its direct files count. A
        // folder and its subfolder can therefore both be packs, and files directly in the source
        // root belong to none.
        foreach (var folder in Directory.GetDirectories(source, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(source, folder).Replace('\\', '/');
            string top = relative.Split('/')[0];
            // Only the first segment is tested, so a folder named "parts" deeper down is still
            // packed.
            if (top is "tables" or "parts" || top.StartsWith('.')) continue;
            // A folder that holds nothing but a dependency list is not a pack.
            var files = Directory.GetFiles(folder).Where(f => Path.GetFileName(f) != "deps.txt").ToArray();
            if (files.Length == 0) continue;
            string depsFile = Path.Combine(folder, "deps.txt");
            var deps = File.Exists(depsFile)
                ? File.ReadAllLines(depsFile).Select(l => l.Trim().ToLowerInvariant()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray()
                : [];
            packs.Add(new SourcePack(relative.ToLowerInvariant(), folder, deps));
        }
        return packs;
    }

    /// <summary>
    /// Overwrites files of the same name but removes nothing from the target; Build copies into a
    /// server tree it has just emptied.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
