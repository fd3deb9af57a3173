using ActionSystem;
using Engine.Media.Physics2D;
using VemtoFramework.AssetLoader.KeyCahcer;
using VemtoFramework.CoreFrame.GSFrame;

namespace FightSys;

/// <summary>
/// The loader of every kind of fight: each unit's model at its anchor of the fight scene, then
/// its four widgets one frame apart; a pet swapped in during the fight comes with the change effect.
/// </summary>
public class FightLoaderNormal(FightMgr fightMgr) : FightLoaderBase(fightMgr)
{
    /// <summary>The fight's asset group in the keyed bundle cache, released with the fight.</summary>
    public const int FightGroupId = 3;

    public const string bundlePath = "fighteffects/";
    public const string assetName = "3203_change_pet";

    /// <summary>The battlefield node the models and the change effect are made under.</summary>
    public Node? spawnNode;

    public override async Task<bool> LoadFightUnits()
    {
        var fightMgr = _fightMgr;
        if (fightMgr is null || !isDataLoaded) return _Failed(fightMgr is null ? "the loader was released" : "the wave's data is not ready");
        int waveIdx = WaveIdx(fightMgr);
        var scene = FindScene();
        if (scene is null) return _Failed("no fight scene is open");
        if (waveIdx == 0) scene.ResetBattlefield();
        spawnNode = scene.GetBattlefield();
        var friendSide = fightMgr.GetMainCharacterFriendSide();
        var units = fightMgr.dictFightUnits.Values.ToList();
        if (units.Count == 0) return _Failed("the wave has no units");
        // every figure of the wave first, then each side spread so that none stands over another, then the widgets at the figures
        var loaded = new List<FtActor>();
        foreach (var unit in units)
        {
            if (waveIdx >= 1 && friendSide.Contains(unit.posIdx)) continue;
            if ((unit.IsChar() || unit.IsMob()) && await _LoadFigure(unit)) loaded.Add(unit);
        }
        _Spread(loaded);
        foreach (var unit in loaded)
        {
            await _LoadWidgets(unit);
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "生成 FtActor: {0}, 模型: {1}, 血條: {2}, 目標 Hint: {3}, 技能 Hint: {4}, 指標: {5}",
                unit.name, unit.model is not null, unit.fightHpBar is not null, unit.fightTargetHint is not null, unit.fightSkillHint is not null, unit.fightHeadIndex is not null));
        }
        fightMgr.SFightInfo(0);
        return isDataLoaded;
    }

    private static bool _Failed(string why)
    {
        Log.Warning("the fight's units were not loaded: " + why);
        return false;
    }

    public override void LoadNewMob(int index) => _LoadNewMob(index).Forget(nameof(FightLoaderNormal));

    private async Task _LoadNewMob(int index)
    {
        try
        {
            var fightMgr = _fightMgr;
            var unit = fightMgr?.GetFtActorByPosIdx(index);
            if (fightMgr is null || FindScene() is not { } scene) return;
            spawnNode ??= scene.GetBattlefield();
            if (unit is not null)
            {
                await LoadMob(unit);
                await LoadEffect(unit);
            }
            // the server waits for this signal: it goes even when the pet could not be shown
            fightMgr.SFightDemo(1);
        }
        catch (Exception error)
        {
            Log.Exception(error, "the new pet at " + index.ToString(CultureInfo.InvariantCulture) + " was not loaded");
            _fightMgr?.SFightDemo(1);
        }
    }

    public Task LoadChar(FtActor ftActor) => _LoadModel(ftActor);

    public Task LoadMob(FtActor ftActor) => _LoadModel(ftActor);

    /// <summary>A unit that comes alone (a pet swapped in): its figure, placed clear of the figures standing already, then its widgets.</summary>
    private async Task _LoadModel(FtActor ftActor)
    {
        if (!await _LoadFigure(ftActor)) return;
        _Spread([ftActor]);
        await _LoadWidgets(ftActor);
    }

    /// <summary>The unit's model at its anchor, sized and kept inside the view; false when no model came.</summary>
    private async Task<bool> _LoadFigure(FtActor ftActor)
    {
        var scene = FindScene();
        if (scene is null) return false;
        string? bundle, asset;
        switch (ftActor)
        {
            case FtActorMC { mainChar: { } mainChar }:
                (bundle, asset) = (mainChar.bundleName, mainChar.assetName);
                break;
            case FtActorMO { mobItem: { } mobItem }:
                (bundle, asset) = (mobItem.bundleName, mobItem.assetName);
                break;
            default:
                return false;
        }
        var spawnPos = scene.GetPositionByPosIdx(ftActor.posIdx);
        EClone? clone = string.IsNullOrEmpty(bundle) || string.IsNullOrEmpty(asset) ? null
            : await EPManager.GetInstance().LoadWithClone<EClone>(bundle, asset, spawnPos, Quaternion.Identity, spawnNode, null);
        // a model that did not come counts as one without its driver: the unit stays without it
        var model = clone?.GetComponent<SpineMD>();
        if (model is null)
        {
            if (clone is { IsDestroyed: false }) clone.Node.Destroy();
            return false;
        }
        model.Node.Position = spawnPos;
        ModelBase.SetLayerRecursively(model.Node, FightLayer);
        switch (ftActor)
        {
            case FtActorMC { mainChar: { } mainChar }:
                model.SetAvatarRenderOrder(mainChar, false);
                break;
            case FtActorMO { mobItem: { } mobItem }:
                model.SetScale(mobItem.scale);
                model.SetIsometric(mobItem.scale);
                model.SetAvatarRenderOrder(mobItem);
                break;
        }
        ftActor.SetModel(model);
        model.SetOriginPos(spawnPos);
        model.FlipByTarget(Vector3.Zero);
        model.EnableIsometric();
        _KeepToPlace(model, ftActor as FtActorMO);
        return true;
    }

    /// <summary>The unit's hit box off, the boss bar told of a boss, and its four widgets at its figure.</summary>
    private async Task _LoadWidgets(FtActor ftActor)
    {
        if (ftActor.model is not { } model || model.Node.IsDestroyed) return;
        var receiver = model.Node.GetComponent<HitReceiver2D>() ?? model.Node.AddComponent<HitReceiver2D>();
        receiver.Enabled = false;
        if (model.Node.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        if (ftActor is FtActorMO { mobItem: { } boss } && boss.IsBoss()
            && UIManager.GetInstance().GetFrameComponent<FightBossHpUI>(UIProperty.FightBossHpUI) is { } bossUI)
            bossUI.SetFtActor(ftActor);
        await LoadUIFightHpBars(ftActor);
        await LoadUIFightTargetHints(ftActor);
        await LoadUIFightSkillHints(ftActor);
        await LoadUIFightHeadIndexes(ftActor);
    }

    /// <summary>
    /// A foe's figure larger than its place is drawn smaller; then a figure reaching past the fight view's side moves in, its
    /// home with it, so every unit stands in its own place inside the view.
    /// </summary>
    private void _KeepToPlace(SpineMD model, FtActorMO? foe)
    {
        if (model.skMec is not { } skeleton || !skeleton.TryGetWorldBounds(out var min, out var max)) return;
        if (foe?.mobItem is { } mob)
        {
            float factor = FightPlaceFit.ScaleToPlace(max.X - min.X, max.Y - min.Y);
            if (factor < 1f)
            {
                model.SetScale(mob.scale * factor);
                model.SetIsometric(mob.scale * factor);
                if (!skeleton.TryGetWorldBounds(out min, out max)) return;
            }
        }
        if (_fightMgr?.cam is not { } cam) return;
        float halfView = _HalfView(_fightMgr, cam);
        float shift = FightPlaceFit.ShiftIntoView(min.X - cam.Node.Position.X, max.X - cam.Node.Position.X, halfView);
        if (shift == 0f) return;
        var home = model.Node.Position + new Vector3(shift, 0, 0);
        model.Node.Position = home;
        model.SetOriginPos(home);
    }

    /// <summary>
    /// Spreads each side that the given units join so that no figure is drawn over another: the given units move (and are drawn smaller,
    /// a foe as a hero or a pet, when their side would not fit the field otherwise), every other unit standing on that side keeps its place.
    /// </summary>
    private void _Spread(IReadOnlyCollection<FtActor> moving)
    {
        if (_fightMgr is not { } fightMgr || FindScene() is not { } scene || moving.Count == 0) return;
        var (bottom, top) = FightPlaceFit.Field(Enumerable.Range(1, FightMainSC.PosCount)
            .Select(scene.GetTransformByPosIdx).OfType<Node>().Select(anchor => anchor.Position.Y));
        // a figure moved in from the view's side goes back towards its place when it is drawn smaller
        float viewCentre = fightMgr.cam?.Node.Position.X ?? 0f, halfView = fightMgr.cam is { } cam ? _HalfView(fightMgr, cam) : 0f;
        foreach (bool right in (ReadOnlySpan<bool>)[false, true])
        {
            if (!moving.Any(u => u.IsInRightSide() == right)) continue;
            var figures = new List<FightPlaceFit.Figure>();
            var models = new List<SpineMD>();
            foreach (var unit in fightMgr.dictFightUnits.Values.Where(u => u.IsInRightSide() == right))
            {
                bool moves = moving.Contains(unit);
                if (unit.model is not { Node: { IsDestroyed: false, ActiveInHierarchy: true } } model || (!moves && (unit.IsDead() || unit.IsGotcha()))) continue;
                if (model.skMec is null || _RestingParts(model) is not { Count: > 0 } parts) continue;
                var at = model.Node.Position;
                var min = parts.Aggregate(new Vector2(float.MaxValue), (m, p) => Vector2.Min(m, p.Min));
                var max = parts.Aggregate(new Vector2(float.MinValue), (m, p) => Vector2.Max(m, p.Max));
                figures.Add(new FightPlaceFit.Figure(min, max, new Vector2(at.X, at.Y), moves, moves, parts,
                    moves ? scene.GetPositionByPosIdx(unit.posIdx).X : null, viewCentre, halfView));
                models.Add(model);
            }
            var placements = FightPlaceFit.Spread(figures, bottom, top);
            for (int i = 0; i < placements.Length; i++)
            {
                var (rise, factor, shift) = placements[i];
                var model = models[i];
                if (factor < 1f)
                {
                    float scale = Math.Abs(model.Node.LocalScale.Y) * factor;
                    model.SetScale(scale);
                    model.SetIsometric(scale);
                }
                if (rise == 0f && shift == 0f) continue;
                var home = model.Node.Position + new Vector3(shift, rise, 0);
                model.Node.Position = home;
                model.SetOriginPos(home);
            }
        }
        _KeepFacingApart(fightMgr, moving);
    }

    /// <summary>Half the width of the view the fight is drawn in: the fight's virtual camera's size (fitted to the window when the
    /// scene opened), which the camera takes on only once it draws the fight.</summary>
    private static float _HalfView(FightMgr fightMgr, Engine.Media.Cameras.Camera cam) =>
        (fightMgr.vCam is { orthographicSize: > 0f } rig ? rig.orthographicSize : cam.orthographicSize) * cam.aspect;

    /// <summary>
    /// The given units stand clear of the other side's figures facing them across the middle (a sword held out towards a fox's nose):
    /// a foe among them gives way first, then a unit of the player's side against the foes where they stand then; each moves outwards,
    /// its home with it, by the least that keeps the side gap, within the view and no nearer than the gap to a figure of its own side.
    /// </summary>
    private static void _KeepFacingApart(FightMgr fightMgr, IReadOnlyCollection<FtActor> moving)
    {
        if (fightMgr.cam is not { } cam) return;
        float halfView = _HalfView(fightMgr, cam), middle = cam.Node.Position.X;
        List<(Vector2 Min, Vector2 Max)> Parts(SpineMD model) =>
            [.. _RestingParts(model).Select(p => (p.Min - new Vector2(middle, 0), p.Max - new Vector2(middle, 0)))];
        // (a unit just loaded has no HP yet: it stands all the same)
        bool Standing(FtActor u) => u.model is { Node: { IsDestroyed: false, ActiveInHierarchy: true } } && (moving.Contains(u) || (!u.IsDead() && !u.IsGotcha()));
        foreach (bool right in (ReadOnlySpan<bool>)[true, false])
            foreach (var unit in moving.Where(u => u.IsInRightSide() == right && Standing(u)))
            {
                var model = unit.model!;
                var facing = fightMgr.dictFightUnits.Values.Where(u => u.IsInRightSide() != right && Standing(u)).SelectMany(u => Parts(u.model!)).ToList();
                var own = fightMgr.dictFightUnits.Values.Where(u => u != unit && u.IsInRightSide() == right && Standing(u)).SelectMany(u => Parts(u.model!));
                float shift = FightPlaceFit.ShiftFromFacing(Parts(model), facing, right, halfView, own);
                if (shift == 0f) continue;
                var home = model.Node.Position + new Vector3(shift, 0, 0);
                model.Node.Position = home;
                model.SetOriginPos(home);
            }
    }

    /// <summary>
    /// The boxes in world space of the parts a figure is drawn with in every pose of the animation it stands in (an idle sways a
    /// sword up and down, a wing up and a head forward), not only in the one it shows now.
    /// </summary>
    private static List<(Vector2 Min, Vector2 Max)> _RestingParts(SpineMD model)
    {
        var parts = new List<(Vector2 Min, Vector2 Max)>();
        if (model.skMec is not { } skeleton) return parts;
        // (a figure just loaded stands in its setup pose until the frame's late update)
        skeleton.Node.GetComponent<Engine.Media.Skeleton.SkeletonAnimator>()?.Pose();
        var resting = skeleton.Node.GetComponent<Engine.Media.Animation.Animator>() is { } animator
            ? Enumerable.Range(0, animator.Player.layerCount).SelectMany(animator.GetCurrentAnimatorClipInfo).Select(c => c.clip.name).ToList()
            : [];
        skeleton.GetWorldPartBoundsOver(resting, FightPlaceFit.PoseSamples, parts);
        return parts;
    }

    /// <summary>Plays the change effect once at the unit's anchor; it removes itself at its end.</summary>
    public async Task LoadEffect(FtActor ftActor)
    {
        var scene = FindScene();
        if (scene is null) return;
        var clone = await KeyBundle.GetInstance().LoadWithClone(FightGroupId, bundlePath + assetName, assetName, spawnNode);
        if (clone is null) return;
        clone.Position = scene.GetPositionByPosIdx(ftActor.posIdx);
        var effect = clone.GetComponent<ParticleSysMD>();
        if (effect is null)
        {
            clone.Destroy();
            return;
        }
        EffectBase.SetLayerRecrsively(clone, FightLayer);
        effect.PlayOnce(() => { if (!clone.IsDestroyed) clone.Destroy(); }, null);
    }

    /// <summary>The fight scene control, when it is loaded.</summary>
    public static FightMainSC? FindScene() => GSManager.TryGetInstance()?.GetFrameComponent<FightMainSC>(ScProperty.FightMainSC);
}
