using Engine.Tweens;

/// <summary>
/// Drops of life flying from a drained unit to the receiving one: 5 to 9 drops around the
/// drained unit's centre, each gathering for a moment and then flying to the receiver's centre,
/// where it ends in a hit effect. The drops are owned by their own tweens, in scaled time.
/// </summary>
public sealed class SuckBloodAction : EffectAction
{
    public const int DropVfxId = 18300;
    public const int LandVfxId = 19300;
    public const float GatherSeconds = 0.35f;
    public const float StartDelaySeconds = 0.5f;
    public const float FlySeconds = 0.75f;
    public const int FlyPoints = 10;

    public float circleRadius = 2f;
    public float circleRandScope = 2f;
    public int minCount = 5;
    public int maxCount = 10;
    public SpineMD? targetModel;

    /// <summary>The drops made by the last start, in order.</summary>
    public List<Vector3> dropPoints { get; private set; } = [];

    public static SuckBloodAction CreateSuckBloodActionAction(SpineMD? targetModel, SpineMD? receiveModel, Node? parent) =>
        new() { model = receiveModel, targetModel = targetModel, parent = parent, vfxId = DropVfxId, vfxPos = VfxPosType.Center, vfxScale = 1f };

    private bool _HasTarget => targetModel is { IsDestroyed: false } && targetModel.Node is { IsDestroyed: false };

    public override void OnStart()
    {
        name = "SuckBloodAction";
        SetDuration(ActionDefine.SuckBloodActionTimeout);
        dropPoints = [];
        if (!HasModel || !_HasTarget)
        {
            MarkAsDone();
            return;
        }
        _Drain().Forget(nameof(SuckBloodAction));
    }

    private async Task _Drain()
    {
        try
        {
            var center = (targetModel!.GetLaunchTransByName(LaunchTransName.CENTER) ?? targetModel.Node).Position;
            int count = VectorCalculator.Random.Range(minCount, maxCount);
            var points = VectorCalculator.CalCirclePoints(circleRadius, center, count, circleRandScope);
            var destination = (model!.GetLaunchTransByName(LaunchTransName.CENTER) ?? model.Node).Position;
            foreach (var point in points)
            {
                if (await _LoadPrepared() is not { } driver)
                {
                    MarkAsDone();
                    return;
                }
                var drop = _vfxObject!;
                // each drop belongs to its tween from here on
                _vfxObject = null;
                _particleSysMD = null;
                driver.PlayOnce(null, null);
                dropPoints.Add(point);
                _Fly(drop, point, destination);
            }
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>SuckBloodAction failed</color>");
            MarkAsDone();
        }
    }

    private void _Fly(Node drop, Vector3 point, Vector3 destination)
    {
        var manager = drop.Scene?.Manager.Loop?.Tweens;
        Vector3 Get() => drop.Position;
        void Set(Vector3 v)
        {
            if (!drop.IsDestroyed) drop.Position = v;
        }
        var sequence = Tweening.Sequence(manager);
        sequence.Append(Tweening.Path(Get, Set, [point], GatherSeconds, PathKind.CatmullRom, manager).SetTarget(drop));
        sequence.Append(Tweening.Path(Get, Set, VectorCalculator.Bezier2Path(point, destination, destination, FlyPoints), FlySeconds, PathKind.Linear, manager).SetTarget(drop));
        sequence.SetDelay(StartDelaySeconds);
        sequence.SetEase(Ease.InOutFlash);
        sequence.AppendCallback(() =>
        {
            if (!drop.IsDestroyed)
            {
                drop.Destroy();
                AddSubAction(HitVfxAction.CreateHitVfx(model, LandVfxId, (int)VfxPosType.Center, 1f, null));
            }
            sequence.Kill();
        });
    }

    /// <summary>Free placement under a parent; otherwise always under the drained unit's centre.</summary>
    public override async Task<Node?> LoadVfxObject()
    {
        if (parent is not null) return await _LoadFree();
        LoadDBDataIntoThis();
        if (string.IsNullOrEmpty(_vfxPathName)) return null;
        return await _Clone(_HasTarget ? targetModel!.GetLaunchTransByName(LaunchTransName.CENTER) : null);
    }

    public override void OnEndEvent() => MarkAsDone();
}
