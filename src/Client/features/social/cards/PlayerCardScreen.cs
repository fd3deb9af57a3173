/// <summary>
/// What the small player card and the gift popup share: the player's header (name, level, portrait holder, family
/// badge, career and rank pictures) above and the column of functions below.
/// </summary>
public abstract class PlayerCardScreen : UIBase
{
    [Bind("Main/name")] public Label? playerName;
    [Bind("Main/lv")] public Label? playerLv;
    [Bind("Main/playerIcon/headRoot")] public Node? headicon;
    [Bind("Main/familyIcon")] public Node? familyIcon;
    [Bind("Main")] public Node? mainContent;
    [Bind("Functions")] public Node? functionContent;
    [Bind("Main/job_icon")] public Image? job_Icon_Img;
    [Bind("Main/jobProm_icon")] public Image? job_Prom_Img;
}
