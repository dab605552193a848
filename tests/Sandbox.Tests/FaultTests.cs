/*
 * Adds fault rules to a running sandbox's plan, sends real HTTP requests and checks both what
 * arrives and whether the handler ran. Most tests follow one path: take a normal reply or a
 * handler count as the baseline, add a rule, send the request, compare. Rules aimed at game
 * requests name a kind, while rules for the notice, patch and resource addresses name a path. The
 * last tests send nothing and check that Add refuses rules that cannot work. Every test case has
 * its own sandbox, so rules, counts and recorded fetches do not carry over.
 */
using System.Net;
using System.Net.Http.Headers;
using GameProtocol;
using Sandbox.Faults;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Each fault action's effect on the wire, and which requests a rule acts on.</summary>
public sealed class FaultTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;
    private GameClient _client = null!;

    public async Task InitializeAsync()
    {
        _sandbox = await TestSandbox.StartAsync();
        _client = await _sandbox.LoggedInAsync();
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    private FaultPlan Faults => _sandbox.Host.Faults;

    /// <summary>
    /// Counts the requests the handler has run, not those sent, and is read anew at each use.
    /// </summary>
    private int FuelHandled => _sandbox.Host.HandledCount(ProtocolID.GetFuel);

    [Theory]
    [InlineData(FaultAction.ZeroLength, FaultPhase.Before)]
    [InlineData(FaultAction.OneByte, FaultPhase.Before)]
    [InlineData(FaultAction.Result, FaultPhase.Before)]
    [InlineData(FaultAction.ResultNoMessage, FaultPhase.Before)]
    [InlineData(FaultAction.HttpStatus, FaultPhase.Before)]
    [InlineData(FaultAction.Garbage, FaultPhase.Before)]
    [InlineData(FaultAction.Result, FaultPhase.After)]
    [InlineData(FaultAction.ZeroLength, FaultPhase.After)]
    public async Task A_fault_shapes_the_reply_and_the_phase_decides_whether_the_handler_ran(FaultAction action, FaultPhase phase)
    {
        // This reply is the baseline for the byte comparisons below, which rely on GetFuel
        // answering with the same bytes each time.
        var normal = await _client.SendAsync(new GetFuelReq());
        // Read after the baseline request, so that one is not counted as a run under the fault.
        int before = FuelHandled;
        // Code and Status are set for every case, but Code shows only in the two Result actions
        // and Status only in HttpStatus.
        Faults.Add(new FaultRule { Kind = "GetFuel", Phase = phase, Action = action, Code = -9999, Status = 503, Times = 1 });

        var reply = await _client.SendAsync(new GetFuelReq());

        // A reply without a declared length passes only if it has no bytes.
        Assert.Equal(reply.Bytes.Length, reply.DeclaredLength ?? 0);
        switch (action)
        {
            case FaultAction.ZeroLength:
                Assert.Equal((HttpStatusCode.OK, 0L), (reply.Status, reply.DeclaredLength));
                break;
            case FaultAction.OneByte:
                Assert.Single(reply.Bytes);
                Assert.Null(reply.Message);
                break;
            // Result keeps a message of the normal type and changes the code; ResultNoMessage
            // sends the same code without one.
            case FaultAction.Result:
                Assert.Equal(-9999, reply.Result);
                Assert.IsType<GetFuelRes>(reply.Message);
                break;
            case FaultAction.ResultNoMessage:
                Assert.Equal(-9999, reply.Result);
                Assert.Null(reply.Message);
                break;
            case FaultAction.HttpStatus:
                Assert.Equal((HttpStatusCode.ServiceUnavailable, 0L), (reply.Status, reply.DeclaredLength));
                break;
            case FaultAction.Garbage:
                Assert.Equal(0, reply.Bytes[0]);
                Assert.NotEqual(normal.Bytes, reply.Bytes);
                break;
        }

        // A fault in the After phase still adds one run, although the client sees only the fault;
        // in the Before phase the count stays as it was.
        Assert.Equal(before + (phase == FaultPhase.After ? 1 : 0), FuelHandled);
        // Times = 1 is used up, so the same request is answered normally again. This has to follow
        // the count check, because it runs the handler itself.
        Assert.Equal(normal.Bytes, (await _client.SendAsync(new GetFuelReq())).Bytes);
    }

    [Fact]
    public async Task A_short_delay_answers_normally()
    {
        Faults.Add(new FaultRule { Kind = "GetFuel", Action = FaultAction.Delay, Ms = 50, Times = 1 });
        Assert.Equal(0, (await _client.SendAsync(new GetFuelReq())).Result);
    }

    [Fact]
    public async Task A_delay_past_the_client_time_out_runs_nothing_once_the_client_gives_up()
    {
        // Ten minutes against a client that gives up after 300 ms, so the cancellation comes long
        // before the delay ends.
        Faults.Add(new FaultRule { Kind = "GetFuel", Action = FaultAction.Delay, Ms = 600_000, Times = 1 });
        int before = FuelHandled;
        using var timeOut = new CancellationTokenSource(TimeSpan.FromMilliseconds(300));
        // HttpClient reports a cancelled request with a type derived from
        // OperationCanceledException, so the check must accept subclasses.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => _client.SendAsync(new GetFuelReq(), timeOut.Token));
        Assert.Equal(before, FuelHandled);
    }

    [Fact]
    public async Task A_hang_holds_the_reply_until_it_is_released()
    {
        // In the After phase the handler has already run and only its reply is held back, which is
        // why a normal message arrives on release.
        Faults.Add(new FaultRule { Kind = "GetFuel", Action = FaultAction.Hang, Phase = FaultPhase.After, Times = 1 });
        var pending = _client.SendAsync(new GetFuelReq());
        // Waits until the server really holds one request. Without this, the pending check could
        // pass merely because the request was still on its way.
        await Faults.WhenHangingAsync(1);
        Assert.False(pending.IsCompleted);

        Faults.ReleaseHangs();
        var reply = await pending;
        Assert.Equal(0, reply.Result);
        Assert.IsType<GetFuelRes>(reply.Message);
    }

    [Fact]
    public async Task A_hang_ends_when_the_client_aborts_and_runs_nothing()
    {
        Faults.Add(new FaultRule { Kind = "StartGame", Action = FaultAction.Hang, Times = 1 });
        using var abort = new CancellationTokenSource();
        var pending = _client.SendAsync(new StartGameReq(), abort.Token);
        // The abort must hit a request that is being held, not one that has yet to reach the
        // server.
        await Faults.WhenHangingAsync(1);
        await abort.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => pending);
        // The rule names no phase, and the zero shows that the hang comes before the handler.
        // Comparing with zero itself relies on the login sending no StartGame.
        Assert.Equal(0, _sandbox.Host.HandledCount(ProtocolID.StartGame));
    }

    [Fact]
    public async Task A_drop_resets_the_connection_without_a_status()
    {
        Faults.Add(new FaultRule { Kind = "GetFuel", Action = FaultAction.Drop, Times = 1 });
        await Assert.ThrowsAsync<HttpRequestException>(() => _client.SendAsync(new GetFuelReq()));
    }

    [Fact]
    public async Task A_truncated_reply_declares_its_full_length_and_sends_less()
    {
        var normal = await _client.SendAsync(new GetFuelReq());
        Faults.Add(new FaultRule { Kind = "GetFuel", Phase = FaultPhase.After, Action = FaultAction.Truncate, Times = 1 });
        // The request is framed by hand with the client's hash and id, because the test has to
        // read the response headers and the body separately.
        using var content = new ByteArrayContent(GameClient.Frame(2, _client.Hash, Proto.Serializer.Serialize(new ProtocolReq(_client.Suid, new GetFuelReq()))));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        using var request = new HttpRequestMessage(HttpMethod.Post, _sandbox.Host.GameUrl) { Content = content };
        // Returns once the headers are in. With the default option HttpClient would read the whole
        // body here and throw before the declared length could be checked.
        using var response = await _sandbox.Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);

        Assert.Equal(normal.Bytes.Length, response.Content.Headers.ContentLength);
        await using var body = await response.Content.ReadAsStreamAsync();
        var buffer = new byte[normal.Bytes.Length];
        // Declared outside the lambda so that the count outlives the exception that ends the
        // reading.
        int received = 0;
        await Assert.ThrowsAsync<HttpIOException>(async () =>
        {
            int n;
            // A complete body would end this loop with a read of 0 and no exception, and the
            // assertion around it would fail.
            while ((n = await body.ReadAsync(buffer.AsMemory(received))) > 0)
            {
                received += n;
            }
        });
        // The division drops the remainder: of a reply of 101 bytes, 50 would arrive.
        Assert.Equal(normal.Bytes.Length / 2, received);
        Assert.Equal(normal.Bytes[..received], buffer[..received]);
    }

    /// <summary>
    /// The numbers are the requests, counted from 1 out of five, that the rule must hit. Nth = 2
    /// with Times = 2 hits 2 and 3; Every = 2 begins with the first and hits 1, 3 and 5. A kind may
    /// be given by number, as "2102" for GetFuel. Chance is tried only at 0 and 1, where the
    /// outcome does not depend on luck.
    /// </summary>
    public static TheoryData<FaultRule, int[]> Selections => new()
    {
        { new FaultRule { Kind = "GetFuel", Action = FaultAction.Result, Code = -6, Nth = 2, Times = 2 }, [2, 3] },
        { new FaultRule { Kind = "2102", Action = FaultAction.Result, Code = -6, Every = 2 }, [1, 3, 5] },
        { new FaultRule { Kind = "*", Action = FaultAction.Result, Code = -6, Nth = 5 }, [5] },
        { new FaultRule { Kind = "StartGame", Action = FaultAction.Result, Code = -6 }, [] },
        { new FaultRule { Kind = "GetFuel", Action = FaultAction.Result, Code = -6, Suid = 1 }, [] },
        { new FaultRule { Kind = "GetFuel", Action = FaultAction.Result, Code = -6, Chance = 0 }, [] },
        { new FaultRule { Kind = "GetFuel", Action = FaultAction.Result, Code = -6, Chance = 1 }, [1, 2, 3, 4, 5] },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public async Task A_rule_acts_on_the_matching_requests_it_selects(FaultRule rule, int[] hit)
    {
        Faults.Add(rule);
        // For hits [2, 3] this gives 0, -6, -6, 0, 0.
        var expected = Enumerable.Range(1, 5).Select(n => Array.IndexOf(hit, n) >= 0 ? (short)-6 : (short)0).ToList();
        var results = new List<short>();
        for (int i = 0; i < 5; i++)
        {
            results.Add((await _client.SendAsync(new GetFuelReq())).Result);
        }

        Assert.Equal(expected, results);
    }

    [Fact]
    public async Task The_first_rule_that_acts_applies()
    {
        // The order of adding matters. Request 1 is too early for this rule and falls through to
        // the wildcard (-6), but it still counts, so request 2 reaches Nth = 2 and gets -21
        // although the wildcard matches as well.
        Faults.Add(new FaultRule { Kind = "GetFuel", Action = FaultAction.Result, Code = -21, Nth = 2 });
        Faults.Add(new FaultRule { Kind = "*", Action = FaultAction.Result, Code = -6 });
        short first = (await _client.SendAsync(new GetFuelReq())).Result;
        short second = (await _client.SendAsync(new GetFuelReq())).Result;
        Assert.Equal((-6, -21), (first, second));
        Faults.Clear();
        Assert.Equal(0, (await _client.SendAsync(new GetFuelReq())).Result);
    }

    [Theory]
    [InlineData("/notice", FaultAction.NoticeText)]
    [InlineData("/patch/*", FaultAction.HttpStatus)]
    [InlineData("/res/*", FaultAction.Drop)]
    public async Task A_path_rule_hits_the_other_endpoints(string path, FaultAction action)
    {
        Faults.Add(new FaultRule { Path = path, Action = action, Text = "1|||Under maintenance", Status = 500 });
        var url = new Uri(_sandbox.Host.BaseUrl, path.Replace("*", "datas.zip", StringComparison.Ordinal));
        switch (action)
        {
            case FaultAction.NoticeText:
                using (var form = new FormUrlEncodedContent([new("gameKey", "205"), new("userType", "0"), new("os", "29")]))
                using (var response = await _sandbox.Http.PostAsync(url, form))
                {
                    Assert.Equal("1|||Under maintenance", await response.Content.ReadAsStringAsync());
                }

                break;
            case FaultAction.HttpStatus:
                using (var response = await _sandbox.Http.GetAsync(url))
                {
                    Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
                }

                break;
            case FaultAction.Drop:
                await Assert.ThrowsAsync<HttpRequestException>(() => _sandbox.Http.GetAsync(url));
                break;
        }
    }

    [Theory]
    [InlineData(FaultAction.ServeVariant)]
    [InlineData(FaultAction.CorruptBytes)]
    [InlineData(FaultAction.TruncateFile)]
    public async Task A_file_rule_damages_the_served_file_once_with_a_length_that_fits(FaultAction action)
    {
        // The rule below names the path without the query, so its effect shows that the query
        // plays no part in the match.
        var url = new Uri(_sandbox.Host.BaseUrl, "patch/bundles-title.zip?p=1");
        var whole = await _sandbox.Http.GetByteArrayAsync(url);
        Faults.Add(new FaultRule { Path = "/patch/bundles-title.zip", Action = action, Count = 5, Variant = "notzip.zip", Times = 1 });

        using (var response = await _sandbox.Http.GetAsync(url))
        {
            var bytes = await response.Content.ReadAsByteArrayAsync();
            // A missing length becomes -1, which equals no byte count, so the header has to be
            // there.
            Assert.Equal((HttpStatusCode.OK, (long)bytes.Length), (response.StatusCode, response.Content.Headers.ContentLength ?? -1));
            switch (action)
            {
                case FaultAction.ServeVariant:
                    Assert.Equal([9, 8, 7, 6, 5, 4, 3], bytes);
                    break;
                case FaultAction.CorruptBytes:
                    Assert.Equal(whole.Length, bytes.Length);
                    var changed = Enumerable.Range(0, bytes.Length).Where(i => bytes[i] != whole[i]).ToList();
                    Assert.Equal(5, changed.Count);
                    // A damaged byte has all its bits flipped, 0x50 becoming 0xAF for example. A
                    // flipped byte always differs from the one before, so five damaged places give
                    // exactly five differences.
                    Assert.All(changed, i => Assert.Equal(whole[i] ^ 0xFF, bytes[i]));
                    break;
                case FaultAction.TruncateFile:
                    Assert.Equal(whole[..(whole.Length / 2)], bytes);
                    break;
            }
        }

        // The damage was done to the one reply only: with the rule used up, the file arrives whole
        // again.
        Assert.Equal(whole, await _sandbox.Http.GetByteArrayAsync(url));
        // The fetches are the one before the fault, the damaged one and the one after it; they are
        // recorded without the query.
        Assert.Equal(3, _sandbox.Host.Fetches.Count(f => f == "/patch/bundles-title.zip"));
    }

    [Fact]
    public async Task A_variant_the_build_does_not_have_is_not_found()
    {
        Faults.Add(new FaultRule { Path = "/patch/*", Action = FaultAction.ServeVariant, Variant = "bomb.zip" });
        using var response = await _sandbox.Http.GetAsync(new Uri(_sandbox.Host.BaseUrl, "patch/datas.zip"));
        // A missing variant gives 404; the server does not fall back to the file that was asked
        // for.
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    /// <summary>
    /// In turn: a kind in place of a path, no count of bytes to corrupt, no variant, and a variant
    /// that holds a path and not a plain file name.
    /// </summary>
    public static TheoryData<FaultRule> FileRulesThatCannotAct => new()
    {
        new FaultRule { Kind = "GetFuel", Action = FaultAction.TruncateFile },
        new FaultRule { Path = "/patch/*", Action = FaultAction.CorruptBytes },
        new FaultRule { Path = "/patch/*", Action = FaultAction.ServeVariant },
        new FaultRule { Path = "/patch/*", Action = FaultAction.ServeVariant, Variant = "../patch/datas.zip" },
    };

    [Theory]
    [MemberData(nameof(FileRulesThatCannotAct))]
    public void A_file_rule_without_a_path_count_or_plain_variant_is_refused(FaultRule rule)
    {
        Assert.Throws<ArgumentException>(() => Faults.Add(rule));
    }

    /// <summary>
    /// In turn: neither kind nor path, both at once, an unknown name, and a number that is no
    /// request kind, unlike the "2102" accepted above.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("GetFuel", "/notice")]
    [InlineData("NoSuchKind", null)]
    [InlineData("99", null)]
    public void A_rule_that_could_never_act_is_refused(string? kind, string? path)
    {
        // The refusal comes from Add itself, so a mistaken rule shows up at once and not as a
        // fault that silently never happens.
        Assert.Throws<ArgumentException>(() => Faults.Add(new FaultRule { Kind = kind, Path = path }));
    }
}
