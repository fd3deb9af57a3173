using Engine.Input;
using Engine.Loop;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.GSFrame;

namespace Client.Core;

/// <summary>
/// The three preload batches: the first (before any download: the loading overlay), the
/// default (after the tables: the shared screens, resource sets, model studio and entity
/// templates, whose references other code reads from here) and the game batch (empty).
/// </summary>
public sealed partial class CFManager
{
    public enum ExecType
    {
        FIRST = 0,
        DEFAULT = 1,
        GAME = 2,
    }

    /// <summary>The developer command screen; set by the default preloader (loaded, not shown).</summary>
    public CmdUI? cmdUI;

    private List<Preloader>? _preloaders;

    public CFManager()
    {
        PreloaderRegister(new FirstPreloader(this));
        PreloaderRegister(new DefaultPreloader(this));
        PreloaderRegister(new GamePreloader(this));
    }

    public void PreloaderRegister(Preloader preloader) => (_preloaders ??= []).Add(preloader);

    public Preloader? GetPreloaderByExecType(int execType) =>
        _preloaders is { } list && execType >= 0 && execType < list.Count ? list[execType] : null;

    public Preloader? GetPreloaderByExecType(ExecType execType) => GetPreloaderByExecType((int)execType);

    public void ClearPreloaders()
    {
        _preloaders?.Clear();
        _preloaders = null;
    }

    /// <summary>The per-frame step: in developer builds Alt+I opens the command screen.</summary>
    public void OnUpdate()
    {
        if (!Config.bDeveloperMode || cmdUI is null) return;
        var input = FrameLoop.Main?.Input;
        if (input is null) return;
        if (!(input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) || !input.GetKeyUp(Key.I)) return;
        ScreenDoor.Open(UIProperty.CmdUI, loading: true);
    }

    /// <summary>One batch: loads its entries in steps and reports one progress over the whole batch.</summary>
    public abstract class Preloader(CFManager cfManager)
    {
        protected readonly CFManager _cfManager = cfManager;

        /// <summary>Entries loaded in the current run, accumulated from the managers' reports.</summary>
        public float reqSize { get; protected set; }

        /// <summary>Entries the current run counts in all.</summary>
        public float totalSize { get; protected set; }

        public abstract Task Preload(Progression? progression);

        /// <summary>A step's progress adaptor: adds what the step newly reports and passes on the run's progress.</summary>
        protected Progression Step(Progression? progression)
        {
            float lastSize = 0;
            return (_, stepReq, _) =>
            {
                reqSize += stepReq - lastSize;
                lastSize = stepReq;
                progression?.Invoke(totalSize <= 0 ? 0 : reqSize / totalSize, reqSize, totalSize);
            };
        }

        protected static string UI(string name) => UIProperty.BundleOf(name);
    }

    public sealed class FirstPreloader(CFManager cfManager) : Preloader(cfManager)
    {
        public override async Task Preload(Progression? progression)
        {
            reqSize = 0;
            // the double-check dialog counts but the default batch loads it
            totalSize = CacheBundle.GetInstance().GetAssetsLength([UI(UIProperty.PreloadingUI), UI(UIProperty.DoubleCheckUI)]);
            await UIManager.GetInstance().Preload(new[,] { { UI(UIProperty.PreloadingUI), UIProperty.PreloadingUI } }, Step(progression));
        }
    }

    public sealed class DefaultPreloader(CFManager cfManager) : Preloader(cfManager)
    {
        public static readonly string[] Screens =
            ["PopupMsgUI", "MarqueeUI", "ChatCellGenerateUI", "CmdUI", "DoubleCheckUI", "DescriptionUI", "NewCharUI"];

        public static readonly string[] ResourceSets = ["MaterialRS", "AtlasRS", "SkeletonRS", "FightPoolRS"];

        public static readonly string[] EntityTemplates =
        [
            "CostPref", "EquipAttLvUp", "FamilyListPref", "FamilyMisc", "FamilyTagPref", "HeadNamePref", "HelperFunctionPref",
            "ItemAmountPref", "MailListPref", "MainAttrPref", "PlayerIcon", "QuestPref", "SharedIcon", "SkillIconPref",
            "SubAttrPref", "TeamListPref", "TotalGroupPref", "FamilyIcon", "FightHpBar", "FightTargetHint", "FightHeadIndex",
            "ChatBubblePref", "BuffIconPref", "ItemPopupPref", "EquipSlotPref", "HintPref", "AmountPref",
        ];

        public const string CamStudio = "CamStudioSC";

