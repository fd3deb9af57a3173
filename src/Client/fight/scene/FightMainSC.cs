/*
 * Looks up the scene's lights, camera bound and battlefield once, in InitOnceComponents, and lends
 * the camera and battlefield to the fight manager until OnClose takes them back. OnShow and
 * OnClose only switch the camera group around that. Focusing and resetting share _Focus, which
 * reads the manager's acting unit and candidate list at the moment of the call. After OnRelease
 * has dropped the manager, those calls change nothing but the global light.
 */
using Engine.Media.Cameras;
using Engine.Media.Lights;
using Engine.Media.Physics2D;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The fight scene's control: hands the fight camera and the battlefield to the fight manager,
/// gives each position its anchor, clears the battlefield for a new fight and dims the scene
/// around the acting unit and its candidates while the player picks a target.
/// </summary>
public class FightMainSC : GSBase
{
    public const string GlobalLightTag = "GlobalLight";
    public const int PosCount = 20;

    public FightMgr? fightMgr;
    public Light2D? globalLight;
    public Light2D? focusLight;
    public PolygonCollider2D? bound;

    private Node? _battlefield;

    public override Task OpenSub() => Task.CompletedTask;

    public override void InitOnceComponents()
    {
        fightMgr = CoreSystem.GetInstance().fightMgr;
        // The loaded scenes are asked first; the walk below this scene's own node runs only when
        // they give nothing.
        var tagged = Loop?.Scenes.FindWithTag(GlobalLightTag) ?? _FindTagged(Node, GlobalLightTag);
        globalLight = tagged?.GetComponent<Light2D>();
        focusLight = Node.FindDescendant("FocusLight")?.GetComponent<Light2D>();
        if (focusLight is not null) focusLight.intensity = 1f;
        bound = Node.FindDescendant("Bound")?.GetComponent<PolygonCollider2D>();
        _battlefield = Node.FindDescendant("Battlefield");
        var cameras = CameraSC.Find();
        var vCam = cameras?.FightVirtualCamera;
        fightMgr.SetFightCam(cameras?.FightCamera, vCam);
        fightMgr.SetBattlefield(_battlefield);
        if (vCam?.Node.GetComponent<CameraConfiner2D>() is { } confiner) confiner.m_BoundingShape2D = bound;
        vCam?.Node.GetComponent<CameraAdapter>()?.RefreshViewSize();
        Log.Debug("抓到攝影機: " + (vCam?.Node.Name ?? ""));
    }

    public override void OnShow(object? obj) => CameraSC.Find()?.SwitchCamera(CameraSC.CameraGroup.FIGHT_CAMERA);

    public override void OnClose()
    {
        CameraSC.Find()?.SwitchCamera(CameraSC.CameraGroup.MAP_CAMERA);
        fightMgr?.SetBattlefield(null);
        fightMgr?.SetFightCam(null, null);
    }

    public override void OnRelease()
    {
        // The scene can be released while still dimmed to 0.5, so full intensity is put back
        // first.
        if (globalLight is not null) globalLight.intensity = 1f;
        fightMgr = null;
    }

    /// <summary>
    /// Searches again only while the cached node is null, so it also works before
    /// InitOnceComponents has run.
    /// </summary>
    public Node? GetBattlefield() => _battlefield ??= Node.FindDescendant("Battlefield");

    public PolygonCollider2D? GetBound() => bound;

    public Node? GetTransformByPosIdx(int posIdx) => Node.FindDescendant(string.Format(CultureInfo.InvariantCulture, "Pos_{0}", posIdx));

    /// <summary>
    /// A missing anchor gives the origin, which a caller cannot tell from an anchor standing at
    /// zero.
    /// </summary>
    public Vector3 GetPositionByPosIdx(int posIdx) => GetTransformByPosIdx(posIdx)?.Position ?? Vector3.Zero;

    /// <summary>Empties the battlefield and every anchor; the anchors themselves stay.</summary>
    public void ResetBattlefield()
    {
        if (GetBattlefield() is { } field) field.DestroyAllChildren();
        // Positions count from 1, so the anchors run from Pos_1 to Pos_20 inclusive.
        for (int posIdx = 1; posIdx <= PosCount; posIdx++)
            if (GetTransformByPosIdx(posIdx) is { } anchor) anchor.DestroyAllChildren();
    }

    /// <summary>Dims the scene and lifts the acting unit and its candidates onto the focus layer.</summary>
    public void SetFocusLight() => _Focus(0.5f, FightSys.FightLoaderBase.FocusSortingLayer);

    /// <summary>
    /// Call this before the candidate list is cleared or refilled: only units still listed go back
    /// to the default layer.
    /// </summary>
    public void ResetFocusLight() => _Focus(1f, FightSys.FightLoaderBase.DefaultSortingLayer);

    private void _Focus(float intensity, string sortingLayer)
    {
        if (globalLight is not null) globalLight.intensity = intensity;
        if (fightMgr is null) return;
        if (fightMgr.currentActionUnit is { } actor) _Lift(actor, sortingLayer);
        // Loops over a copy, so a change to the list meanwhile cannot break the loop; positions
        // without a unit are skipped.
        foreach (int posIdx in fightMgr.currentActionTargetUnits.ToArray())
            if (fightMgr.GetFtActorByPosIdx(posIdx) is { } unit) _Lift(unit, sortingLayer);
    }

    private static void _Lift(FtActor unit, string sortingLayer)
    {
        // A unit can outlive its model, so the model is checked for destruction first.
        if (unit.model is { IsDestroyed: false } model) model.SetSortingLayer(sortingLayer, 0);
        unit.buffData.SetSortingLayer(sortingLayer, 0);
    }

    /// <summary>
    /// Depth first, the root itself included; the first match wins.
    /// </summary>
    private static Node? _FindTagged(Node root, string tag)
    {
        if (root.CompareTag(tag)) return root;
        foreach (var child in root.Children)
            if (_FindTagged(child, tag) is { } found) return found;
        return null;
    }
}
