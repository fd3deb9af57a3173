namespace NoticeSystem;

/// <summary>The hero can transfer career (the same test as the promotion).</summary>
public class NoticeAbleToTransCareerChar : NoticeBase
{
    public NoticeAbleToTransCareerChar(int funcId) : base(funcId)
    {
    }

    public override bool ShowCondition(object? data) => NoticeAbleToPromChar.IsAbleToPromote();
}
