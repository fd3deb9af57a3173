using UtilityTools;

namespace Client.Tests.Map.Support;

/// <summary>The words the family door's refusal shows: the text of its code, never the bare code.</summary>
public static class NoFamilyPopup
{
    public static string Shown()
    {
        string text = StringTool.GetStrByCode(GdActorMC.NoFamilyText);
        Assert.False(string.IsNullOrEmpty(text) || text == GdActorMC.NoFamilyText, "the text table has no words for the family door's refusal");
        return text;
    }
}
