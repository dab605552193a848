using System.Text;
using Client.core;
using Engine;
using Z.Util;
using Debug = Client.core.Debug;

namespace Client.content.Login;

/// <summary>
/// The device user id: 64 hexadecimal digits kept in "UserID.dat", encrypted with the file cipher. Its key is the
/// build setting "udid_key" of the configuration, not a constant in the code.
/// </summary>
public static class UDID
{
    public const string FILE_NAME = "UserID.dat";

    public static string? udid;

    /// <summary>The file key as four words, from the configuration.</summary>
    public static uint[] keys => Cipher().Key;

    public static string GetValue()
    {
        if (udid is not null)
            return udid;
        if (ReadUDID() is null)
            CreateUDID();
        return udid!;
    }

    public static string GetPath() => Path.Join(AppPaths.PersistentDataPath, FILE_NAME);

    /// <summary>The id in the file, or null when there is none or it cannot be read.</summary>
    public static string? ReadUDID()
    {
        try
        {
            string strPath = GetPath();
            if (!File.Exists(strPath))
                return null;
            string str = Cipher().Decrypt(File.ReadAllBytes(strPath), new UTF8Encoding(false, true));
            udid = str;
            return str;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException or DecoderFallbackException or ArgumentException)
        {
            Debug.LogWarning("UDID: " + FILE_NAME + " is unreadable; a new id is made (" + e.GetType().Name + ")");
            return null;
        }
    }

    public static string CreateUDID()
    {
        string str = Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N");
        udid = str;
        try
        {
            File.WriteAllBytes(GetPath(), Cipher().Encrypt(Encoding.UTF8.GetBytes(str)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The id still serves this run; the next start makes another.
            Debug.LogError("UDID: " + FILE_NAME + " could not be written: " + e.Message);
        }
        return str;
    }

    internal static void Reset() => udid = null;

    private static XXTea Cipher() => XXTea.FromConfig(App.gameConfig ?? new GameConfig());
}
