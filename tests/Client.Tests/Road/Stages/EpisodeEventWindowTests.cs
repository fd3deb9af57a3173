/*
 * Runs the client in a real window, opens the resource list and then the branch list, and checks
 * the drawn pixels as well as the screens' state. The shipped banner files are copied into the
 * download folder and decoded by a codec that also accepts the rig's four-byte pictures. Both must
 * be in place before a list asks for its banner. Screenshots are saved along the way through the
 * rig.
 */
using Client.UI;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Media;
using Engine.Scene;
using Engine.UI.Widgets;
using TestSupport;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Bundle;
using Xunit.Abstractions;
using static Client.Tests.Stages.EpisodeEventRig;
using Image = Engine.Graphics.Image;

namespace Client.Tests.Stages;

/// <summary>The branch and resource lists drawn in the window with the shipped banners, reached by taps, with screenshots.</summary>
public sealed class EpisodeEventWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Half the 1080 × 1920 design space on each side, so the layout keeps its proportions.
    /// </summary>
    private const int W = 540, H = 960;

    /// <summary>The rig's one-colour pictures, and real PNG files (the shipped banners) through the desktop decoder.</summary>
    private sealed class BothCodecs(IMediaCodec rig) : IMediaCodec
    {
        /// <summary>
        /// Length alone tells the two apart: a rig picture is exactly four colour bytes, while a
        /// PNG's signature already takes eight.
        /// </summary>
        public Image DecodeImage(ReadOnlySpan<byte> encoded) => encoded.Length == 4 ? rig.DecodeImage(encoded) : RaylibMediaCodec.Instance.DecodeImage(encoded);

        public PcmClip DecodeAudio(ReadOnlySpan<byte> data, string fileType) => RaylibMediaCodec.Instance.DecodeAudio(data, fileType);
    }

    private static void ShippedBanners()
    {
        // The source folder is "tw" but the target is "TW", which matters where file names are
        // case-sensitive. Existing copies are overwritten, so a repeated run succeeds.
        string from = Path.Combine(UI.Popups.Support.PopupFixture.RepoRoot, "content", "coreframe", "res", "banner", "tw");
        string to = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), "coreframe", "res", "banner", "TW");
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), true);
    }

    /// <summary>
    /// Skips nodes that are destroyed but still listed as children, so a rebuilt list counts only
    /// its live entries.
    /// </summary>
    private static List<Node> Entries(Node? content) => content!.Children.Where(c => !c.IsDestroyed).ToList();

    [WindowFact]
    public async Task The_resource_list_draws_the_banner_of_the_open_activity_and_the_branch_list_its_episodes()
    {
        var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("episode lists", W, H, Resizable: false));
        var rig = new StageRig(backend, W, H);
        // The backend is the inner using, so it is disposed first and the rig after it.
        await using (rig)
        using (backend)
        {
            await rig.StartAsync();
            PicLoader.Codec = new BothCodecs(rig.Pictures);
            ShippedBanners();
            // Two resource episodes are unlocked but only EP00301 gets an activity, so the list
            // must hold one entry. No clock message is sent, hence the very wide span from 0 to
            // 2,000,000,000 seconds.
            await rig.Deliver(M("CEpisodeUnlock", 3, "EP00301", "SG30101"), M("CEpisodeUnlock", 3, "EP00302", "SG30201"),
                M("CEpisodeUnlock", 2, "EP00201", "SG20102"), Activity("EP00301", 0, 2_000_000_000));

            var res = rig.Show<EpResUI>(UIProperty.EpResUI, null);
            // The pattern matches exactly one entry; with none or two the wait goes on until it
            // fails.
            Assert.True(rig.Until(() => Entries(res.Content) is [var only] && only.Find("Img")!.ActiveSelf, 300), "the banner did not come\n" + rig.Problems);
            rig.Frames(10);
            var shot = rig.Shot("episodes-resource-list.png", output);
            var img = Entries(res.Content)[0].Find("Img")!;
            // The colour is that of BN00301 in the rig's table, scaled to 0..1. At half scale the
            // 920 × 280 picture covers about 64,400 pixels, so the threshold of 2000 asks for
            // roughly 3% of it.
            int green = Pixels.CountNear(shot, Pixels.WindowRect(img), new Color(46 / 255f, 125 / 255f, 50 / 255f, 1f), 20);
            output.WriteLine($"the banner: {green} pixels of its green");
            Assert.True(green > 2000, "the banner is not drawn: " + green);
            rig.Tap(Entries(res.Content)[0].GetComponent<ButtonPlus>());
            Assert.Same(rig.Episode("EP00301"), rig.Screen<SgNormalUI>(UIProperty.SgNormalUI)!.episodeData);
            rig.Frames(5);
            rig.Shot("episodes-resource-stages.png", output);
            // Both screens are closed and settled so that neither is left over the branch list
            // that is tapped next.
            rig.Popups.UI.Close(UIProperty.SgNormalUI, false, false);
            rig.Popups.UI.Close(UIProperty.EpResUI, false, false);
            rig.Settle();

            var branch = rig.Show<EpBranchUI>(UIProperty.EpBranchUI, null);
            rig.Frames(10);
            shot = rig.Shot("episodes-branch-list.png", output);
            foreach (var entry in Entries(branch.Content)) Pixels.AssertText(shot, entry.Find("Title")!);
            // PopupTexts keeps earlier messages, so the tap on the second, locked entry is judged
            // by the difference, which must be exactly two.
            int before = rig.PopupTexts.Count;
            rig.Tap(Entries(branch.Content)[1].GetComponent<ButtonPlus>());
            Assert.Equal(2, rig.PopupTexts.Count - before);
            rig.Frames(10);
            rig.Shot("episodes-branch-locked-note.png", output);
        }
    }
}
