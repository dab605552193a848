using System.Text;

namespace Engine.Assets;

/// <summary>A text or byte resource (".txt", ".bytes", ".json", ".ini" or no extension).</summary>
public sealed class TextAsset
{
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name ?? "";
        Bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    /// <summary>Makes an asset from text (stored as UTF-8).</summary>
    public TextAsset(string name, string text)
        : this(name, Encoding.UTF8.GetBytes(text ?? ""))
    {
        _text = text ?? "";
    }

    /// <summary>The file name without extension.</summary>
    public string Name { get; }

    /// <summary>The raw bytes.</summary>
    public byte[] Bytes { get; }

    /// <summary>The bytes as UTF-8 text, without a byte-order mark.</summary>
    public string Text => _text ??= Decode(Bytes);

    public override string ToString() => Text;

    private static string Decode(byte[] b)
    {
        int skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, skip, b.Length - skip);
    }
}
