namespace NoticeSystem;

/// <summary>The hero can transfer career (the same test as the promotion).</summary>
public class NoticeAbleToTransCareerChar(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) => NoticeAbleToPromChar.IsAbleToPromote();
}
