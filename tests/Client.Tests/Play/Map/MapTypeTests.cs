/*
 * Fills a small "map_load_data" table in a test scope and checks the number MapManager.GetMapType
 * gives for known, missing and malformed area ids.
 */
using Client.Tests.Core;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Map;

/// <summary>The kind of map an area id names, read from "map_load_data".</summary>
public sealed class MapTypeTests : IDisposable
{
    private readonly CoreTestScope _scope = new();

    public MapTypeTests() =>
        _scope.Tables(("map_load_data", new JObject
        {
            ["10001"] = new JObject { ["TYPE"] = 1 },
            ["20001"] = new JObject { ["TYPE"] = 2 },
            ["30001"] = new JObject { ["TYPE"] = "4" },
            ["BAD"] = new JObject { ["TYPE"] = "square" },
            ["NOTYPE"] = new JObject { ["MAP_NAME"] = "250600" },
        }));

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// A null or empty id reads as 4, but an id without a usable row reads as 0. TYPE may be a
    /// number or numeric text ("4"), and "10001.TYPE" finds nothing although row 10001 exists.
    /// </summary>
    [Theory]
    [InlineData(null, 4)]
    [InlineData("", 4)]
    [InlineData("10001", 1)]
    [InlineData("20001", 2)]
    [InlineData("30001", 4)]
    [InlineData("99999", 0)]
    [InlineData("BAD", 0)]
    [InlineData("NOTYPE", 0)]
    [InlineData("10001.TYPE", 0)]
    public void An_area_reads_as_its_type_and_anything_unknown_as_none(string? areaId, int type) =>
        Assert.Equal(type, MapManager.GetMapType(areaId));
}
