using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Client.battle.hud;

/// <summary>The meta text handed to the video viewer: {"scene":[…]} written as real JSON, so any name stays intact.</summary>
public static class VideoMeta
{
    public static string Build(params string[] astrScenes)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("scene");
            foreach (string s in astrScenes)
                w.WriteStringValue(s);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
