using Engine.Assets;
using Engine.SceneGraph;
using Debug = Client.core.Debug;

namespace Client.content.Images;

public partial class ImageByWWW
{
    // Recycling lists show the same pictures on every refill: a file read once is kept, with its sprite, until its
    // length or write time changes on disk. Pictures on screen may still hold an evicted texture, so none is destroyed.
    private const long MAX_PICTURE_BYTES = 64L * 1024 * 1024;
    private static Dictionary<string, Picture> _dicPicture = new(StringComparer.Ordinal);
    private static long _lPictureBytes;
    private static long _lPictureTick;

    // The newest file load of each object; an older one that arrives later must not cover the newer picture.
    private readonly Dictionary<SceneObject, int> _dicLoadOf = [];
    private int _iLoadSerial;

    private sealed class Picture
    {
        public required FileInfo fi;
        public long lLength;
        public DateTime dtWrite;
        public required Texture2D tex;
        public Sprite? spr;
        public long lBytes;
        public long lUsed;
    }

    /// <summary>Pictures read from disk and kept; for tests and diagnostics.</summary>
    internal static int KeptPictureCount => _dicPicture.Count;

    private static void ResetPictures()
    {
        _dicPicture = new Dictionary<string, Picture>(StringComparer.Ordinal);
        _lPictureBytes = 0;
        _lPictureTick = 0;
    }

    private static Picture? KeptPicture(string strFullPath)
    {
        if (!_dicPicture.TryGetValue(strFullPath, out Picture? pic))
            return null;
        pic.fi.Refresh();
        if (!pic.fi.Exists || pic.fi.Length != pic.lLength || pic.fi.LastWriteTimeUtc != pic.dtWrite || pic.tex.IsDestroyed)
        {
            Forget(strFullPath, pic);
            return null;
        }
        pic.lUsed = ++_lPictureTick;
        return pic;
    }

    private static Picture? Keep(string strFullPath, FileInfo fi, long lLength, DateTime dtWrite, Texture2D tex)
    {
        long lBytes = (long)tex.Width * tex.Height * 4;
        if (lBytes > MAX_PICTURE_BYTES)
            return null;
        if (_dicPicture.TryGetValue(strFullPath, out Picture? old))
            Forget(strFullPath, old);
        while (_lPictureBytes + lBytes > MAX_PICTURE_BYTES && _dicPicture.Count > 0)
        {
            KeyValuePair<string, Picture> oldest = default;
            foreach (KeyValuePair<string, Picture> kv in _dicPicture)
            {
                if (oldest.Value == null || kv.Value.lUsed < oldest.Value.lUsed)
                    oldest = kv;
            }
            Forget(oldest.Key, oldest.Value);
        }
        var pic = new Picture { fi = fi, lLength = lLength, dtWrite = dtWrite, tex = tex, lBytes = lBytes, lUsed = ++_lPictureTick };
        _dicPicture.Add(strFullPath, pic);
        _lPictureBytes += lBytes;
        return pic;
    }

    private static void Forget(string strFullPath, Picture pic)
    {
        _dicPicture.Remove(strFullPath);
        _lPictureBytes -= pic.lBytes;
    }

    private void StartFileLoad(SceneObject go, string strFullPath, bool bNativeSize)
    {
        // This ask replaces whatever load the object still waits for, a cancelled one included.
        _dicCheckBreak[go] = false;
        if (KeptPicture(strFullPath) is { } pic)
        {
            _dicLoadOf.Remove(go);
            ApplyTexture(go, pic.tex, pic.spr ??= ImageSprites.Whole(pic.tex, 0f, 0f), bNativeSize);
            return;
        }
        // The stamp is taken before the read, so a file changed while it is read is read again next time.
        var fi = new FileInfo(strFullPath);
        long lLength = fi.Exists ? fi.Length : -1;
        DateTime dtWrite = fi.LastWriteTimeUtc;
        int iLoad = ++_iLoadSerial;
        _dicLoadOf[go] = iLoad;
        var owner = new ObjectManager.ObjectBase(null) { _bNativeSize = bNativeSize };
        StartRoutine(owner.CoAsyncLoadTexture(go, strFullPath, (g, tex, native) =>
        {
            bool bNewest = _dicLoadOf.TryGetValue(g, out int iNewest) && iNewest == iLoad;
            if (bNewest)
                _dicLoadOf.Remove(g);
            Picture? kept = tex != null && lLength >= 0 ? Keep(strFullPath, fi, lLength, dtWrite, tex) : null;
            if (!bNewest)
                return;
            if (tex == null)
            {
                // A damaged or unreadable file: one line, and the transparent picture in its place.
                Debug.LogError("Image could not be read: " + strFullPath + " (" + owner.error + ")");
                AsyncLoadImage(g, Fallback(), false);
                return;
            }
            ApplyTexture(g, tex, kept == null ? null : kept.spr ??= ImageSprites.Whole(tex, 0f, 0f), native);
        }));
    }
}
