/*
 * Checks the XXTEA cipher and the MD5 helper against fixed sizes, key words and digests. The
 * round-trip cases share one cipher built from four key words, so a change to the length word, the
 * padding or the key reading shows up as a wrong size or as data that does not come back. The key
 * cases build their own ciphers and compare the resulting words.
 */
using System.Security.Cryptography;
using System.Text;
using Client.net.Util;
using Z.Util;

namespace Client.Tests.net;

public sealed class CipherTests
{
    private static readonly XXTea s_tea = new([0x01234567u, 0x89ABCDEFu, 0xFEDCBA98u, 0x76543210u]);

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 8)]
    [InlineData(4, 8)]
    [InlineData(5, 12)]
    [InlineData(8, 12)]
    [InlineData(64, 68)]
    public void Enciphered_size_is_whole_words_with_the_length_word_and_deciphers_back(int iLength, int iExpected)
    {
        byte[] data = [.. Enumerable.Range(1, iLength).Select(i => (byte)i)];
        byte[] enc = s_tea.Encrypt(data);
        // Data is padded to whole 4-byte words and one length word is added: 5 bytes fill two
        // words, and the extra one makes 12 bytes.
        Assert.Equal(iExpected, enc.Length);
        Assert.Equal(data, s_tea.Decrypt(enc));
        if (iLength > 0)
            Assert.NotEqual(BitConverter.GetBytes((uint)iLength), enc[..4]);   // the length word is not in the clear
    }

    [Fact]
    public void Empty_data_is_a_bare_zero_length_word() => Assert.Equal(new byte[4], s_tea.Encrypt([]));

    [Fact]
    public void Wrong_key_fails_instead_of_returning_garbage()
    {
        byte[] enc = s_tea.Encrypt(Encoding.UTF8.GetBytes("0123456789abcdef0123456789abcdef"));
        Assert.Throws<CryptographicException>(() => new XXTea([9u, 9u, 9u, 9u]).Decrypt(enc));
    }

    [Fact]
    public void Keys_from_words_and_texts()
    {
        Assert.Equal([1u, 2u, 0u, 0u], new XXTea([1u, 2u]).Key);
        Assert.Equal(new XXTea("key-with-dashes-0").Key, new XXTea("key-with-dashes-0123456").Key);   // not Base64: the first 16 UTF-8 bytes
        // Bytes 1 to 16 are read little-endian, so 01 02 03 04 becomes 0x04030201.
        Assert.Equal([0x04030201u, 0x08070605u, 0x0C0B0A09u, 0x100F0E0Du], new XXTea(Convert.ToBase64String([.. Enumerable.Range(1, 16).Select(i => (byte)i)])).Key);
        // AAAA is valid Base64 but gives only 3 bytes; the split cuts off the parameter name that
        // .NET appends to the message.
        Assert.Equal("Wrong Key Length", Assert.Throws<ArgumentException>(() => new XXTea("AAAA")).Message.Split(" (")[0]);
        Assert.Equal("text", s_tea.DecryptString(s_tea.EncryptString("text")));
    }

    [Fact]
    public void Md5_of_abc_is_the_published_value()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", R9MD5.Md5Sum("abc"));
        Assert.True(R9MD5.verifyMd5Hash("abc", "900150983CD24FB0D6963F7D28E17F72"));
    }
}
