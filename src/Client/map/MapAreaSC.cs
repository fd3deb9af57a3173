using Client.Core;
using Engine;
using Engine.Graphics;
using Engine.Media.Physics2D;
using Engine.Media.Sprites;
using Engine.Scene;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The scene control of one area of the map, named by the area's scene ("RESOURCE_ID"): it
/// lays the area's ground, a plane of the ground colour as large as the map picture, centred
/// on the world origin under the map's actors, and its bound, the box the map camera may show.
/// </summary>
[Placeholder("an area's scene control (its ground plane and bound only)")]
public class MapAreaSC : GSBase
{
    public const string GroundName = "Ground", BoundName = "Bound";

    /// <summary>The colour of the area's ground.</summary>
    public Color groundColor = new(0.29f, 0.45f, 0.25f, 1f);

    /// <summary>The ground's renderer once the area is bound.</summary>
    public SpriteRenderer? ground { get; private set; }

    /// <summary>The area the map camera may show, as large as the ground.</summary>
    public BoxCollider2D? bound { get; private set; }

    public BoxCollider2D? GetBound() => bound;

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
        var box = Node.Find(BoundName) ?? new Node(BoundName, Node);
        box.LocalPosition = System.Numerics.Vector3.Zero;
        bound = box.GetComponent<BoxCollider2D>() ?? box.AddComponent<BoxCollider2D>();
        bound.size = new System.Numerics.Vector2(width, height);
    }
}
