/*
 * Checks the parts of the content client that need no server: version and url files, settings,
 * pack names, size and md5 texts, scrambling, zip packing and path checks. Each test case gets its
 * own temporary folder from the constructor, and Dispose deletes it. BundleConfig is static state
 * shared by the tests, so it is reset both before and after each case. Where a standard tool
 * exists, the results are also compared with openssl, zip and unzip, and those tests skip when the
 * tool is missing.
 */
using System.Text;
using AssetLoader.Utility;
using AssetLoader.Zip;
using Engine.Assets.Packs;
using ICSharpCode.SharpZipLib.Zip;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Tests.Content;

public sealed class FormatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each case works in a folder with a name of its
    /// own and finds no files left by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "formats-" + Guid.NewGuid().ToString("N"));

    public FormatTests()
    {
        Directory.CreateDirectory(_dir);
        // The reset on the way in guards against values left behind by other test classes; the one
        // in Dispose protects those that run later.
        BundleConfig.ResetToDefaults();
    }

    public void Dispose()
    {
        BundleConfig.ResetToDefaults();
        Directory.Delete(_dir, recursive: true);
    }

    private const string H = "92eb5ffee6ae2fec3ad71c777531578f"; // md5 of "b"

    [Fact]
    public void Known_answers_of_the_version_files_and_names()
    {
        Assert.Equal("""{"PRODUCT_NAME":null,"APP_VERSION":null,"RES_VERSION":null,"EXPORT_NAME":null,"COMPRESSED":0,"RES_FILES":{}}""",
            new VersionFileCfg().ToJson());
        Assert.Equal(H, BundleUtility.MakeMd5ForString("b"));
        // The last part of the name is replaced by its hash wherever it occurs, not only at the
        // end. In "a/b/b" the last part is b, so the middle folder is hashed too, and in "ab/b"
        // even the b inside "ab" is.
        Assert.Equal("a/" + H + "/" + H, PackFiles.BundleNameToMd5("a/b/b", true));
        Assert.Equal("a" + H + "/" + H, PackFiles.BundleNameToMd5("ab/b", true));
        Assert.Equal("ec5bf8568d72cc5fa367d7cf4f4d518e", BundleUtility.MakeMd5ForString("abzip"));
        Assert.Equal("ec5bf8568d72cc5fa367d7cf4f4d518e", BundleDistributor.GetParsedZipName());
        // Only the name before the extension is hashed and ".zip" is put back after it, so the
        // hash is the same as for the plain "abzip" above. With md5ForZipFileName off, the name is
        // used as it stands.
        BundleConfig.zipFileName = "abzip.zip";
        Assert.Equal("ec5bf8568d72cc5fa367d7cf4f4d518e.zip", BundleDistributor.GetParsedZipName());
        BundleConfig.md5ForZipFileName = false;
        Assert.Equal("abzip.zip", BundleDistributor.GetParsedZipName());
    }

    /// <summary>
    /// A null prefix stands for a name that comes back unchanged, which is the case when swapping
    /// is off. Otherwise the folder part stays readable, with backslashes turned into slashes, and
    /// a name without a folder becomes the bare hash.
    /// </summary>
    [Theory]
    [InlineData("ui/hero", true, "ui/")]
    [InlineData("ui/hero", false, null)]
    [InlineData("icons\\hero", true, "icons/")]
    [InlineData("hero", true, "")]
    public void Pack_names_hash_their_last_part(string name, bool swap, string? prefix)
    {
        string hash = BundleUtility.MakeMd5ForString("hero");
        Assert.Equal(prefix is null ? name : prefix + hash, PackFiles.BundleNameToMd5(name, swap));
    }

    [Fact]
    public void Version_files_read_any_order_keep_defaults_for_missing_members_and_the_first_entry_wins()
    {
        var cfg = VersionFileCfg.Parse("""{"RES_FILES":{"A/b":{"md5":"x","size":3}},"COMPRESSED":1,"APP_VERSION":"1.0.0"}""")!;
        Assert.Equal("1.0.0", cfg.APP_VERSION);
        Assert.Null(cfg.PRODUCT_NAME);
        Assert.Equal(1, cfg.COMPRESSED);
        Assert.True(cfg.HasFile("A/b"));
        // File keys are case-sensitive.
        Assert.False(cfg.HasFile("a/b"));
        // Adding under a key that is already present changes nothing, so the md5 stays "x" and the
        // size of 3 survives the round trip below.
        cfg.AddResFileInfo("A/b", new ResFileInfo { md5 = "y" });
        Assert.Equal("x", cfg.GetResFileInfo("A/b")!.md5);
        var back = VersionFileCfg.Parse(cfg.ToJson())!;
        Assert.Equal(3, back.GetResFileInfo("A/b")!.size);
        // Callers meet two kinds of failure: an empty text gives null, while broken JSON throws.
        Assert.Null(VersionFileCfg.Parse(""));
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => VersionFileCfg.Parse("{ nope"));
    }

    [Fact]
    public void Url_file_cases()
    {
        // Lines are split at single spaces and the second piece is the value. Two spaces therefore
        // make an empty second piece, which is why bundle_ip ends up empty, and pieces after the
        // second are dropped. The first line for a key wins, a line without a value adds no key,
        // and a carriage return is not kept in the value.
        var values = BundleConfig.ParseUrlCfg(
            "# bcfg_ip http://commented\n"
            + "bcfg_ip http://first\r\n"
            + "bcfg_ip http://second\n"
            + "lonely_key\n"
            + "bundle_ip  http://two-spaces\n"
            + "store_link https://store extra pieces\r\n");
        Assert.Equal("http://first", values["bcfg_ip"]);
        Assert.Equal("", values["bundle_ip"]);
        Assert.Equal("https://store", values["store_link"]);
        Assert.False(values.ContainsKey("lonely_key"));
        Assert.False(values.ContainsKey("#"));
    }

    [Fact]
    public async Task Server_addresses_come_from_the_url_file_and_a_missing_key_is_empty()
    {
        BundleConfig.BuiltInFilesPath = _dir;
        // Only bcfg_ip is given. The missing bundle_ip counts as an empty text, so its address
        // starts directly at the folder part instead of failing.
        File.WriteAllText(Path.Combine(_dir, "burlcfg.txt"), "bcfg_ip http://a\n");
        Assert.Equal("http://a/ExportBundles/android", await BundleConfig.GetServerBCfgUrl());
        Assert.Equal("/ExportBundles/android", await BundleConfig.GetServerBundleUrl());
        BundleConfig.platformSegment = "desktop";
        Assert.Equal("http://a/ExportBundles/desktop", await BundleConfig.GetServerBCfgUrl());
        // The next call fails once the file is gone, which shows that the url file is read again
        // on each call and not kept from the earlier ones.
        File.Delete(Path.Combine(_dir, "burlcfg.txt"));
        await Assert.ThrowsAsync<IOException>(() => BundleConfig.GetServerBCfgUrl());
    }

    [Fact]
    public void Settings_fall_back_to_their_defaults_and_the_scramble_setting_splits()
    {
        Assert.Equal(["NONE"], BundleConfig.cryptogramArgs);
        // Zero sizes and an empty name mean "not set" and give the defaults checked below. The
        // scramble setting is split at commas and each piece is trimmed, while the kind keeps its
        // lower case.
        new BundleSetup { maxDownloadSliceSize = 0, unzipBufferSize = 0, zipFileName = "", decryptArgs = " htxor , 1 ,2 " }.Apply();
        Assert.Equal(16777216, BundleConfig.maxDownloadSliceSize);
        Assert.Equal(65536, BundleConfig.unzipBufferSize);
        Assert.Equal("abzip", BundleConfig.zipFileName);
        Assert.False(BundleConfig.assetDatabaseMode);
        Assert.Equal(["htxor", "1", "2"], BundleConfig.cryptogramArgs);
        // No partZipKeys are given here, and the keys equal the two numbers of the htxor setting.
        Assert.Equal(((byte)1, (byte)2), BundleConfig.GetPartZipKeys());
        // part zips keep their own bytes whatever the kind
        new BundleSetup { decryptArgs = "AES,key text,iv text", partZipKeys = "37,201" }.Apply();
        Assert.Equal(((byte)37, (byte)201), BundleConfig.GetPartZipKeys());
    }

    [Fact]
    public void The_save_folder_lies_under_the_temporary_cache_folder_on_iphone_builds_only()
    {
        // These static paths are kept and put back in the finally block, so a failed assertion
        // can't leave later tests with folders such as "/data".
        var (data, cache, iphone) = (BundleConfig.WritableDataPath, BundleConfig.TemporaryCachePath, BundleConfig.IsIPhoneBuild);
        try
        {
            BundleConfig.WritableDataPath = "/data";
            BundleConfig.TemporaryCachePath = "/cache";
            Assert.Equal("/data/ExportBundles", BundleConfig.GetLocalDlFileSaveDirectory());
            Assert.Equal(Path.Combine("/data/ExportBundles", "rcfg"), BundleConfig.GetLocalResBundleConfigPath());
            BundleConfig.IsIPhoneBuild = true;
            Assert.Equal("/cache/ExportBundles", BundleConfig.GetLocalDlFileSaveDirectory());
            Assert.Equal("imf", BundleConfig.GetManifestFileName(true));
            Assert.Equal("emf", BundleConfig.GetManifestFileName(false));
        }
        finally { (BundleConfig.WritableDataPath, BundleConfig.TemporaryCachePath, BundleConfig.IsIPhoneBuild) = (data, cache, iphone); }
    }

    /// <summary>
    /// The unit is chosen by the byte count before rounding. 1048575 is one byte short of a
    /// megabyte, so it stays in KB, and 1023.999 then rounds to "1024.00KB".
    /// </summary>
    [Theory]
    [InlineData(0UL, "0.00KB")]
    [InlineData(512UL, "0.50KB")]
    [InlineData(1048575UL, "1024.00KB")]
    [InlineData(1048576UL, "1.00MB")]
    [InlineData(1073741824UL, "1.00GB")]
    public void Size_texts(ulong bytes, string text) => Assert.Equal(text, BundleUtility.GetBytesToString(bytes));

    [Fact]
    public void Speed_and_list_size_texts_and_md5_texts()
    {
        Assert.Equal("1.50KB/s", BundleUtility.GetSpeedBytesToString(1536));
        // No list at all gives an empty text, while a list without files gives a size of zero.
        Assert.Equal("", BundleUtility.GetUpdateTotalSizeToString(null));
        Assert.Equal("0.00KB", BundleUtility.GetUpdateTotalSizeToString(new VersionFileCfg()));
        Assert.Equal(0, BundleUtility.GetUpdateCount(null));
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", BundleUtility.MakeMd5ForString(""));
        Assert.Equal("9e107d9d372bb6826bd81d3542a419d6", BundleUtility.MakeMd5ForString("The quick brown fox jumps over the lazy dog"));
        // A missing file gives an empty text instead of an exception, so it can be told apart from
        // an empty file, whose md5 is the one checked above for the empty text.
        Assert.Equal("", BundleUtility.MakeMd5ForFile(Path.Combine(_dir, "missing")));
        string file = Path.Combine(_dir, "f.bin");
        File.WriteAllBytes(file, Encoding.UTF8.GetBytes("b"));
        Assert.Equal(H, BundleUtility.MakeMd5ForFile(file));
    }

    [Fact]
    public void Folders_are_deleted_and_listed_whole()
    {
        string root = Path.Combine(_dir, "tree");
        Directory.CreateDirectory(Path.Combine(root, "a", "b"));
        File.WriteAllText(Path.Combine(root, "x"), "1");
        File.WriteAllText(Path.Combine(root, "a", "b", "y"), "2");
        // Only files are counted: x and a/b/y, not the folders a and b.
        Assert.Equal(2, BundleUtility.GetFilesRecursively(root).Length);
        BundleUtility.DeleteFolder(root);
        Assert.False(Directory.Exists(root));
        // Deleting a folder that is already gone must not throw.
        BundleUtility.DeleteFolder(root);
    }

    [Fact]
    public void Language_filters_compare_whole_tokens()
    {
        var patcher = BundleDistributor.GetInstance();
        // A name is cut into tokens and these are compared without regard to case, so "tw" matches
        // "TW". A name that holds no language token passes for every language, as
        // "ui/text/language" and "sound/MUSIC/theme" show. Where two languages occur, as in
        // "TW-voice/US/a", one match is enough.
        Assert.True(patcher.CheckLoadLanguageBundle("ui/text/language/tw/x", "TW"));
        Assert.False(patcher.CheckLoadLanguageBundle("ui/text/language/us/x", "TW"));
        Assert.True(patcher.CheckLoadLanguageBundle("ui/text/language", "TW"));
        Assert.True(patcher.CheckLoadLanguageZipBundle("sound/MUSIC/theme", "TW"));
        Assert.False(patcher.CheckLoadLanguageZipBundle("voice_US.zip", "TW"));
        Assert.True(patcher.CheckLoadLanguageZipBundle("voice_US.zip", "US"));
        Assert.True(patcher.CheckLoadLanguageZipBundle("TW-voice/US/a", "TW"));
        // Both parts contain the letters TW, but neither is the whole token, so this does not
        // count as language data.
        Assert.False(patcher.isZipLanguageData("STW/TWO"));
    }

    // ---------------- descrambling ----------------

    [Fact]
    public void Scramble_kinds_known_answers()
    {
        var one = new byte[] { 0x5A };
        // A block of one byte is xored with both keys: 0x5A ^ 0x0F ^ 0xF0 gives 0xA5. An empty
        // block is refused with false.
        Assert.True(FileCryptogram.HTXOR.HTXorDecryptFile(one, 0x0F, 0xF0));
        Assert.Equal(0x5A ^ 0x0F ^ 0xF0, one[0]);
        Assert.False(FileCryptogram.HTXOR.HTXorDecryptFile([], 1, 2));

        var shortBuffer = new byte[] { 1, 2, 3 };
        var same = shortBuffer;
        // Three bytes can't hold an offset of four. The call returns false and the ref variable
        // still points to the same array, so the caller keeps its data.
        Assert.False(FileCryptogram.Offset.OffsetDecryptFile(ref shortBuffer, 4));
        Assert.Same(same, shortBuffer);
        string shortFile = Path.Combine(_dir, "short");
        File.WriteAllBytes(shortFile, [1, 2, 3]);
        // For the same short file the stream form throws, while the file form returns false and
        // leaves the bytes on disk as they were.
        Assert.Throws<InvalidDataException>(() => FileCryptogram.Offset.OffsetDecryptStream(shortFile, 4));
        Assert.False(FileCryptogram.Offset.OffsetDecryptFile(shortFile, 4));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(shortFile));

        var plain = Encoding.UTF8.GetBytes("content");
        var copy = (byte[])plain.Clone();
        // Xor with a key of 0 changes no byte, and the offset form adds nothing when its last
        // argument is 0, so both give the plain content back.
        FileCryptogram.XOR.XorDecryptFile(copy, 0);
        Assert.Equal(plain, copy);
        Assert.Equal(plain, FileCryptogram.Offset.OffsetEncryptBytes(plain, 5, 0));
    }

    [Theory]
    [InlineData("NONE")]
    [InlineData("OFFSET,17")]
    [InlineData("XOR,77")]
    [InlineData("HTXOR,23,181")]
    [InlineData("AES,key text,iv text")]
    [InlineData("AES,,")]
    public void Every_kind_gives_the_content_back_by_bytes_by_file_and_by_stream(string setting)
    {
        var args = setting.Split(',');
        var content = new byte[1234];
        // A fixed seed makes the content the same on each run, so a failure can be repeated.
        new Random(3).NextBytes(content);
        var scrambled = PackFiles.ScrambleBytes(content, args[0], args);
        // Without this check a scrambler that did nothing would pass the round trip below.
        if (args[0] != "NONE") Assert.NotEqual(content, scrambled);

        // Works on a clone because descrambling may change the array in place, and the scrambled
        // bytes are still needed for the file below.
        Assert.Equal(content, PackFiles.DescrambleBytes((byte[])scrambled.Clone(), args[0], args));
        string file = Path.Combine(_dir, "pack");
        File.WriteAllBytes(file, scrambled);
        using var stream = PackFiles.DescrambleStream(file, args[0], args)!;
        Assert.Equal(content, ((MemoryStream)stream).ToArray());
    }

    [Fact]
    public void The_aes_byte_form_hands_on_the_plaintext_only_and_a_wrong_key_fails_without_touching_the_file()
    {
        var content = Encoding.UTF8.GetBytes("twenty bytes of text");
        var block = FileCryptogram.AES.AesEncryptBytes(content, "k", "v");
        // The content is 20 bytes long and AES works in blocks of 16, so padding brings it up to
        // 32. Decrypting puts an array of the original 20 bytes into the ref variable, without the
        // padding.
        Assert.Equal(32, block.Length);
        Assert.True(FileCryptogram.AES.AesDecryptFile(ref block, "k", "v"));
        Assert.Equal(content, block);

        string file = Path.Combine(_dir, "aes");
        var scrambled = FileCryptogram.AES.AesEncryptBytes(content, "k", "v");
        File.WriteAllBytes(file, scrambled);
        // A failed decrypt has to leave the scrambled bytes on disk, so that a second call with
        // the right key can still succeed, as it does below.
        Assert.False(FileCryptogram.AES.AesDecryptFile(file, "wrong", "v"));
        Assert.Equal(scrambled, File.ReadAllBytes(file));
        Assert.True(FileCryptogram.AES.AesDecryptFile(file, "k", "v"));
        Assert.Equal(content, File.ReadAllBytes(file));
        Assert.False(FileCryptogram.AES.AesEncryptFile(Path.Combine(_dir, "missing"), "k", "v"));
    }

    [SkippableFact]
    public void Our_aes_equals_openssl_with_the_key_and_iv_digests()
    {
        Skip.IfNot(ExternalTools.Has("openssl"), "openssl is not installed (.ci/run installs it)");
        const string key = "content key text", iv = "content iv text";
        // openssl takes the raw key and iv in hex, while our code takes texts. The key is the
        // SHA-256 of its text, giving the 32 bytes AES-256 needs, and the iv is the MD5 of its
        // text, giving the 16 bytes of one block.
        string keyHex = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(key)));
        string ivHex = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(iv)));
        var content = new byte[1000];
        new Random(9).NextBytes(content);

        // openssl pads by default as our code does, so the two outputs can be compared whole: 1000
        // bytes of content become 1008. The second run goes the other way and lets openssl decrypt
        // our bytes.
        var theirs = ExternalTools.Run("openssl", _dir, content, "enc", "-aes-256-cbc", "-K", keyHex, "-iv", ivHex);
        Assert.Equal(0, theirs.Code);
        Assert.Equal(theirs.Output, FileCryptogram.AES.AesEncryptBytes(content, key, iv));

        var back = ExternalTools.Run("openssl", _dir, FileCryptogram.AES.AesEncryptBytes(content, key, iv), "enc", "-d", "-aes-256-cbc", "-K", keyHex, "-iv", ivHex);
        Assert.Equal(0, back.Code);
        Assert.Equal(content, back.Output);
    }

    // ---------------- zip ----------------

    private string MakeTree()
    {
        string source = Path.Combine(_dir, "src");
        Directory.CreateDirectory(Path.Combine(source, "d", "e"));
        File.WriteAllText(Path.Combine(source, "x.bin"), "top file");
        File.WriteAllText(Path.Combine(source, "d", "y.bin"), "in d");
        File.WriteAllText(Path.Combine(source, "d", "e", "a..b.png"), "two dots in a name");
        return source;
    }

    [Fact]
    public void Packing_names_entries_and_unpacking_gives_the_tree_back()
    {
        string source = MakeTree();
        string zip = Path.Combine(_dir, "t.zip");
        Assert.True(Compressor.Zip(source, zip, "pw"));
        var names = new List<string>();
        using (var file = new ZipFile(zip))
            foreach (ZipEntry entry in file) names.Add(entry.Name);
        // Files at the top are stored with a leading slash and deeper ones without, and folders
        // get entries of their own that end in a slash. Unpacking has to accept all these shapes.
        Assert.Contains("/x.bin", names);
        Assert.Contains("d/", names);
        Assert.Contains("d/y.bin", names);
        Assert.Contains("d/e/a..b.png", names);

        string output = Path.Combine(_dir, "out");
        var callback = new Recorder();
        Assert.True(Compressor.Unzip(zip, output, "pw", callback, 7, delete: true));
        Assert.False(File.Exists(zip));
        Assert.Equal("top file", File.ReadAllText(Path.Combine(output, "x.bin")));
        Assert.Equal("two dots in a name", File.ReadAllText(Path.Combine(output, "d", "e", "a..b.png")));
        // A folder entry is announced before it is handled but gets no call afterwards;
        // OnPostUnzip comes for files. OnFinished comes once, with the overall result.
        Assert.Contains("d/", callback.Pre);
        Assert.DoesNotContain("d/", callback.Post);
        Assert.Contains("/x.bin", callback.Post);
        Assert.Equal([true], callback.Finished);
    }

    [Fact]
    public void A_wrong_password_or_an_empty_block_fails_and_the_zip_is_kept()
    {
        string zip = Path.Combine(_dir, "t.zip");
        Assert.True(Compressor.Zip(MakeTree(), zip, "pw"));
        var callback = new Recorder();
        // Deleting the zip is asked for here too, but it happens only after a full success, so the
        // zip can be tried again.
        Assert.False(Compressor.Unzip(zip, Path.Combine(_dir, "out"), "not pw", callback, 4096, delete: true));
        Assert.True(File.Exists(zip));
        Assert.Equal([false], callback.Finished);
        // The output folder must exist for this listing to work, and it may hold no partly
        // unpacked file.
        Assert.Empty(Directory.GetFiles(Path.Combine(_dir, "out"), "*", SearchOption.AllDirectories));

        var empty = new Recorder();
        Assert.False(Compressor.Unzip(Array.Empty<byte>(), Path.Combine(_dir, "out"), null, empty));
        Assert.Equal([false], empty.Finished);
    }

    [Fact]
    public void A_wrong_password_that_passes_the_check_byte_still_fails_whole()
    {
        // a zip's password check is one byte: about one wrong password in 256 passes it and
        // the entry's data then inflates as garbage
        string zip = Path.Combine(_dir, "t.zip");
        Assert.True(Compressor.Zip(MakeTree(), zip, "pw"));
        string output = Path.Combine(_dir, "out");
        // At one in 256, about 12 of the 3000 passwords get past the check byte, so the garbage
        // path is all but certain to be taken. Whichever way an attempt fails, it must leave no
        // file behind.
        for (int i = 0; i < 3000; i++)
        {
            Assert.False(Compressor.Unzip(zip, output, "wrong" + i), "wrong" + i + " unpacked");
            Assert.Empty(Directory.GetFiles(output, "*", SearchOption.AllDirectories));
        }
        Assert.True(File.Exists(zip));
    }

    [Theory]
    [InlineData("../evil")]
    [InlineData("a/../../evil")]
    [InlineData("..\\evil")]
    [InlineData("//evil")]
    public void A_zip_entry_that_leaves_the_output_folder_writes_nothing_outside(string name)
    {
        string zip = Path.Combine(_dir, "evil.zip");
        // Without a name transform the entry names go into the zip exactly as written; the default
        // one would reshape them and the test would not see the raw names.
        using (var writer = new ZipOutputStream(File.Create(zip)) { NameTransform = null })
        {
            writer.PutNextEntry(new ZipEntry("fine.txt"));
            writer.Write("ok"u8);
            writer.PutNextEntry(new ZipEntry(name));
            writer.Write("evil"u8);
        }
        // The output lies two folders below _dir, so a name that climbs one level would land where
        // the search below finds it.
        string output = Path.Combine(_dir, "deep", "out");
        Assert.False(Compressor.Unzip(zip, output));
        // The entry before the bad one stays unpacked although the whole call returns false.
        Assert.Equal(["fine.txt"], Directory.GetFiles(_dir, "*", SearchOption.AllDirectories)
            .Where(f => f != zip).Select(Path.GetFileName));
    }

    /// <summary>
    /// One leading slash or backslash is dropped, but two are refused. Dots inside a name are fine,
    /// while a path that steps out, one that ends at the folder itself ("a/.."), a drive prefix and
    /// an empty name give null.
    /// </summary>
    [Theory]
    [InlineData("x.bin", true)]
    [InlineData("/x.bin", true)]
    [InlineData("\\a\\b.bin", true)]
    [InlineData("a..b.png", true)]
    [InlineData("a/b/c", true)]
    [InlineData("../x", false)]
    [InlineData("../../x", false)]
    [InlineData("a/../../x", false)]
    [InlineData("a/..", false)]
    [InlineData("//x", false)]
    [InlineData("C:/x", false)]
    [InlineData("c:x", false)]
    [InlineData("", false)]
    public void Outside_names_are_checked(string name, bool allowed)
    {
        string? path = SafePaths.Resolve(_dir, name);
        Assert.Equal(allowed, path is not null);
        // The separator at the end matters: without it a sibling folder whose name merely begins
        // with the same letters would pass as inside.
        if (path is not null) Assert.StartsWith(Path.GetFullPath(_dir) + Path.DirectorySeparatorChar, path, StringComparison.Ordinal);
        Assert.Equal(Path.Combine(Path.GetFullPath(_dir), "a", "b"), SafePaths.ResolveFolder(_dir, "/a/b"));
        // An empty name is valid for a folder and means the base folder itself, though Resolve
        // refuses it for a file.
        Assert.Equal(Path.GetFullPath(_dir), SafePaths.ResolveFolder(_dir, ""));
    }

    [SkippableFact]
    public void A_password_zip_of_the_zip_command_opens_with_our_reader_and_ours_opens_with_unzip()
    {
        Skip.IfNot(ExternalTools.Has("zip") && ExternalTools.Has("unzip"), "zip and unzip are not installed (.ci/run installs them; apt-get install -y zip unzip)");
        string source = MakeTree();
        string theirs = Path.Combine(_dir, "theirs.zip");
        // The tool runs inside the source folder and packs ".", so the entry names are relative to
        // it and unpack to the same places as ours.
        var made = ExternalTools.Run("zip", source, null, "-r", "-P", "secret pw", theirs, ".");
        Assert.True(made.Code == 0, made.Error);
        string outOurs = Path.Combine(_dir, "read-by-us");
        Assert.True(Compressor.Unzip(theirs, outOurs, "secret pw"));
        Assert.Equal("in d", File.ReadAllText(Path.Combine(outOurs, "d", "y.bin")));
        Assert.Equal("top file", File.ReadAllText(Path.Combine(outOurs, "x.bin")));

        string ours = Path.Combine(_dir, "ours.zip");
        Assert.True(Compressor.Zip(source, ours, "secret pw"));
        string outTheirs = Path.Combine(_dir, "read-by-unzip");
        // unzip warns (exit code 1) that it strips the leading "/" of top-level names; it still writes them below the folder
        var opened = ExternalTools.Run("unzip", _dir, null, "-P", "secret pw", "-d", outTheirs, ours);
        Assert.True(opened.Code is 0 or 1, opened.Error);
        Assert.Equal("top file", File.ReadAllText(Path.Combine(outTheirs, "x.bin")));
        Assert.Equal("in d", File.ReadAllText(Path.Combine(outTheirs, "d", "y.bin")));
        Assert.Equal("two dots in a name", File.ReadAllText(Path.Combine(outTheirs, "d", "e", "a..b.png")));
        // The -o option keeps unzip from stopping to ask about overwriting files.
        var wrong = ExternalTools.Run("unzip", _dir, null, "-o", "-P", "wrong", "-d", Path.Combine(_dir, "wrong"), ours);
        Assert.NotEqual(0, wrong.Code);
    }

    [Fact]
    public void The_content_build_packs_read_back_through_both_roads_for_every_kind()
    {
        // Each kind is built under a set name of its own, for example "kind-offset" for
        // "OFFSET,64", which keeps the differently scrambled builds apart. The query is lazy, so a
        // set is asked for only when the loop reaches it.
        var kinds = new[] { "NONE", "OFFSET,64", "XOR,90" }.Select(kind => ContentSets.Get("kind-" + kind.Split(',')[0].ToLowerInvariant(),
            o => new ContentBuild.ContentBuildOptions { SourceDir = o.SourceDir, OutputDir = o.OutputDir, Scramble = kind }));
        foreach (var set in kinds.Append(ContentSets.Standard).Append(ContentSets.Aes))
        {
            // The reset comes first so that no setting of the previous set carries over. The set's
            // own setup must then be applied before the scramble setting is read and the pack is
            // opened.
            BundleConfig.ResetToDefaults();
            BundleSetup.Load(Path.Combine(set.BuiltInDir, BundleSetup.FileName)).Apply();
            var (kind, args) = PackFiles.ReadScrambleSetting();
            string file = Path.Combine(set.BuiltInDir, PackFiles.FileNameOf("ui/hero"));
            var fromBytes = Pack.LoadFromMemory(PackFiles.DescrambleBytes(File.ReadAllBytes(file), kind, args)!);
            var fromStream = Pack.LoadFromStream(PackFiles.DescrambleStream(file, kind, args)!);
            Assert.Equal(PackTypes.Text, fromBytes.Find("HeroPanel")!.Type);
            // The same pack is opened once from bytes and once from a stream; equal data shows
            // that both ways of descrambling agree.
            Assert.Equal(fromBytes.Find("HeroPanel")!.Data, fromStream.Find("HeroPanel")!.Data);

            var manifestFile = Path.Combine(set.BuiltInDir, "imf");
            var manifest = PackManifest.FromPack(Pack.LoadFromMemory(PackFiles.DescrambleBytes(File.ReadAllBytes(manifestFile), kind, args)!))!;
            Assert.Equal(["ui/common"], manifest.GetAllDependencies("ui/hero"));
            fromBytes.Unload(true);
            fromStream.Unload(true);
        }
    }

    [Fact]
    public async Task Requests_for_missing_files_give_empty_results_after_one_logged_line()
    {
        using var log = Engine.Diagnostics.Log.Capture();
        Assert.Empty(await BundleUtility.FileRequestByte(Path.Combine(_dir, "missing")));
        Assert.Null(await BundleUtility.FileRequestString(Path.Combine(_dir, "missing")));
        // Counted before the copy below, so the number covers just the two reads, one line each.
        // The byte form answers a missing file with an empty array and the string form with null.
        Assert.Equal(2, log.Entries.Count(e => e.Text.Contains("Request failed, URL: ", StringComparison.Ordinal)));
        // Copying from a missing source must neither throw nor leave an empty target file behind.
        await BundleUtility.RequestAndCopyFileFromBuiltInFiles(Path.Combine(_dir, "missing"), Path.Combine(_dir, "copy"));
        Assert.False(File.Exists(Path.Combine(_dir, "copy")));
    }

    /// <summary>
    /// Keeps the entry names and results in the order in which Unzip reports them. OnPreUnzip
    /// returns true so that the entry is unpacked.
    /// </summary>
    private sealed class Recorder : Compressor.UnzipCallback
    {
        public List<string> Pre { get; } = [];
        public List<string> Post { get; } = [];
        public List<bool> Finished { get; } = [];

        public override bool OnPreUnzip(ZipEntry zEntry)
        {
            Pre.Add(zEntry.Name);
            return true;
        }

        public override void OnPostUnzip(ZipEntry zEntry) => Post.Add(zEntry.Name);

        public override void OnFinished(bool result) => Finished.Add(result);
    }
}
