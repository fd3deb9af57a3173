using System.Numerics;
using Client.Tests.Caches;
using Client.Tests.UI.Events;
using Client.Tests.UI.Icons;
using Client.UI;
using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Assets.Templates;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.Scene;
using Engine.UI;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.EPFrame;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.Widgets;

/// <summary>
/// The widget rig with what the item popup reaches: the sample item, pet, attribute, model and
/// skin tables, the camera studios, the pet model packs "mobframe/model/pt0001" and "pt0002" and the sample
/// hero model, the screens its buttons open (as probes recording their argument), an avatar
/// store screen to hold, and the item popup, fitting room and pet care screens from their templates. <paramref name="editTemplate"/> changes the popup's template before it is packed.
/// </summary>
internal sealed class ItemPopupRig : IDisposable
{
    public static readonly string[] OpenedScreens = [UIProperty.BasicAttrInfoPopupUI, UIProperty.DrawRateUI, UIProperty.GiftItemPreviewUI, UIProperty.MobItemDetailPopupUI,
        UIProperty.PreloadingUI, UIProperty.SkillPopupUI];

    private readonly CameraTexturePool _textures = new();

    public ItemPopupRig(IMediaCodecSource? codec = null, Action<JObject>? editTemplate = null)
    {
        Rig = new WidgetRig(codec, packs => _AddPacks(packs, editTemplate));
        foreach (var table in new[] { "item_data", "pet_base", "equip_base", "mob_model_data", "mob_skin_data", "pet_skill_level", "user_model_data", "pet_transform",
                     "treasure_info", "treasure_effect_info", "treasure_lv", "treasure_growth" }) WidgetRig.LoadTable(table);
        Studios = _LoadStudios();
        var hero = WidgetRig.Core.playerData.packetData.mainChar;
        hero.ParsingMainChar("H1", "Hero", 10, 1, 111, 1);
        hero.regAvatar.defaultSkin.deHairAid = "HERO_HAIR";
        Hero = hero;
    }

    public WidgetRig Rig { get; }

    public CamStudioSC Studios { get; }

    public MainChar Hero { get; }

    public CameraTexturePool Textures => _textures;

    private static void _AddPacks(CacheRig packs, Action<JObject>? editTemplate)
    {
        if (ComponentRegistry.Default.NameOf(typeof(ProbeUI)) is null) ComponentRegistry.Default.Register(typeof(ProbeUI), typeof(ProbeUI).FullName);
        // the screen held, and the components and skeleton values of the pet's model template
        Engine.Media.MediaTemplateValues.RegisterInto(TemplateValueConverters.Default);
        foreach (var type in new[] { typeof(AvatarStoreUI), typeof(EClone), typeof(ItemPopupUI), typeof(FittingRoomUI), typeof(PetInteractUI), typeof(SpineMD), typeof(ActionSystem.AnimEvent), typeof(IsometricRenderer) })
            if (ComponentRegistry.Default.NameOf(type) is null && !ComponentRegistry.Default.IsRegistered(type.Name)) ComponentRegistry.Default.Register(type);
        ProbeUI.Shown.Clear();
        foreach (var name in OpenedScreens.Append(UIProperty.AvatarStoreUI))
        {
            var node = new Node(name);
            node.AddComponent<RectTransform>();
            node.AddComponent<Canvas>();
            if (name == UIProperty.AvatarStoreUI)
            {
                node.AddComponent<AvatarStoreUI>();
                DeclaredSkeleton.Add(node, typeof(AvatarStoreUI));
            }
            else
            {
                var screen = node.AddComponent<ProbeUI>();
                if (name == UIProperty.PreloadingUI) screen.uiSetting.nodeType = VemtoFramework.CoreFrame.UIFrame.NodeType.LoadingPopup;
            }
            packs.AddPack(UIProperty.BundleOf(name).ToLowerInvariant(), [(name, PackTypes.Template, new TemplateWriter().WriteUtf8(node))]);
        }
        if (editTemplate is not null)
        {
            var template = JObject.Parse(File.ReadAllText(TemplateFile(ItemPopupPref.AssetName)));
            editTemplate(template);
            packs.AddPack("entity/itempopuppref", [(ItemPopupPref.AssetName, PackTypes.Template, System.Text.Encoding.UTF8.GetBytes(template.ToString()))]);
        }
        // the item popup, and the screens that film a model of their own (the fitting room, the pet care screen)
        foreach (var name in new[] { UIProperty.ItemPopupUI, FittingRoomUI.ScreenName, UIProperty.PetInteractUI })
            packs.AddPack(UIProperty.BundleOf(name).ToLowerInvariant(), [(name, PackTypes.Template, File.ReadAllBytes(Popups.Support.PopupFixture.TemplatePath(name)))]);
        // the hero's model (gender 1, race 1, career 111: "hf111") and the pets' (the fox's, the turtle's)
        foreach (var folder in new[] { "charframe/model/hf111", "mobframe/model/pt0001", "mobframe/model/pt0002" }) PackFolder(packs, folder);
    }

