using Client.Core;
using Engine;
using Engine.Graphics;
using Engine.Media.Sprites;
using Engine.Scene;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The scene control of one area of the map, named by the area's scene ("RESOURCE_ID"): it
/// lays the area's ground, a plane of the ground colour as large as the map picture, centred
/// on the world origin under the map's actors.
/// </summary>
[Placeholder("an area's scene control (its ground plane only)")]
public class MapAreaSC : GSBase
{
    public const string GroundName = "Ground";

    /// <summary>The colour of the area's ground.</summary>
    public Color groundColor = new(0.29f, 0.45f, 0.25f, 1f);

    /// <summary>The ground's renderer once the area is bound.</summary>
    public SpriteRenderer? ground { get; private set; }

    public override void InitOnceComponents()
    {
        var data = CoreSystem.GetInstance().mapManager.mapData;
        float width = data.mapWidth > 0 ? data.mapWidth : MapData.Field().mapWidth;
        float height = data.mapHeight > 0 ? data.mapHeight : MapData.Field().mapHeight;
        var node = Node.Find(GroundName) ?? new Node(GroundName, Node);
        node.LocalPosition = System.Numerics.Vector3.Zero;
        ground = node.GetComponent<SpriteRenderer>() ?? node.AddComponent<SpriteRenderer>();
        ground.sprite = WorldSprite.Plain(GroundName, width, height);
        ground.color = groundColor;
        ground.sortingLayerName = "Map_Static";
        ground.sortingOrder = 0;
    }
}