        /// <summary>The language set's pack and asset, e.g. "CoreFrame/Res/Language/US/USRS" and "USRS".</summary>
        public static (string Bundle, string Asset) LanguageSet(string lang) => ("CoreFrame/Res/Language/" + lang + "/" + lang + "RS", lang + "RS");

        /// <summary>Every pack of the batch, in load order.</summary>
        public static string[] AllBundles(string lang) =>
        [
            .. Screens.Select(UI),
            .. ResourceSets.Select(n => "CoreFrame/Res/" + n),
            LanguageSet(lang).Bundle,
            ScProperty.BundleOf(CamStudio),
            .. EntityTemplates.Select(n => "Entity/" + n),
        ];

        public override async Task Preload(Progression? progression)
        {
            string lang = PlayerSetting.GetLocalizationLanguage();
            var (langBundle, langAsset) = LanguageSet(lang);
            reqSize = 0;
            totalSize = CacheBundle.GetInstance().GetAssetsLength(AllBundles(lang));
            var ui = UIManager.GetInstance();
            var gs = GSManager.GetInstance();

            await ui.Preload(Rows(Screens.Select(n => (UI(n), n))), Step(progression));
            foreach (var name in new[] { "PopupMsgUI", "MarqueeUI", "ChatCellGenerateUI" })
                await ScreenDoor.ShowOrThrow(name);
            _cfManager.popupMsgUI = ui.GetFrameComponent<UIBase>("PopupMsgUI") as PopupMsgUI;
            _cfManager.marqueeUI = ui.GetFrameComponent<UIBase>("MarqueeUI") as MarqueeUI;
            _cfManager.cmdUI = ui.GetFrameComponent<UIBase>("CmdUI") as CmdUI;

            var sets = ResourceSets.Select(n => ("CoreFrame/Res/" + n, n)).Append((langBundle, langAsset)).ToArray();
            await gs.Preload(Rows(sets), Step(progression));
            foreach (var (bundle, asset) in sets) await gs.Show(0, bundle, asset, null, "", "", null);
            _cfManager.materialRS = gs.GetFrameComponent<GSBase>("MaterialRS") as MaterialRS;
            _cfManager.atlasRS = gs.GetFrameComponent<GSBase>("AtlasRS") as AtlasRS;
            _cfManager.skeletonRS = gs.GetFrameComponent<GSBase>("SkeletonRS") as SkeletonRS;
            _cfManager.fightPoolRS = gs.GetFrameComponent<GSBase>("FightPoolRS") as FightPoolRS;
            _cfManager.locRS = gs.GetFrameComponent<GSBase>(langAsset) as LocalizationRS;

            await gs.Preload(Rows([(ScProperty.BundleOf(CamStudio), CamStudio)]), Step(progression));
            await gs.Show(0, ScProperty.BundleOf(CamStudio), CamStudio, null, "", "", null);
            _cfManager.camStudioSC = gs.GetFrameComponent<GSBase>(CamStudio) as CamStudioSC;

            await EPManager.GetInstance().Preload(Rows(EntityTemplates.Select(n => ("Entity/" + n, n))), Step(progression));
            _EnsureAllLoaded(lang, langAsset);
        }

        /// <summary>
        /// Every entry of the batch must be there afterwards: a screen, a resource set or an entity
        /// template that did not load would fail much later, far from its cause, so the batch fails here.
        /// </summary>
        private static void _EnsureAllLoaded(string lang, string langAsset)
        {
            var ui = UIManager.GetInstance();
            var gs = GSManager.GetInstance();
            var packs = CacheBundle.GetInstance();
            var missing = Screens.Where(n => !ui.HasStackInAllCache(n))
                .Concat(ResourceSets.Append(langAsset).Append(CamStudio).Where(n => !gs.HasStackInAllCache(n)))
                .Concat(EntityTemplates.Where(n => !packs.HasInCache("Entity/" + n)))
                .ToList();
            if (missing.Count > 0)
                throw new InvalidOperationException($"the default preload is missing {missing.Count} of its entries ({lang}): {string.Join(", ", missing)}");
        }
    }

    public sealed class GamePreloader(CFManager cfManager) : Preloader(cfManager)
    {
        public override Task Preload(Progression? progression)
        {
            reqSize = 0;
            totalSize = CacheBundle.GetInstance().GetAssetsLength(Array.Empty<string>());
            return Task.CompletedTask;
        }
    }

    private static string[,] Rows(IEnumerable<(string Bundle, string Asset)> rows)
    {
        var list = rows.ToList();
        var table = new string[list.Count, 2];
        for (int i = 0; i < list.Count; i++)
        {
            table[i, 0] = list[i].Bundle;
            table[i, 1] = list[i].Asset;
        }
        return table;
    }
}