    /// <summary>A model folder of the content as its pack: the template, the skeleton and the animator.</summary>
    private static void PackFolder(CacheRig packs, string folder)
    {
        var entries = new List<(string, string, byte[])>();
        foreach (var file in Directory.GetFiles(Path.Combine(IconRig.ContentRoot, folder)).Order(StringComparer.Ordinal))
        {
            string? type = Path.GetExtension(file) switch
            {
                ".template" => PackTypes.Template,
                ".skel" => PackTypes.Skeleton,
                ".controller" => PackTypes.Animator,
                _ => null,
            };
            if (type is not null) entries.Add((Path.GetFileNameWithoutExtension(file), type, File.ReadAllBytes(file)));
        }
        packs.AddPack(folder, entries);
    }

    public static string TemplateFile(string name) => Path.Combine(IconRig.ContentRoot, "entity", name, name + ".template");

    /// <summary>The studio control with a pool of studios, each a perspective camera over a "Root".</summary>
    private CamStudioSC _LoadStudios()
    {
        var studio = new Node("CamStudio");
        var camNode = new Node("Camera", studio) { LocalPosition = new Vector3(0, 1.1f, -10) };
        var cam = camNode.AddComponent<Camera>();
        cam.orthographic = false;
        cam.backgroundColor = new Color(0, 0, 0, 0);
        _ = new Node("Root", studio);
        var frame = Rig.Icons.Frame;
        frame.Template<CamStudioSC>(ScProperty.CamStudioSC, sc =>
        {
            var pool = new Node("Pool", sc.Node).AddComponent<NodePool>();
            pool.go = studio;
            pool.autoPut = true;
            pool.autoPutSize = 2;
            sc.camStudioPool = pool;
        });
        var control = Rig.Run(async () => (CamStudioSC?)await GSManager.GetInstance().Show(0, ScProperty.CamStudioSC, null, "", null));
        Assert.NotNull(control);
        control!.texturePool = _textures;
        WidgetRig.Core.cfManager.camStudioSC = control;
        return control;
    }

    public static ItemBase Item(string gid)
    {
        var item = ItemBase.NewItemBaseByGid(gid) ?? new ItemBase();
        Assert.True(item.ParsingItemBase(gid, 1), gid);
        return item;
    }

    public ItemPopupPref Popup(Node? parent = null)
    {
        var popup = Rig.Clone<ItemPopupPref>(ItemPopupPref.BundleName, ItemPopupPref.AssetName, parent ?? Rig.Host());
        return popup;
    }

    public T Run<T>(Func<Task<T>> step) => Rig.Run(step);

    public void Frames(int n) => Rig.Frames(n);

    public bool Logged(string text) => Rig.Icons.LogCapture.Entries.Any(e => e.Text.Contains(text, StringComparison.Ordinal));

    public void HoldAvatarStore() =>
        Assert.NotNull(Run(() => UIManager.GetInstance().Show(0, UIProperty.BundleOf(UIProperty.AvatarStoreUI), UIProperty.AvatarStoreUI, null, "", "", null)));

    /// <summary>The screens the popup's buttons opened, with their arguments.</summary>
    public static List<(string Screen, object? Arg)> Opened => ProbeUI.Shown.Where(s => s.Screen != UIProperty.PreloadingUI).ToList();

    /// <summary>Runs code as the game does, on the loop's thread with its context, so the awaits it starts resume in the frames, not on a pool thread.</summary>
    public void OnMain(Action action) => Rig.Icons.Frame.Harness.Loop.RunOnMainThread(action);

    public bool RunUntil(Func<bool> done, double seconds = 10) => Rig.Icons.Frame.Harness.RunUntil(done, TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        Client.Core.CoreSystem.isQuit = false;
        Rig.Dispose();
    }
}
