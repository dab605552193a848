namespace Engine.Web;

/// <summary>A request as <see cref="FakeHttpHandler"/> received it.</summary>
/// <param name="Method">The HTTP method.</param>
/// <param name="Url">The absolute URL.</param>
/// <param name="Headers">Request and content headers, names compared case-insensitively.</param>
/// <param name="Body">The body bytes (empty when there was none).</param>
public sealed record FakeHttpRequest(HttpMethod Method, string Url, IReadOnlyDictionary<string, string> Headers, byte[] Body);
