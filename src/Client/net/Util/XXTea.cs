/*
 * Encrypts byte arrays, strings and files with XXTEA under a key of four 32-bit words. The
 * byte-range forms of Encrypt and Decrypt do the work; the string and file methods convert their
 * input and call them. Encrypt puts a length word before the data, pads to whole words and mixes
 * them in place; Decrypt undoes the mixing and uses the length word to cut the padding off. Both
 * sides need the same key, and SetKey replaces it for later calls on the instance.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Client.core;

namespace Z.Util;

/// <summary>
/// XXTEA over whole blocks of 32-bit little-endian words, the data framed behind a length word. It only keeps
/// small local files from being read at a glance; it carries no integrity check and is no protection for secrets.
/// </summary>
public sealed class XXTea
{
    /// <summary>The configuration key under which the user-id file's cipher key is set (Base64 of 16 bytes).</summary>
    public const string USER_ID_KEY_SETTING = "udid_key";

    /// <summary>The round constant: our own odd value, the same in both directions.</summary>
    private static readonly uint DELTA = InitDelta();

    private readonly uint[] k = new uint[4];

    /// <summary>A random key from a cryptographically secure source.</summary>
    public XXTea()
    {
        Span<byte> ab = stackalloc byte[16];
        RandomNumberGenerator.Fill(ab);
        for (int i = 0; i < 4; i++)
            k[i] = BinaryPrimitives.ReadUInt32LittleEndian(ab[(i * 4)..]);
    }

    public XXTea(uint[] key)
    {
        SetKey(key);
    }

    public XXTea(string key)
    {
        SetKey(key);
    }

    /// <summary>The cipher of the user-id file, keyed from the built-in configuration rather than from the code.</summary>
    public static XXTea FromConfig(GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        // The setting passes through SetKey, so a Base64 value of fewer than 16 bytes fails here
        // with an ArgumentException.
        return new XXTea(config.GetString(USER_ID_KEY_SETTING));
    }

    /// <summary>
    /// A copy, so writing into the returned array does not change the key in use.
    /// </summary>
    public uint[] Key => (uint[])k.Clone();

    /// <summary>Key words from the array; missing words are 0 and words after the fourth are ignored.</summary>
    public void SetKey(uint[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        for (int i = 0; i < 4; i++)
            k[i] = i < key.Length ? key[i] : 0u;
    }

    /// <summary>Base64 of at least 16 bytes, or else the first 16 UTF-8 bytes of the text, filled up with zeros.</summary>
    public void SetKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Three bytes for every four characters, with a few to spare, so the decoded bytes fit.
        byte[] ab = new byte[(key.Length * 3 / 4) + 3];
        byte[] abKey;
        if (key.Length > 0 && Convert.TryFromBase64String(key, ab, out int n))
        {
            // Valid Base64 that is too short is refused, not reread as text: "abcd" decodes to 3
            // bytes and throws, while "abc" is no valid Base64 and becomes a text key.
            if (n < 16)
                throw new ArgumentException("Wrong Key Length", nameof(key));
            abKey = ab;
        }
        else
        {
            abKey = new byte[16];
            byte[] abText = Encoding.UTF8.GetBytes(key);
            Array.Copy(abText, abKey, Math.Min(16, abText.Length));
        }
        for (int i = 0; i < 4; i++)
            k[i] = BinaryPrimitives.ReadUInt32LittleEndian(abKey.AsSpan(i * 4));
    }

    /// <summary>
    /// The null-tolerant length lets null data reach the overload's check and raise
    /// ArgumentNullException there.
    /// </summary>
    public byte[] Encrypt(byte[] data) => Encrypt(data, 0, data?.Length ?? 0);

    public byte[] Encrypt(byte[] data, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        // Words for the 4-byte length and the data, rounded up. For 5 bytes this is (5 + 7) / 4 =
        // 3 words: 4 bytes of length, 5 of data and 3 of zero padding.
        int n = (count + 4 + 3) / 4;
        byte[] ab = new byte[n * 4];
        BinaryPrimitives.WriteUInt32LittleEndian(ab, (uint)count);
        Array.Copy(data, offset, ab, 4, count);
        uint[] v = ToWords(ab, n);
        _Encrypt(v, k);
        return ToBytes(v);
    }

    public byte[] Decrypt(byte[] data) => Decrypt(data, 0, data?.Length ?? 0);

    public byte[] Decrypt(byte[] data, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Rounds up, so an incomplete last word is filled with zeros.
        int n = (count + 3) / 4;
        if (n == 0)
            throw new CryptographicException("XXTea: no data to decrypt");
        byte[] ab = new byte[n * 4];
        Array.Copy(data, offset, ab, 0, count);
        uint[] v = ToWords(ab, n);
        _Decrypt(v, k);
        uint uLength = v[0];
        // The length may not exceed the bytes behind the length word: with 3 words, 8 passes and 9
        // throws. The check also keeps the cast to int and the slice below within range.
        if (uLength > (uint)(n - 1) * 4)
            throw new CryptographicException("XXTea: the length word does not fit the data (wrong key or damaged data)");
        byte[] abPlain = ToBytes(v);
        return abPlain.AsSpan(4, (int)uLength).ToArray();
    }

    public byte[] Encrypt(string text, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        return Encrypt(encoding.GetBytes(text));
    }

    public string Decrypt(byte[] data, Encoding encoding) => Decrypt(data, 0, data?.Length ?? 0, encoding);

    public string Decrypt(byte[] data, int offset, int count, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        return encoding.GetString(Decrypt(data, offset, count));
    }

    /// <summary>
    /// Encryption finishes before the file is opened, so a failure there leaves an existing file
    /// untouched.
    /// </summary>
    public void EncryptToFile(string path, byte[] data) => File.WriteAllBytes(path, Encrypt(data));

    public void EncryptToFile(string path, byte[] data, int offset, int count) => File.WriteAllBytes(path, Encrypt(data, offset, count));

    public byte[] DecryptFromFile(string path) => Decrypt(File.ReadAllBytes(path));

    /// <summary>
    /// The text "hi" gives 2 bytes, framed to 8, and so 12 Base64 characters.
    /// </summary>
    public string EncryptString(string text) => Convert.ToBase64String(Encrypt(text, new UTF8Encoding(false)));

    public string DecryptString(string text) => Decrypt(Convert.FromBase64String(text), new UTF8Encoding(false));

    /// <summary>
    /// The value must stay odd, because _Decrypt counts its rounds by sum reaching 0. Changing it
    /// makes data encrypted earlier unreadable.
    /// </summary>
    private static uint InitDelta() => 0x5BD1E995u;

    /// <summary>
    /// The mixing term for word p, from its right neighbour y and left neighbour z. The key word
    /// depends on position and round: p = 5 and e = 2 give 1 ^ 2, so key[3].
    /// </summary>
    private static uint Mx(uint sum, uint y, uint z, int p, uint e, uint[] key) =>
        (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (key[(p & 3) ^ (int)e] ^ z));

    private static void _Encrypt(uint[] v, uint[] key)
    {
        int n = v.Length;
        if (n < 2)
            return;
        // The words form a ring: the left neighbour of the first word is the last.
        uint z = v[n - 1], y, sum = 0;
        // Short data gets more rounds: 2 words take 32, 3 take 23, and more than 52 take 6.
        int rounds = 6 + (52 / n);
        unchecked
        {
            while (rounds-- > 0)
            {
                sum += DELTA;
                uint e = (sum >> 2) & 3;
                int p;
                for (p = 0; p < n - 1; p++)
                {
                    y = v[p + 1];
                    z = v[p] += Mx(sum, y, z, p, e, key);
                }
                y = v[0];
                // After the loop p is n - 1, and y is the first word as already changed in this
                // round.
                z = v[n - 1] += Mx(sum, y, z, p, e, key);
            }
        }
    }

    private static void _Decrypt(uint[] v, uint[] key)
    {
        int n = v.Length;
        if (n < 2)
            return;
        uint z, y = v[0];
        int rounds = 6 + (52 / n);
        unchecked
        {
            // Starts at the sum that encryption ended with, wrapped to 32 bits, and steps back to
            // 0. As DELTA is odd, sum cannot reach 0 before all rounds are done.
            uint sum = (uint)rounds * DELTA;
            while (sum != 0)
            {
                uint e = (sum >> 2) & 3;
                int p;
                // Words are undone from last to first, the reverse of encryption, so each sees the
                // neighbours it was mixed with.
                for (p = n - 1; p > 0; p--)
                {
                    z = v[p - 1];
                    y = v[p] -= Mx(sum, y, z, p, e, key);
                }
                z = v[n - 1];
                y = v[0] -= Mx(sum, y, z, p, e, key);
                sum -= DELTA;
            }
        }
    }

    private static uint[] ToWords(byte[] ab, int n)
    {
        var v = new uint[n];
        for (int i = 0; i < n; i++)
            v[i] = BinaryPrimitives.ReadUInt32LittleEndian(ab.AsSpan(i * 4));
        return v;
    }

    private static byte[] ToBytes(uint[] v)
    {
        byte[] ab = new byte[v.Length * 4];
        for (int i = 0; i < v.Length; i++)
            BinaryPrimitives.WriteUInt32LittleEndian(ab.AsSpan(i * 4), v[i]);
        return ab;
    }
}
