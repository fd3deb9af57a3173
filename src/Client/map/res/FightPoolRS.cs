using VemtoFramework.CoreFrame.GSFrame;

/// <summary>The pools of floating fight texts, one per text kind.</summary>
public class FightPoolRS : GSBase
{
    public NodePool? valueTextPool;
    public NodePool? critTextPool;
    public NodePool? wordTextPool;
    public NodePool? condTextPool;

    /// <summary>The pool of a text kind: 0 values, 1 critical values, 2 words, 3 conditions.</summary>
    public NodePool? GetPool(int textType) => textType switch
    {
        0 => valueTextPool,
        1 => critTextPool,
        2 => wordTextPool,
        3 => condTextPool,
        _ => null,
    };

    /// <summary>The set stays for the whole run: a close-all leaves it open.</summary>
    public FightPoolRS() => gsSetting.whenCloseAllToSkip = true;

    public override Task OpenSub() => Task.CompletedTask;
}
