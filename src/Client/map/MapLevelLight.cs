using Engine.Graphics;

/// <summary>The colours of one light level of an area: its lights' and its meshes'.</summary>
[Serializable]
public class MapLevelLight
{
    public Color lightColor = Color.White;

    public Color meshColor = Color.White;
}
