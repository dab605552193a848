using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandbox;

/// <summary>The JSON settings of the sandbox's own files and of the files it reads.</summary>
internal static class JsonOptions
{
    /// <summary>Hand-edited input: names in any case, comments and trailing commas allowed.</summary>
    public static readonly JsonSerializerOptions Document = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase), new TicksConverter() },
    };

    public static readonly JsonDocumentOptions DocumentReader = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>Account files: indented so a developer can read and edit them; dates as ticks.</summary>
    public static readonly JsonSerializerOptions Account = new()
    {
        WriteIndented = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new TicksConverter() },
    };

    /// <summary>Dates travel as zone-less ticks, so they are stored as ticks too.</summary>
    private sealed class TicksConverter : JsonConverter<DateTime>
    {
        public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number
                ? new DateTime(reader.GetInt64(), DateTimeKind.Unspecified)
                : DateTime.SpecifyKind(reader.GetDateTime(), DateTimeKind.Unspecified);

        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(value.Ticks);
    }
}
