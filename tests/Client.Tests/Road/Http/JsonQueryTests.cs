/*
 * Checks the path from a typed API query to its callback without a network. A query taken from
 * APICenter posts a JSON body through the static Http.Service, whose HttpService hands the request
 * to the Recorder; that notes it and answers with the prepared Status and Reply, and the query
 * turns the reply into families or cards for its handler. The constructor installs the service and
 * the base URL, and Dispose takes the service out again, so Reply and Status must be set before a
 * request is made. Callbacks can come after Req returns, so tests wait with a time limit.
 */
using System.Net;
using Engine.Diagnostics;
using Engine.Net;
using FamilySystem;
using VemtoFramework.APICenter;

namespace Client.Tests.Http;

/// <summary>The HTTP request wrapper and the JSON queries, over a recording message handler.</summary>
public sealed class JsonQueryTests : IDisposable
{
    private readonly Recorder _recorder = new();
    private readonly HttpService _service;
    /// <summary>
    /// Captures from construction on, so log lines written at any point of a test can be searched.
    /// </summary>
    private readonly LogCapture _log = Log.Capture();

    public JsonQueryTests()
    {
        _service = new HttpService(_recorder);
        VemtoFramework.APICenter.Http.Service = _service;
        // Ends in a slash because the queries add only their own name, as in "search_family".
        APIQuery.BaseUrl = "http://127.0.0.1:9/api/";
    }

    public void Dispose()
    {
        // Taken out before it is disposed, so the static wrapper is not left holding a disposed
        // service.
        VemtoFramework.APICenter.Http.Service = null;
        _service.Dispose();
        _log.Dispose();
    }

    private sealed class Recorder : HttpMessageHandler
    {
        /// <summary>
        /// Filled in order of arrival, which is why the tests read the latest request as Seen[^1].
        /// </summary>
        public List<(string Method, string Url, List<string> Headers, string Body)> Seen { get; } = [];

        public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;

