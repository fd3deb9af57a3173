using Engine.UI.Text;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>The text-font materials of the client, found by exact name.</summary>
public class MaterialRS : GSBase
{
    public static class NotoSans
    {
        public const string SDF_n_01 = "NotoSansCJKtc-Bold SDF_n_01";
        public const string SDF_o_01 = "NotoSansCJKtc-Bold SDF_o_01";
        public const string SDF_o_02 = "NotoSansCJKtc-Bold SDF_o_02";
        public const string SDF_o_03 = "NotoSansCJKtc-Bold SDF_o_03";
        public const string SDF_o_04 = "NotoSansCJKtc-Bold SDF_o_04";
        public const string SDF_o_05 = "NotoSansCJKtc-Bold SDF_o_05";
        public const string SDF_o_06 = "NotoSansCJKtc-Bold SDF_o_06";
        public const string SDF_t_01 = "NotoSansCJKtc-Bold SDF_t_01";
        public const string SDF_t_02 = "NotoSansCJKtc-Bold SDF_t_02";
        public const string SDF_t_03 = "NotoSansCJKtc-Bold SDF_t_03";
        public const string SDF_t_04 = "NotoSansCJKtc-Bold SDF_t_04";
        public const string SDF_t_05 = "NotoSansCJKtc-Bold SDF_t_05";
    }

    /// <summary>The materials of the set's asset.</summary>
    public List<FontMaterial> _listTmpMaterials = [];

    public FontMaterial? GetTmpMaterial(string? name) => _listTmpMaterials.FirstOrDefault(m => m.Name == name);

    /// <summary>The set stays for the whole run: a close-all leaves it open.</summary>
    public MaterialRS() => gsSetting.whenCloseAllToSkip = true;

    public override Task OpenSub() => Task.CompletedTask;
}
