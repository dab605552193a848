using System.Net;
using System.Net.Http.Headers;
using GameProtocol;

namespace Sandbox.Tests.Support;

/// <summary>
/// A game client as the transport builds it: flag byte by kind, the session hash little-endian, the envelope
/// from <c>src/GameProtocol</c>; the Suid and hash of every login answer are adopted, whatever its result.
/// </summary>
internal sealed class GameClient
{
    private readonly HttpClient _http;
    private readonly Uri _url;

    public GameClient(HttpClient http, Uri url)
    {
        _http = http;
        _url = url;
    }

    public long Suid { get; set; }

    public uint Hash { get; set; }

    public string? UserId { get; set; }

    public string? Token { get; set; }

    public static byte FlagOf(ProtocolID kind) => kind switch
    {
        ProtocolID.HandShake => 0,
        ProtocolID.Register or ProtocolID.Auth => 1,
        _ => 2,
    };

    public static byte[] Frame(byte flag, uint hash, byte[] envelope) =>
        [flag, .. BitConverter.GetBytes(hash), .. envelope];

    public Task<Reply> SendAsync(Protocol message, CancellationToken cancel = default) =>
        SendEnvelopeAsync(new ProtocolReq(Suid, message), cancel: cancel);

    public async Task<Reply> SendEnvelopeAsync(ProtocolReq envelope, byte? flag = null, uint? hash = null, CancellationToken cancel = default)
    {
        var body = Frame(flag ?? FlagOf(envelope.Protocol!.ProtocolID), hash ?? Hash, Proto.Serializer.Serialize(envelope));
        var reply = await PostAsync(body, cancel);
        if (reply.Message is AuthRes auth)
        {
            (Suid, Hash) = (auth.Suid, auth.Hash);
        }

        return reply;
    }

    public async Task<Reply> PostAsync(byte[] body, CancellationToken cancel = default)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        using var response = await _http.PostAsync(_url, content, cancel);
        var bytes = await response.Content.ReadAsByteArrayAsync(cancel);
        return Reply.Parse(response.StatusCode, response.Content.Headers.ContentLength, bytes);
    }

    /// <summary>Sends and expects result 0 with a message of <typeparamref name="T"/>.</summary>
    public async Task<T> OkAsync<T>(Protocol message)
        where T : Protocol
    {
        var reply = await SendAsync(message);
        Assert.Equal(0, reply.Result);
        return Assert.IsType<T>(reply.Message);
    }

    /// <summary>The title's road: handshake, guest registration, login.</summary>
    public async Task LoginAsync()
    {
        await OkAsync<HandShakeRes>(new HandShakeReq { Version = [1, 0, 0, 0] });
        var registered = await OkAsync<RegisterRes>(new RegisterReq { DeviceOS = DeviceOS.Android });
        (UserId, Token) = (registered.UserId, registered.UserToken);
        await OkAsync<AuthRes>(Auth());
    }

    /// <summary>The login request the title sends with the stored credentials.</summary>
    public AuthReq Auth() => new()
    {
        UserType = (int)UserType.Guest,
        UserId = UserId,
        UserToken = Token,
        Os = DeviceOS.Android,
        Market = Market.Google,
        AppVersion = "1.0.0",
        PatchVersion = "0",
    };
}

/// <summary>A reply as the wire carried it, and the envelope read from it when there is one.</summary>
internal sealed record Reply(HttpStatusCode Status, long? DeclaredLength, byte[] Bytes, ProtocolRes? Envelope)
{
    public short Result => Envelope?.Result ?? 0;

    public Protocol? Message => Envelope?.Protocol;

    public static Reply Parse(HttpStatusCode status, long? declared, byte[] bytes)
    {
        try
        {
            return new(status, declared, bytes, bytes.Length == 0 ? null : Proto.Serializer.Deserialize<ProtocolRes>(bytes, 1, bytes.Length - 1));
        }
        catch (Exception e) when (e is ProtoException or Google.Protobuf.InvalidProtocolBufferException)
        {
            // Garbage on purpose: the reply is kept, without an envelope.
            return new(status, declared, bytes, null);
        }
    }
}
