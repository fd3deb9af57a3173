/*
 * Ties the treasure skeleton to its table by name, then to its picture by pixel. The first test
 * follows the screen template to the skeleton beside it and looks up a skin for each treasure_info
 * row. The second puts one SkeletonGraphic on a board, and for each skin runs a frame and reads
 * back a single pixel, first in white and then in the locked shade. The expected colour is taken
 * from the skeleton's raw JSON, not from the data SkeletonJson returns, so a misread colour shows
 * up.
 */
using Client.Tests.Core;
using Client.Tests.UI.Icons;
using Client.Tests.UI.Widgets;
using Engine.Media.Skeleton;
using Engine.Scene;
using Engine.UI;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Pets;

/// <summary>
/// The treasure screen's skeletal picture from the sample content: every skin that treasure_info names is in
/// the shipped skeleton, and under the headless backend each skin draws its own gem, greyed when locked.
/// </summary>
public sealed class PetTreasureSkinTests
{
    private const int W = 500, H = 500;
    private static readonly string Folder = Path.Combine(IconRig.ContentRoot, "coreframe", "ui", UIProperty.PetTreasureUI);

    private static string SkeletonText => File.ReadAllText(Path.Combine(Folder, "TreasureSkeleton.skel"));

    [Fact]
    public void The_screen_template_names_the_skeleton_that_ships_beside_it_with_a_skin_for_each_treasure()
    {
        var template = JObject.Parse(File.ReadAllText(Path.Combine(Folder, UIProperty.PetTreasureUI + ".template")));
        var graphic = template.SelectTokens("$..components[?(@.type == 'SkeletonGraphic')]").Single();
        Assert.Equal("TreasureSkeleton", (string?)graphic["fields"]?["_data"]);
        var data = SkeletonJson.Read(SkeletonText, null, "TreasureSkeleton");
        var rows = (JObject)JObject.Parse(ContentTables.Text("treasure_info"))["data"]!;
        // An empty table would let the loop below pass without checking a single skin.
        Assert.NotEmpty(rows);
        foreach (var (gid, row) in rows)
            Assert.True(data.FindSkin((string)row!["SKIN"]!) is not null, $"{gid}: no skin {row!["SKIN"]}");
    }

    [Fact]
    public void Each_skin_draws_its_own_gem_and_a_locked_treasure_is_greyed()
    {
        var skel = JObject.Parse(SkeletonText);
        var data = SkeletonJson.Read(SkeletonText, null, "TreasureSkeleton");
        using var rig = new WidgetRig();
        var (backend, board, ui) = rig.DarkBoard(W, H, "treasure");
        using var _ = ui;
        var holder = new Node("treasureActive", board);
        holder.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(420, 420);
        var picture = holder.AddComponent<Engine.Media.Skeleton.SkeletonGraphic>();
        picture.skeletonData = data;

        var seen = new HashSet<(byte, byte, byte)>();
        foreach (var skin in data.Skins)
        {
            Assert.True(picture.skeleton!.SetSkin(skin.Name));
            picture.skeleton.SetSlotsToSetupPose();
            // The one picture is reused for all skins and the previous pass left it at the locked
            // shade, so white has to be restored before the gem's own colour is compared.
            picture.Color = new Engine.Graphics.Color(1, 1, 1, 1);
            rig.Icons.Frame.Harness.RunFrame();
            // right of the centre: inside every gem, clear of the glint on its left
            var p = backend.Graphics.Screen.GetPixel(W / 2 + 20, H / 2);
            // The colour is read as a 32-bit number with red in the top byte: 3366CCFF gives r 51,
            // g 102 and b 204, and the lowest byte is not compared.
            var gem = Convert.ToUInt32((string)skel.SelectToken($"$.skins[?(@.name == '{skin.Name}')].attachments.gem.gem.color")!, 16);
            (int r, int g, int b) = ((int)(gem >> 24), (int)(gem >> 16 & 0xFF), (int)(gem >> 8 & 0xFF));
            Assert.True(Math.Abs(p.R - r) <= 6 && Math.Abs(p.G - g) <= 6 && Math.Abs(p.B - b) <= 6, $"{skin.Name}: {p} where its gem is #{gem:X8}");
            seen.Add((p.R, p.G, p.B));

            float shade = global::PetTreasureUI.LockedShade;
            picture.Color = new Engine.Graphics.Color(shade, shade, shade, 1);
            rig.Icons.Frame.Harness.RunFrame();
            var grey = backend.Graphics.Screen.GetPixel(W / 2 + 20, H / 2);
            Assert.InRange(grey.R, (int)(r * shade) - 6, (int)(r * shade) + 6);
            Assert.InRange(grey.G, (int)(g * shade) - 6, (int)(g * shade) + 6);
        }
        // The set holds the exact pixels, so two skins that draw the same colour make it smaller
        // than the skin count.
        Assert.Equal(data.Skins.Count, seen.Count);
    }
}
