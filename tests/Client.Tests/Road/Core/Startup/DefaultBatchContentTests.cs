/*
 * Checks the sample content on disk against the packs that the default preloader lists. The first
 * test turns each bundle name into a template path, parses the JSON there, and verifies its name,
 * its close-all flag and the absence of placeholder nodes. The path helpers bridge the gap between
 * bundle names and folder names that differ in case, which matters on case-sensitive file systems.
 * A second test verifies that two start-up sounds are present as WAV files.
 */
using Client.Core;
using Client.Tests.Content;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Client.Tests.Core.Startup;

/// <summary>The sample content of the default batch: every entry has a template, the stand-ins are marked and listed.</summary>
public class DefaultBatchContentTests(ITestOutputHelper output)
{
    /// <summary>The entries whose templates come with the system-popups screens.</summary>
    private static readonly HashSet<string> FromPopups = new(StringComparer.Ordinal) { "PopupMsgUI", "MarqueeUI", "DoubleCheckUI", "DescriptionUI" };

    /// <summary>What must outlive a close-all.</summary>
    private static readonly HashSet<string> KeptThroughCloseAll = new(StringComparer.Ordinal)
    {
        "PopupMsgUI", "MarqueeUI", "ChatCellGenerateUI", "MaterialRS", "AtlasRS", "SkeletonRS", "FightPoolRS", "TWRS", "USRS", "CamStudioSC",
    };

    /// <summary>
    /// The last segment of the bundle names the template, so Entity/HintPref ends in
    /// HintPref.template. A bundle already in lower case is used as its own folder path; for others
    /// _Folder looks up the folder as it is spelled on disk.
    /// </summary>
    private static string TemplatePath(string bundle)
    {
        string name = bundle[(bundle.LastIndexOf('/') + 1)..];
        return Path.Combine(ContentSets.RepositoryRoot, "content", bundle.ToLowerInvariant() == bundle ? bundle : _Folder(bundle), name + ".template");
    }

    // packs are named by their folder in lower case; the folders keep the names' case
    private static string _Folder(string bundle)
    {
        var parts = bundle.Split('/');
        var dir = Path.Combine(ContentSets.RepositoryRoot, "content");
        foreach (var part in parts)
        {
            // Matches one segment at a time, ignoring case. The Exists check keeps GetDirectories
            // from throwing once an earlier segment was not found.
            var match = Directory.Exists(dir) ? Directory.GetDirectories(dir).FirstOrDefault(d => string.Equals(Path.GetFileName(d), part, StringComparison.OrdinalIgnoreCase)) : null;
            // Without a match the segment is kept as written, so the caller ends up with a path
            // that does not exist and can report it.
            dir = match ?? Path.Combine(dir, part);
        }
        return Path.GetRelativePath(Path.Combine(ContentSets.RepositoryRoot, "content"), dir);
    }

    /// <summary>
    /// Looks only at the direct children of the root; a template without a root or a children array
    /// counts as no placeholder.
    /// </summary>
    private static bool IsPlaceholder(JObject template) =>
        template["root"]?["children"] is JArray children && children.Any(c => (string?)c["name"] == "Placeholder#");

    [Fact]
    public void Every_entry_of_the_default_batch_has_a_template_and_the_placeholders_are_listed()
    {
        // The list is built for TW, so the US language set is appended to have its template
        // checked too.
        var bundles = CFManager.DefaultPreloader.AllBundles("TW").Append(CFManager.DefaultPreloader.LanguageSet("US").Bundle).ToList();
        var placeholders = new List<string>();
        foreach (var bundle in bundles)
        {
            string name = bundle[(bundle.LastIndexOf('/') + 1)..];
            string path = TemplatePath(bundle);
            // These templates may be absent, but one that is present goes through the same checks
            // as the others.
            if (FromPopups.Contains(name) && !File.Exists(path)) continue;
            Assert.True(File.Exists(path), "no template for " + bundle + " at " + path);
            var template = JObject.Parse(File.ReadAllText(path));
            Assert.Equal(name, (string?)template["name"]);
            if (IsPlaceholder(template)) placeholders.Add(bundle);
            // Takes the first component that carries either kind of setting; a template with
            // neither skips the flag check.
            var setting = template["root"]!["components"]!.Select(c => c["fields"]?["uiSetting"] ?? c["fields"]?["gsSetting"]).FirstOrDefault(s => s is not null);
            // The comparison works both ways: a name in the kept set must have the flag true, and
            // a name outside it must have it false. A new screen that survives a close-all
            // therefore has to be added to the set.
            if (setting is not null)
                Assert.True(KeptThroughCloseAll.Contains(name) == (bool)setting["whenCloseAllToSkip"]!, name + ": whenCloseAllToSkip");
        }
        // Written before the assertions, so the list is in the test output when they fail.
        output.WriteLine($"{placeholders.Count} placeholder template(s) in the default batch:");
        foreach (var p in placeholders) output.WriteLine("  " + p);
        Assert.Empty(placeholders);
        Assert.DoesNotContain("CoreFrame/UI/ChatCellGenerateUI", placeholders);
        Assert.DoesNotContain("Entity/ItemPopupPref", placeholders);
        Assert.DoesNotContain("CoreFrame/UI/CmdUI", placeholders);
        Assert.DoesNotContain("CoreFrame/UI/NewCharUI", placeholders);
        Assert.DoesNotContain("Entity/SharedIcon", placeholders);
        Assert.DoesNotContain("Entity/HeadNamePref", placeholders);
        Assert.DoesNotContain("Entity/PlayerIcon", placeholders);
        foreach (var widget in new[] { "FamilyIcon", "FamilyListPref", "FamilyMisc", "FamilyTagPref", "QuestPref" })
            Assert.DoesNotContain("Entity/" + widget, placeholders);
        foreach (var widget in new[] { "BuffIconPref", "ChatBubblePref", "EquipAttLvUp", "EquipSlotPref", "FightHeadIndex", "FightHpBar", "FightTargetHint", "HelperFunctionPref" })
            Assert.DoesNotContain("Entity/" + widget, placeholders);
    }

    [Theory]
    [InlineData("20010")]
    [InlineData("20001")]
    public void The_sounds_of_the_start_up_screens_are_in_the_sample_content(string soundId)
    {
        string path = Path.Combine(ContentSets.RepositoryRoot, "content", "mediaframe", "audio", soundId, soundId + ".wav");
        var bytes = File.ReadAllBytes(path);
        // A WAV file starts with RIFF in bytes 0 to 3, then a four-byte size, then WAVE in bytes 8
        // to 11. A missing file already fails at the read above.
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
    }
}
