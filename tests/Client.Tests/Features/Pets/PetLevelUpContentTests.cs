using Client.Tests.Caches;
using Client.Tests.UI.Icons;
using Client.Tests.UI.Widgets;
using Engine.Assets.Packs;
using Engine.Backends.Raylib;
using Engine.Media.Animation;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Drawing;
using MobEquipUIModule;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Cacher;
using Xunit.Abstractions;
using UIImage = Engine.UI.Widgets.Image;

namespace Client.Tests.Pets;

/// <summary>
/// What the pet detail screen loads from the sample content: the level-up effect's pack (its template,
/// atlas and animator, as the content build packs the folder), played over frames under the headless
/// backend, and the element backgrounds by the names the screen makes.
/// </summary>
public sealed class PetLevelUpContentTests(ITestOutputHelper output)
{
    private const int W = 700, H = 700;
    private static readonly string FxFolder = Path.Combine(IconRig.ContentRoot, "othereffects", "npclevelupfx");

    private static void _AddFxPack(CacheRig packs)
    {
        var entries = Directory.GetFiles(FxFolder).Order(StringComparer.Ordinal).Select(f =>
            (Path.GetFileNameWithoutExtension(f), ContentBuild.ContentBuilder.TypeOf(Path.GetExtension(f)), File.ReadAllBytes(f))).ToList();
        packs.AddPack(MobEquipUI.LevelUpFxBundle, entries);
    }

    /// <summary>The effect's gold pixels over the dark board: how many, and the farthest from the centre.</summary>
    private static (int Count, float Reach) _Gold(Engine.Graphics.Image screen)
    {
        int n = 0;
        double reach = 0;
        for (int y = 0; y < screen.Height; y++)
            for (int x = 0; x < screen.Width; x++)
            {
                var p = screen.GetPixel(x, y);
                if (p.R - p.B > 40 && p.G - p.B > 30)
                {
                    n++;
                    reach = Math.Max(reach, Math.Sqrt((x - W / 2.0) * (x - W / 2.0) + (y - H / 2.0) * (y - H / 2.0)));
                }
            }
        return (n, (float)reach);
    }

    [Fact]
    public void The_level_up_effect_loads_from_its_pack_flashes_its_glow_swells_its_ring_and_ends_hidden_in_its_idle_state()
    {
        // the pack's own atlas, decoded as the app's atlas decoder does, where the template's sprites find it
        string atlasFile = Directory.GetFiles(FxFolder, "*.atlas").Single();
        SpriteAtlasLibrary.Default.Add(UIAssetDecoders.ReadAtlas(RaylibMediaCodec.Instance, Path.GetFileNameWithoutExtension(atlasFile), File.ReadAllBytes(atlasFile)));
        Engine.Media.MediaTemplateValues.RegisterInto(Engine.Assets.Templates.TemplateValueConverters.Default);
        using var rig = new WidgetRig(morePacks: _AddFxPack);
        var (backend, board, ui) = rig.DarkBoard(W, H, "levelup");
        using var _ = ui;
        var harness = rig.Icons.Frame.Harness;
        var model = new Node("model", board);
        model.AddComponent<RectTransform>();

        var template = rig.Run(() => CacheBundle.GetInstance().Load<Node>(MobEquipUI.LevelUpFxBundle, MobEquipUI.LevelUpFxAsset));
        Assert.NotNull(template);
        var fx = Node.Instantiate(template!, model);
        var animator = fx.GetComponent<Animator>();
        Assert.NotNull(animator?.runtimeAnimatorController);
        Assert.All(fx.GetComponentsInChildren<UIImage>(includeInactive: true), i => Assert.NotNull(i.Sprite));

        // idle: nothing shows
        Assert.True(animator!.Play(MobEquipUI.LevelUpFxIdle, 0, 0f));
        harness.RunFrame();
        Assert.Equal(0, _Gold(backend.Graphics.Screen).Count);

        Assert.True(animator.Play(MobEquipUI.LevelUpFxPlay, 0, 0f));
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).length, 3);
        var seen = new List<(int Count, float Reach)>();
        for (int i = 0; i < 13; i++)
        {
            harness.RunFrame();
            seen.Add(_Gold(backend.Graphics.Screen));
        }
        output.WriteLine(string.Join(", ", seen.Select(s => $"{s.Count}@{s.Reach:F0}")));
        Assert.True(seen.Take(4).Max(s => s.Count) > 8000, "the glow flashes up in its first 0.4 s");
        Assert.True(seen[5].Reach > seen[0].Reach + 120, "the ring swells outwards");
        Assert.InRange(seen[5].Reach, 220f, 330f);
        Assert.True(seen[5].Count < seen.Take(4).Max(s => s.Count), "the flash is fading by 0.6 s");
        // past its second it is gone and the animator is back in its idle state
        Assert.All(seen.Skip(11), s => Assert.True(s.Count < 30, $"{s.Count} gold pixels after the effect"));
        Assert.Contains("Mob_LevelUpFX_00", animator.GetCurrentAnimatorStateInfo(0).name, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, 2)] // water: blue
    [InlineData(2, 0)] // fire: red
    [InlineData(3, 1)] // wind: green
    public void Each_element_background_the_screen_names_loads_as_a_picture_of_its_colour(int element, int channel)
    {
        string name = new MobEquipUI().cElementToBGPic[element];
        using var rig = new CacheRig();
        using var codec = Client.Core.PlatformServices.Install(Client.Core.PlatformServices.Current with { PictureCodec = RaylibMediaCodec.Instance });
        // published as a plain picture under its own key, where the patch puts it
        string key = MobEquipUI.BgFolder + name + ".jpg";
        string saved = Path.Combine(BundleConfigPath(), key);
        Directory.CreateDirectory(Path.GetDirectoryName(saved)!);
        File.Copy(Path.Combine(IconRig.ContentRoot, "coreframe", "res", "bg", name + ".jpg"), saved, true);
        Sprite? sprite = null;

        rig.Run(rig.Start(() => PicLoader.LoadPic(key, s => sprite = s)));

        var texture = Assert.IsType<PixelTexture>(sprite?.Texture);
        Assert.True(texture.Width >= 256 && texture.Height >= 256, $"{texture.Width} x {texture.Height}");
        // the top row is the element's colour: its channel leads the other two
        var sums = new long[3];
        for (int x = 0; x < texture.Width; x++)
            for (int c = 0; c < 3; c++) sums[c] += texture.Pixels[x * 4 + c];
        Assert.Equal(channel, Array.IndexOf(sums, sums.Max()));
    }

    private static string BundleConfigPath() => VemtoFramework.AssetLoader.Bundle.BundleConfig.GetLocalDlFileSaveDirectory();
}
