using Client.core;
using Engine;

namespace Client.data;

/// <summary>
/// Composes and reads the small binary record files of the persistent data folder (sort settings, filters,
/// last orders, the development log, the charge-bonus level). Each file holds exactly one record; callers
/// read its values back in the order they added them.
/// </summary>
public class ByteArrayManager
{
    private const int RECORD_CAPACITY = 10000;

    private COut _stream = new(RECORD_CAPACITY);
    private CIn? _reader;

    public ByteArrayManager()
    {
    }

    public void AddBool(bool arg) => _stream.AddBool(arg);

    public void AddByte(byte arg) => _stream.AddByte(arg);

    public void AddSByte(sbyte arg) => _stream.AddSByte(arg);

    public void AddShort(short arg) => _stream.AddShort(arg);

    public void AddUShort(ushort arg) => _stream.AddUshort(arg);

    public void AddInt(int arg) => _stream.AddInt(arg);

    public void AddUint(uint arg) => _stream.AddUint(arg);

    public void AddLong(long arg) => _stream.AddInt64(arg);

    public void AddInt64(long arg) => _stream.AddInt64(arg);

    public void AddUInt64(ulong arg) => _stream.AddUint64(arg);

    public void AddFloat(float arg) => _stream.AddFloat(arg);

    public void AddDouble(double arg) => _stream.AddDouble(arg);

    /// <summary>The bytes as they are; the reader must know the count.</summary>
    public void AddBytes(byte[] arg) => _stream.AddBytes(arg);

    /// <summary>A counted UTF-8 string; the code page is ignored.</summary>
    public void AddString(string arg, string codepage) => _stream.AddString(arg);

    /// <summary>Values reach the record buffer as they are added; nothing is held back.</summary>
    public void Flush()
    {
    }

    /// <summary>
    /// Writes the record composed since the last save to "{persistent}/{name}", replacing the whole file in one step,
    /// and starts an empty record. When the file cannot be written the error is raised and the record stays.
    /// </summary>
    public void Save(string strFilename)
    {
        string strPath = PathOf(strFilename);
        string strTemp = strPath + ".tmp";
        try
        {
            using (var fs = new FileStream(strTemp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(_stream.ToArray());
                fs.Flush(flushToDisk: true);
            }
            File.Move(strTemp, strPath, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(strTemp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("ByteArrayManager: cannot remove " + strTemp + ": " + e.Message);
            }
            throw;
        }
        _stream = new COut(RECORD_CAPACITY);
    }

    /// <summary>Makes the whole file the source of the following reads, from its first byte.</summary>
    public void Load(string strFilename) => _reader = CIn.Over(File.ReadAllBytes(PathOf(strFilename)));

    public bool IsExist(string strFilename) => File.Exists(PathOf(strFilename));

    /// <summary>
    /// Loads the file when it exists, can be read and holds at least <paramref name="iMinLength"/> bytes, so that a
    /// record of that size then reads without running out. A missing file gives false quietly; a short or
    /// unreadable one gives false with a warning and leaves the previous source of reads in place.
    /// </summary>
    public bool TryLoad(string strFilename, int iMinLength)
    {
        string strPath = PathOf(strFilename);
        if (!File.Exists(strPath))
            return false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(strPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("ByteArrayManager: cannot read " + strFilename + ": " + e.Message);
            return false;
        }
        if (bytes.Length < iMinLength)
        {
            Debug.LogWarning("ByteArrayManager: " + strFilename + " holds " + bytes.Length + " of " + iMinLength + " bytes; taken as absent");
            return false;
        }
        _reader = CIn.Over(bytes);
        return true;
    }

    /// <summary>Deletes the file at the full path <paramref name="strFile"/> when it exists.</summary>
    public void DeleteFile(string strFile)
    {
        if (!File.Exists(strFile))
            return;
        Debug.LogRed("DeleteFile " + strFile);
        File.Delete(strFile);
    }

    public bool ReadBool() => Reader.ReadBool();

    public byte ReadByte() => Reader.ReadByte();

    public sbyte ReadSByte() => Reader.ReadSByte();

    public short ReadShort() => Reader.ReadShort();

    public ushort ReadUShort() => Reader.ReadUshort();

    public int ReadInt() => Reader.ReadInt();

    public uint ReadUInt() => Reader.ReadUint();

    public long ReadLong() => Reader.ReadInt64();

    public long ReadInt64() => Reader.ReadInt64();

    public ulong ReadUInt64() => Reader.ReadUint64();

    public float ReadFloat() => Reader.ReadFloat();

    public double ReadDouble() => Reader.ReadDouble();

    public byte[] ReadBytes(int iLength) => Reader.ReadBytes(iLength);

    public string ReadString() => Reader.ReadString();

    public string ReadString(int iLength) => Reader.ReadString(iLength);

    private CIn Reader => _reader ?? throw new InvalidOperationException("ByteArrayManager: no file has been loaded.");

    private static string PathOf(string strFilename) => AppPaths.PersistentDataPath + "/" + strFilename;
}
