using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine.IO;

/// <summary>
/// JSON reading for content files: comments and trailing commas are allowed and property names match
/// case-insensitively. Protocol-side JSON uses the plain System.Text.Json defaults instead.
/// </summary>
public static class JsonContent
{
    /// <summary>Serializer options for content files (read-only).</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>Document options matching <see cref="Options"/>.</summary>
    public static JsonDocumentOptions DocumentOptions { get; } = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads <typeparamref name="T"/> from UTF-8 bytes (a byte-order mark is skipped).</summary>
    /// <param name="utf8">The JSON text.</param>
    /// <param name="source">Names the content in the error text, e.g. its path.</param>
    /// <exception cref="InvalidDataException">The text is not valid JSON for <typeparamref name="T"/>, or is "null".</exception>
    public static T Deserialize<T>(ReadOnlySpan<byte> utf8, string source)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(SkipBom(utf8), Options)
                ?? throw new InvalidDataException($"{source}: JSON content is null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads <typeparamref name="T"/> through generated metadata made with the same options as <see cref="Options"/>; it
    /// spares the reflection a type's first read costs (about 40 ms for a bundle manifest).
    /// </summary>
    public static T Deserialize<T>(ReadOnlySpan<byte> utf8, string source, JsonTypeInfo<T> typeInfo)
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        try
        {
            return JsonSerializer.Deserialize(SkipBom(utf8), typeInfo)
                ?? throw new InvalidDataException($"{source}: JSON content is null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }

    /// <summary>Reads <typeparamref name="T"/> from a string; see <see cref="Deserialize{T}(ReadOnlySpan{byte}, string)"/>.</summary>
    public static T Deserialize<T>(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options)
                ?? throw new InvalidDataException($"{source}: JSON content is null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }

    /// <summary>Parses a document with the content options; the caller disposes it.</summary>
    /// <exception cref="InvalidDataException">The text is not valid JSON.</exception>
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8, string source)
    {
        try
        {
            var span = utf8.Span;
            int skip = span.StartsWith("\uFEFF"u8) ? 3 : 0;
            return JsonDocument.Parse(utf8[skip..], DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }

    private static ReadOnlySpan<byte> SkipBom(ReadOnlySpan<byte> utf8) =>
        utf8.StartsWith("\uFEFF"u8) ? utf8[3..] : utf8;

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            PropertyNameCaseInsensitive = true,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
        };
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }
}
