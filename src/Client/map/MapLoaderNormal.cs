/// <summary>The loader of every kind of area the client knows (squares, family, stall and normal maps).</summary>
public sealed class MapLoaderNormal(MapManager mapMgr) : MapLoaderBase(mapMgr);
