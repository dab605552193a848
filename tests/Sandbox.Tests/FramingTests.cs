/*
 * Sends correct and deliberately broken requests to a sandbox server and checks the result code,
 * the response class and the violations the host records. xUnit builds a new instance of the class
 * for each test case, so InitializeAsync gives each theory row its own server and DisposeAsync
 * stops it. Tests on typed requests log in and go through SendAsync or SendEnvelopeAsync, while
 * those on raw bytes use PostAsync on a client without a login. New turns the class names in the
 * theory data into request objects, and Dispatcher.ResponseType gives the class expected back.
 */
using GameProtocol;
using Sandbox.Game;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The body framing, the flag/kind agreement and the rule that every reply carries its response class.</summary>
public sealed class FramingTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync();

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// StartGameReq appears with 1, a flag inside the 0 to 2 range that the random bodies below
    /// also use, and with 7, which lies outside it, so both ways of disagreeing are covered.
    /// </summary>
    public static TheoryData<string, byte> Mismatches => new()
    {
        { nameof(HandShakeReq), 1 },
        { nameof(HandShakeReq), 2 },
        { nameof(AuthReq), 0 },
        { nameof(RegisterReq), 2 },
        { nameof(StartGameReq), 1 },
        { nameof(StartGameReq), 7 },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public async Task A_flag_that_disagrees_with_the_kind_is_refused_with_the_response_class(string request, byte flag)
    {
        var client = await _sandbox.LoggedInAsync();
        _sandbox.Host.ClearViolations();
        var message = New(request);
        // The count is taken before the send and compared after it, because the refusal code alone
        // would not show that the handler was kept from running.
        int handled = _sandbox.Host.HandledCount(message.ProtocolID);
        var reply = await client.SendEnvelopeAsync(new ProtocolReq(client.Suid, message), flag: flag);
        Assert.Equal((short)Result.Error.RequestNotAllowed, reply.Result);
        Assert.Equal(Dispatcher.ResponseType(message.GetType()), reply.Message?.GetType());
        Assert.Contains(_sandbox.Host.Violations, v => v.Field == "flag");
        Assert.Equal(handled, _sandbox.Host.HandledCount(message.ProtocolID));
    }

    [Fact]
    public async Task A_kind_field_that_disagrees_with_the_class_is_refused()
    {
        var client = await _sandbox.LoggedInAsync();
        // The class sent is GetFuelReq while its ProtocolID field says StartGame. The refusal
        // comes back as GetFuelRes, so the response class follows the message's class and not the
        // field.
        var reply = await client.SendEnvelopeAsync(new ProtocolReq(client.Suid, new GetFuelReq { ProtocolID = ProtocolID.StartGame }));
        Assert.Equal((short)Result.Error.RequestNotAllowed, reply.Result);
        Assert.IsType<GetFuelRes>(reply.Message);
    }

    /// <summary>
    /// The first three rows stop after 0, 3 and 5 bytes. By their labels the flag takes one byte
    /// and the hash four, so an envelope can begin at index 5; the remaining rows have that prefix
    /// whole and fail in what follows it.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "empty", [] },
        { "flag and part of the hash", [2, 0, 0] },
        { "flag and hash, no envelope", [2, 0, 0, 0, 0] },
        { "a truncated field", [2, 0, 0, 0, 0, 0x22, 0x09, 0xFA] },
        { "a kind outside the list", [2, 0, 0, 0, 0, .. Proto.Serializer.Serialize(new ProtocolReq { Ticks = 5 }), 0x22, 0x03, 0x08, 0xE7, 0x07] },
        { "a kind with no classes", [2, 0, 0, 0, 0, 0x22, 0x03, 0x08, 0xFA, 0x0A] },
        { "wire type 7", [2, 0, 0, 0, 0, 0x0F] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task A_body_that_cannot_be_read_gets_minus_one_without_a_message(string what, byte[] body)
    {
        _sandbox.Host.ClearViolations();
        var reply = await _sandbox.NewClient().PostAsync(body);
        Assert.Equal(System.Net.HttpStatusCode.OK, reply.Status);
        Assert.Equal(reply.Bytes.Length, reply.DeclaredLength);
        Assert.Equal((short)Result.Error.RequestNotAllowed, reply.Result);
        Assert.Null(reply.Message);
        // One bad body must leave exactly one violation, so recording the same failure twice would
        // also fail here.
        Assert.Single(_sandbox.Host.Violations);
        _ = what;
    }

    [Fact]
    public async Task No_body_of_random_bytes_gets_anything_but_a_framed_refusal()
    {
        // The fixed seed repeats the same bodies on each run, so a failing one can be reproduced.
        var random = new Random(7);
        var client = _sandbox.NewClient();
        for (int i = 0; i < 200; i++)
        {
            // Next leaves out its upper bound, so lengths run from 5 to 68 bytes and the flag and
            // hash always fit.
            var body = new byte[5 + random.Next(0, 64)];
            random.NextBytes(body);
            // The flag cycles through 0, 1 and 2 in place of the random byte, which spreads the
            // 200 bodies about evenly over the three.
            body[0] = (byte)(i % 3);
            var reply = await client.PostAsync(body);
            Assert.Equal(System.Net.HttpStatusCode.OK, reply.Status);
            Assert.Equal(reply.Bytes.Length, reply.DeclaredLength);
            Assert.NotEqual(0, reply.Result);
        }

        Assert.DoesNotContain(_sandbox.Host.Violations, v => v.Field == "sandbox");
    }

    [Fact]
    public async Task A_body_over_one_mebibyte_is_refused()
    {
        // The server answers 413 as soon as the length is read and closes; a client still writing the body may see
        // the connection go before it reads the answer, which is the same refusal.
        try
        {
            // 1 << 20 is 1,048,576, so this body is a single byte over the limit.
            var reply = await _sandbox.NewClient().PostAsync(new byte[(1 << 20) + 1]);
            Assert.Equal(System.Net.HttpStatusCode.RequestEntityTooLarge, reply.Status);
        }
        catch (System.Net.Http.HttpRequestException e) when (e.InnerException is System.IO.IOException)
        {
        }
    }

    public static TheoryData<string> CastOnly =>
    [
        nameof(ErrorStringReq), nameof(GcmRegisterReq), nameof(GcmUnregisterReq), nameof(ApnsRegisterReq), nameof(UnitRecruitFreeReq),
        nameof(UnitRecruitPaidReq), nameof(GetGatyaSettingReq), nameof(MailBoxCountReq), nameof(BannerListReq), nameof(UpdateSawDramaReq),
    ];

    [Theory]
    [MemberData(nameof(CastOnly))]
    public async Task A_kind_whose_answer_the_client_never_reads_is_acknowledged(string request)
    {
        var client = await _sandbox.LoggedInAsync();
        var message = New(request);
        if (message is UpdateSawDramaReq drama)
        {
            drama.SawDrama = [1];
        }

        var reply = await client.SendAsync(message);
        Assert.Equal(0, reply.Result);
        Assert.Equal(Dispatcher.ResponseType(message.GetType()), reply.Message?.GetType());
    }

    public static TheoryData<string> NotYetAnswered => [nameof(UseItemUnitReq), nameof(BillingBalanceReq), nameof(UpdateMissionReq)];

    [Theory]
    [MemberData(nameof(NotYetAnswered))]
    public async Task A_kind_without_a_handler_gets_minus_one_with_an_empty_response_of_its_own_class(string request)
    {
        var client = await _sandbox.LoggedInAsync();
        _sandbox.Host.ClearViolations();
        var message = New(request);
        var reply = await client.SendAsync(message);
        Assert.Equal((short)Result.Error.RequestNotAllowed, reply.Result);
        // Cutting the last three letters and adding Res gives the expected name: UseItemUnitReq
        // must be answered by UseItemUnitRes.
        Assert.Equal(request[..^3] + "Res", reply.Message?.GetType().Name);
        Assert.Contains(_sandbox.Host.Violations, v => v.Field == "kind");
    }

    [Fact]
    public async Task Every_registered_kind_answers_a_default_request_with_its_response_class()
    {
        var dispatcher = Sandbox.Handlers.HandlerTable.Build();
        var client = await _sandbox.LoggedInAsync();
        foreach (var type in dispatcher.Registered)
        {
            // Activator needs a public parameterless constructor, so a registered request class
            // without one breaks this test before anything is sent.
            var reply = await client.SendAsync((Protocol)Activator.CreateInstance(type)!);
            Assert.True(reply.Bytes.Length > 1, type.Name);
            Assert.Equal(Dispatcher.ResponseType(type), reply.Message?.GetType());

            // A default login drops the session; the next kind needs one.
            if (type == typeof(AuthReq) || client.Suid == 0)
            {
                client = await _sandbox.LoggedInAsync();
            }
        }
    }

    [Fact]
    public void Every_request_class_has_a_response_class()
    {
        // Goes through the serializer's table by name suffix, so it also reaches request classes
        // that have no registered handler, which the loop over dispatcher.Registered does not.
        var missing = ProtoSerializer.Includes.Rows.Select(r => r.Type)
            .Where(t => t.Name.EndsWith("Req", StringComparison.Ordinal) && Dispatcher.ResponseType(t) is null);
        Assert.Empty(missing);
    }

    /// <summary>
    /// Looks the name up in the assembly that holds Protocol; a misspelt or removed class throws
    /// here instead of passing a null on to the test.
    /// </summary>
    private static Protocol New(string name) =>
        (Protocol)Activator.CreateInstance(typeof(Protocol).Assembly.GetType("GameProtocol." + name, throwOnError: true)!)!;
}
