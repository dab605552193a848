using System.Security.Cryptography;
using System.Text;

namespace Client.net.Util;

/// <summary>The MD5 digest of a text as 32 lowercase hexadecimal digits. Not for anything that must stay secret.</summary>
public static class R9MD5
{
    /// <summary>The digest of the text's bytes in the default encoding (UTF-8 here).</summary>
    public static string getMd5Hash(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.Default.GetBytes(input)));
    }

    public static bool verifyMd5Hash(string input, string hash) =>
        string.Equals(getMd5Hash(input), hash, StringComparison.OrdinalIgnoreCase);

    /// <summary>The digest of the text's UTF-8 bytes, without a byte-order mark.</summary>
    public static string Md5Sum(string strToEncrypt)
    {
        ArgumentNullException.ThrowIfNull(strToEncrypt);
        return Convert.ToHexStringLower(MD5.HashData(new UTF8Encoding(false).GetBytes(strToEncrypt)));
    }
}