        public string Reply { get; set; } = "";

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Read while the request is in flight, as its content may be disposed of once the call
            // is over; a request without content is noted as an empty string.
            string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
            // HttpClient keeps Content-Type with the content and not with the request, so both
            // sets are joined, request headers first.
            var headers = request.Headers.Select(h => h.Key).Concat(request.Content?.Headers.Select(h => h.Key) ?? []).ToList();
            Seen.Add((request.Method.Method, request.RequestUri!.ToString(), headers, body));
            return new HttpResponseMessage(Status) { Content = new StringContent(Reply) };
        }
    }

    [Fact]
    public async Task The_wrapper_upper_cases_the_method_and_uses_only_well_formed_rows()
    {
        var calls = new List<string>();
        // Both tables have rows of three values where a name and a value are expected. Neither row
        // is used: header A is not sent and the body is an empty object, but the request itself
        // still goes out.
        await VemtoFramework.APICenter.Http._Request("http://127.0.0.1:9/x", "post", new string[,] { { "A", "1", "x" } }, new object?[,] { { "k", 1, 2 } },
            r => calls.Add("ok:" + r), e => calls.Add("error"));
        var seen = Assert.Single(_recorder.Seen);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("{}", seen.Body);
        Assert.DoesNotContain("A", seen.Headers);
        Assert.Equal(["ok:"], calls);

        _recorder.Status = HttpStatusCode.InternalServerError;
        calls.Clear();
        await VemtoFramework.APICenter.Http._Request("http://127.0.0.1:9/x", "POST", null, new object?[,] { { "k", 1 } }, r => calls.Add("ok"), e => calls.Add("error"));
        // A 500 reply reaches the error callback alone, and only once.
        Assert.Equal(["error"], calls);
    }

    [Fact]
    public async Task The_queries_post_their_bodies_below_the_base_url_with_the_three_headers()
    {
        // whole query rows (22 values each)
        _recorder.Reply = new Newtonsoft.Json.Linq.JObject
        {
            ["data"] = new Newtonsoft.Json.Linq.JArray(
            Client.Tests.Features.Family.FamilyRows.QueryRow((0, "F1")), Client.Tests.Features.Family.FamilyRows.QueryRow((0, "F2")))
        }
            .ToString(Newtonsoft.Json.Formatting.None);
        var center = new APICenter();
        var got = new TaskCompletionSource<List<FamilyBase>>();
        center.GetAPI<APISearchFamily>(APICenter.APISearchFamily)!.Req("abc", list => got.SetResult(list), true);
        var families = await got.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(["F1", "F2"], families.Select(f => f.guid));
        var search = _recorder.Seen[^1];
        Assert.Equal("http://127.0.0.1:9/api/search_family", search.Url);
        Assert.Equal("{\"guid_name\":\"abc\",\"filter_join\":true}", search.Body);
        // The log line shows the id in hexadecimal.
        Assert.True(LogContains("【Request API】 -> FuncId: 0x2"));

        _recorder.Reply = "{\"data\":[]}";
        var quick = new TaskCompletionSource<List<FamilyBase>>();
        center.GetAPI<APIQuickJoinFamily>(APICenter.APIQuickJoinFamily)!.Req(10, list => quick.SetResult(list));
        // An empty data array still calls the handler, with an empty list, so a caller can tell
        // "nothing found" from a failed query.
        Assert.Empty(await quick.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal("{\"lv\":10}", _recorder.Seen[^1].Body);
        // Other headers are filtered out first, so only these three and their order count;
        // Content-Type comes last because the Recorder lists content headers after request
        // headers.
        Assert.Equal(["Ticket", "Account", "Content-Type"], _recorder.Seen[^1].Headers.Where(h => h is "Content-Type" or "Ticket" or "Account"));

        int count = _recorder.Seen.Count;
        // With these arguments no request may go out. The handler throws so that it cannot be
        // called unnoticed.
        center.GetAPI<APIQueryChannelLog>(APICenter.APIQueryChannelLog)!.Req("g", 1, _ => throw new InvalidOperationException(), 0, "", 0, 10);
        // Requests are sent asynchronously, so a stray one is given time to arrive before the
        // count is compared.
        await Task.Delay(50);
        Assert.Equal(count, _recorder.Seen.Count);

        // An unknown id gives null and a log line, not an exception.
        Assert.Null(center.GetAPI<APIBase>(99));
        Assert.True(LogContains("Cannot found API. API Id: 99"));
    }

    /// <summary>The row a card query's reply carries for the player of the guid, in the shape its list reads.</summary>
    private static Newtonsoft.Json.Linq.JArray CardRow(string shape, string guid) => shape switch
    {
        "character" => Client.Tests.Social.CardRows.CharacterRow(guid),
        "member" => Client.Tests.Social.CardRows.FamilyMemberRow((1, guid)),
        _ => Client.Tests.Social.CardRows.ListRow(guid, 3, true),
    };

    /// <summary>
    /// Each row ties a query id to its path, its exact body, the row shape its reply uses and the
    /// card type expected of its cards. Queries for one player send a single text, while the
    /// recommend and role queries send an array of guids.
    /// </summary>
    [Theory]
    [InlineData(APICenter.APIQueryBan, "query_ban", "{\"guid\":\"G\",\"field\":0}", "list", CardType.BlackList)]
    [InlineData(APICenter.APIQueryFriend, "query_friend", "{\"guid\":\"G\",\"field\":0}", "list", CardType.Friend)]
    [InlineData(APICenter.APIQueryFriendReceive, "query_friend_receive", "{\"guid\":\"G\",\"field\":0}", "list", CardType.ReceiveApply)]
    [InlineData(APICenter.APIQueryFriendSend, "query_friend_send", "{\"guid\":\"G\",\"field\":0}", "list", CardType.FriendSend)]
    [InlineData(APICenter.APISearchRole, "query_search_role", "{\"guid_name\":\"G\",\"field\":0}", "list", CardType.Unknown)]
    [InlineData(APICenter.APIRecommendRole, "query_recommend_role", "{\"filter_guids\":[\"G\"],\"field\":0}", "list", CardType.Recommand)]
    [InlineData(APICenter.APIQueryRole, "query_role", "{\"guids\":[\"G\"],\"field\":0}", "character", CardType.Unknown)]
    [InlineData(APICenter.APIQueryFamilyMember, "query_family_member", "{\"guid\":\"G\",\"field\":0}", "member", CardType.OtherFamily)]
    public async Task The_card_queries_post_their_body_and_read_every_row_as_a_card_of_their_list(int id, string path, string body, string shape, CardType type)
    {
        // Two rows, so that a query reading only the first, or changing the order, is noticed.
        _recorder.Reply = new Newtonsoft.Json.Linq.JObject { ["data"] = new Newtonsoft.Json.Linq.JArray(CardRow(shape, "P1"), CardRow(shape, "P2")) }
            .ToString(Newtonsoft.Json.Formatting.None);
        var center = new APICenter();
        var got = new TaskCompletionSource<List<CardBase>>();
        void Done(List<CardBase> list) => got.SetResult(list);
        // Each query class is matched by type to reach its own Req, since some take a string and
        // others a list. The last case also matches null, so an unregistered id fails here with a
        // clear message instead of running into the time limit below.
        switch (center.GetAPI<APIBase>(id))
        {
            case APIQueryBan q: q.Req("G", Done); break;
            case APIQueryFriend q: q.Req("G", Done); break;
            case APIQueryFriendReceive q: q.Req("G", Done); break;
            case APIQueryFriendSend q: q.Req("G", Done); break;
            case APISearchRole q: q.Req("G", Done); break;
            case APIRecommendRole q: q.Req(["G"], Done); break;
            case APIQueryRole q: q.Req(["G"], Done); break;
            case APIQueryFamilyMember q: q.Req("G", Done); break;
            case var other: Assert.Fail("no card query under id " + id + ": " + other); break;
        }
        var cards = await got.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(["P1", "P2"], cards.Select(c => c.mainchar.guid));
        Assert.All(cards, c => Assert.Equal((int)type, c.type));
        var seen = _recorder.Seen[^1];
        Assert.Equal("http://127.0.0.1:9/api/" + path, seen.Url);
        Assert.Equal(body, seen.Body);
    }

    [Fact]
    public async Task A_card_query_without_a_handler_or_with_an_unreadable_reply_hands_nothing_on()
    {
        var center = new APICenter();
        _recorder.Reply = "not json";
        var got = new TaskCompletionSource<List<CardBase>>();
        center.GetAPI<APIQueryFriend>(APICenter.APIQueryFriend)!.Req("G", list => got.SetResult(list));
        await _WaitFor(() => _recorder.Seen.Count == 1);
        // The request is noted before its reply is parsed, so seeing it does not show that parsing
        // is over; the extra wait gives a wrong callback time to arrive.
        await Task.Delay(100);
        Assert.False(got.Task.IsCompleted);

        _recorder.Reply = new Newtonsoft.Json.Linq.JObject { ["data"] = new Newtonsoft.Json.Linq.JArray(CardRow("list", "P1")) }
            .ToString(Newtonsoft.Json.Formatting.None);
        // The reply is readable this time and only the handler is missing; the request is sent all
        // the same.
        center.GetAPI<APIQueryBan>(APICenter.APIQueryBan)!.Req("G", null);
        await _WaitFor(() => _recorder.Seen.Count == 2);
        await Task.Delay(100);
        Assert.False(got.Task.IsCompleted);
    }

    private static async Task _WaitFor(Func<bool> done)
    {
        // Polls for up to 200 x 25 ms, about 5 s, then checks once more, so a condition that never
        // holds fails the test instead of hanging it.
        for (int i = 0; i < 200 && !done(); i++) await Task.Delay(25);
        Assert.True(done());
    }

    private bool LogContains(string text) => _log.Contains(text);
}
