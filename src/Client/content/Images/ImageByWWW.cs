/*
 * Turns a request for a picture into a texture on a scene object or a sprite for a callback. Local
 * requests go to StartFileLoad; server requests do so when the file is already in the image
 * folder, and otherwise queue a download that OnUpdate polls and delegateProcess receives. These
 * paths end in ApplyTexture, which uses up the object's entries in _dicCheckBreak and
 * _dicCheckDelegate. Bundle images go another way: their tasks join a counted download in
 * _dicSameAB, make a sprite and leave the download again, without touching those two dictionaries.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.IO;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using WebCache;
using Debug = Client.core.Debug;

namespace Client.content.Images;

/// <summary>
/// Puts images on UI elements and hands sprites to callers, from a file of the persistent data folder, the
/// resource server (through the web image cache), a per-image bundle, or the transparent fallback. Every
/// load runs as a task of the one registered instance, so a screen never waits for an image.
/// </summary>
public partial class ImageByWWW : Component
{
    public const string TEXTRANS_PATH = "img/common/textrans";

    public delegate void OnComplete(SceneObject go);

    public delegate void OnCompleteSprite(Sprite? sprite, object? obj);

    public static ImageByWWW? _this;
    public static WebCacheManager _WebCacheManager = new();
    /// <summary>
    /// Keyed by the file name as requested, not by the bundle's path: "a/b.png" and "a/b.jpg" lead
    /// to the same bundle file but hold two entries.
    /// </summary>
    public static Dictionary<string, WWWEX> _dicSameAB = new(StringComparer.Ordinal);

    /// <summary>
    /// One waiting callback per object: a newer request that brings a callback replaces the older
    /// one, and a request without one leaves it in place. ApplyTexture removes it when it runs.
    /// </summary>
    public Dictionary<SceneObject, OnComplete> _dicCheckDelegate = null!;
    /// <summary>
    /// False marks an object that waits for a picture, true one whose load was stopped.
    /// ApplyTexture removes the entry in both cases.
    /// </summary>
    public Dictionary<SceneObject, bool> _dicCheckBreak = null!;
    public Texture2D? _textrans;
    private Sprite? _sprTextrans;

    // Recycling lists ask for the same names on every refill: each name is checked and joined once per data folder.
    private const int MAX_LOCAL_NAMES = 4096;
    /// <summary>
    /// Filled by LocalNameOf and valid for one data folder only, the one held in _strLocalNameRoot.
    /// Refused names are kept too, so they are not checked again.
    /// </summary>
    private static Dictionary<string, LocalName> _dicLocalName = new(StringComparer.Ordinal);
    private static string? _strLocalNameRoot;

    private sealed class LocalName
    {
        public string? strPath; // null: refused
        public string? strLine; // the refusal, or the missing-file warning once one was needed
    }

    /// <summary>The registered instance; created on a root object of its own when nothing has made one yet.</summary>
    public static ImageByWWW Instance
    {
        get
        {
            // Alive is asked rather than null, so a destroyed instance that _this still refers to
            // is replaced as well.
            if (_this.Alive())
                return _this!;
            var go = new SceneObject("ImageByWWW");
            return go.AddComponent<ImageByWWW>();
        }
    }

    protected override void OnCreate()
    {
        // The component created last becomes the one that the static methods use. Its dictionaries
        // start as null and are made here, so no request may reach the component before this has
        // run.
        _this = this;
        _dicCheckDelegate = new Dictionary<SceneObject, OnComplete>();
        _dicCheckBreak = new Dictionary<SceneObject, bool>();
        zu.util.SingletonRegistry.Register(typeof(ImageByWWW), ResetStatics);
    }

    /// <summary>
    /// Downloads move on only through this poll; delegateProcess is therefore called from inside an
    /// update of this component.
    /// </summary>
    protected override void OnUpdate() => _WebCacheManager.Check();

    internal static void ResetStatics()
    {
        _this = null;
        _WebCacheManager = new WebCacheManager();
        _dicSameAB = new Dictionary<string, WWWEX>(StringComparer.Ordinal);
        _dicLocalName = new Dictionary<string, LocalName>(StringComparer.Ordinal);
        _strLocalNameRoot = null;
        ResetPictures();
    }

    // ---- operations ----

    public static bool SetImageByLocal(SceneObject? go, string strFile, bool bNativeSize = false, OnComplete? onComplete = null)
    {
        ImageByWWW self = Instance;
        // Stored before the load starts, because a kept picture or the fallback is applied within
        // this same call and ApplyTexture looks for the callback then.
        if (onComplete != null && go.Alive())
            self._dicCheckDelegate[go!] = onComplete;
        LocalName name = LocalNameOf(strFile ?? "");
        if (name.strPath == null)
        {
            // With neither a usable name nor a live object, the call goes on only to log the
            // missing object and return false.
            if (!go.Alive())
                return self.SetImageByLocal_(go, strFile ?? "", bNativeSize);
            Debug.LogError(name.strLine);
            self.ApplyFallback(go!);
            return false;
        }
        // True means that the file exists and its load was started or served from memory; the
        // picture itself may still turn out to be unreadable.
        return self.SetImageByLocal_(go, name.strPath, bNativeSize, name);
    }

    public bool SetImageByLocal_(SceneObject? go, string strLocalFile, bool bNativeSize) => SetImageByLocal_(go, strLocalFile, bNativeSize, null);

    private static LocalName LocalNameOf(string strFile)
    {
        string strRoot = AppPaths.PersistentDataPath;
        // The size is tested before the lookup, so once 4096 names are held the next call empties
        // the table, even for a name it contains, and starts again with one entry. A changed data
        // folder must empty it too, as the joined paths begin with the old folder.
        if (!string.Equals(strRoot, _strLocalNameRoot, StringComparison.Ordinal) || _dicLocalName.Count >= MAX_LOCAL_NAMES)
        {
            _dicLocalName.Clear();
            _strLocalNameRoot = strRoot;
        }
        if (_dicLocalName.TryGetValue(strFile, out LocalName? name))
            return name;
        // The name comes from data, the server or scripts; outside the data folder it counts as missing.
        name = SafePath.TryJoin(strRoot, strFile, out _)
            ? new LocalName { strPath = strRoot + "/" + strFile }
            : new LocalName { strLine = "SetImageByLocal refused the file name: " + strFile };
        _dicLocalName.Add(strFile, name);
        return name;
    }

    private bool SetImageByLocal_(SceneObject? go, string strLocalFile, bool bNativeSize, LocalName? name)
    {
        if (!go.Alive())
        {
            Debug.Log("******************* SetImageByLocal go is null:" + strLocalFile);
            return false;
        }
        // Asked on each call and not kept with the name, so a file that is downloaded later is
        // found although its name was looked up before.
        if (FileStore.Exists(strLocalFile))
        {
            _dicCheckBreak.TryAdd(go!, false);
            StartFileLoad(go!, strLocalFile, bNativeSize);
            return true;
        }
        // A folder alone is how a caller asks for no picture (a reward kind without an icon): no file is missing.
        if (!strLocalFile.EndsWith('/'))
        {
            // The warning text is built once per kept name and reused on later refills; it is
            // still logged each time.
            string strLine = name?.strLine ?? "SetImageByLocal file missing, fallback shown: " + strLocalFile;
            if (name != null)
                name.strLine = strLine;
            Debug.LogWarning(strLine);
        }
        ApplyFallback(go!);
        return false;
    }

    public static void SetImageByWWW(SceneObject? go, string strUrlSubPath, string strFile, bool bNativeSize = false, OnComplete? onComplete = null)
    {
        ImageByWWW self = Instance;
        if (onComplete != null && go.Alive())
            self._dicCheckDelegate[go!] = onComplete;
        // The three parts are joined without separators, so the base address and the sub path must
        // bring their own slashes.
        string strUrl = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", PatchResUrl(), strUrlSubPath, strFile);
        self.SetImageByWWW(go, strUrl, ImageFolder(), strFile, bNativeSize);
    }

    public static void SetImageByWWW_Fullpath(SceneObject? go, string strPath, string strFile, bool bNativeSize = false, OnComplete? onComplete = null)
    {
        ImageByWWW self = Instance;
        if (onComplete != null && go.Alive())
            self._dicCheckDelegate[go!] = onComplete;
        string strUrl = string.Format(CultureInfo.InvariantCulture, "{0}{1}", strPath, strFile);
        self.SetImageByWWW(go, strUrl, ImageFolder(), strFile, bNativeSize);
    }

    /// <summary>
    /// The lookup below always uses ImageFolder(), while the download is written to strLocalPath.
    /// The two must be the same folder, as both static callers make them, or a downloaded file is
    /// not found by the next request.
    /// </summary>
    public void SetImageByWWW(SceneObject? go, string strUrl, string strLocalPath, string strFile, bool bNativeSize)
    {
        if (!go.Alive())
        {
            Debug.Log("******************* SetImageByWeb go is null:" + strFile);
            return;
        }
        _dicCheckBreak.TryAdd(go!, false);
        // The name is checked before any disk or network access. A refusal still goes through
        // AsyncLoadImage, so the object gets the transparent picture and its callback runs.
        if (!SafePath.TryJoin(ImageFolder(), strFile ?? "", out string strCached))
        {
            Debug.LogError("SetImageByWWW refused the file name: " + strFile);
            AsyncLoadImage(go!, Fallback(), false);
            return;
        }
        if (FileStore.Exists(strCached))
        {
            StartFileLoad(go!, strCached, bNativeSize);
            return;
        }
        // The object travels as the user object of the download and comes back in delegateProcess.
        // When the manager returns false, the fallback is applied at once.
        if (!_WebCacheManager.AddWebCache(strLocalPath, strUrl, strFile!, delegateProcess, go, bNativeSize))
            AsyncLoadImage(go!, Fallback(), false);
    }

    public static bool DownloadImage(string strUrlSubPath, string strFile)
    {
        string strUrl = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", PatchResUrl(), strUrlSubPath, strFile);
        return Instance.DownloadImage_(strUrl, ImageFolder(), strFile);
    }

    /// <summary>
    /// Returns false only when the file is already there. True says that the request was handed to
    /// the web cache, not that it will succeed.
    /// </summary>
    public bool DownloadImage_(string strUrl, string strLocalPath, string strFile)
    {
        if (SafePath.TryJoin(ImageFolder(), strFile ?? "", out string strCached) && FileStore.Exists(strCached))
            return false;
        // Without a callback the entry is kept until its file is written.
        _WebCacheManager.AddWebCache(strLocalPath, strUrl, strFile ?? "", null, null, false);
        return true;
    }

    public static void SetImageByAB(SceneObject? go, string strFile, bool bNativeSize = false, OnComplete? onComplete = null)
    {
        _ = onComplete; // never called for bundle images
        ImageByWWW self = Instance;
        self.StartRoutine(self.CoSetImageByAB(go, strFile, bNativeSize, new Vec2(0.5f, 0.5f)));
    }

    public static void LoadSpriteByAB(string strFile, OnCompleteSprite onComplete, object? obj = null, float fPivotX = 0.5f, float fPivotY = 0.5f)
    {
        Debug.LogGreen(onComplete?.Method.Name ?? "Null");
        ImageByWWW self = Instance;
        self.StartRoutine(self.CoLoadSpriteByAB(strFile, onComplete, obj, new Vec2(fPivotX, fPivotY)));
    }

    /// <summary>Loads a picture of the image folder as a sprite; <paramref name="onFail"/> hears of a refused, missing or undecodable file.</summary>
    public static void LoadSpriteByLocal(string strFile, OnCompleteSprite onComplete, object? obj = null, float fPivotX = 0.5f, float fPivotY = 0.5f, Action? onFail = null)
    {
        ImageByWWW self = Instance;
        self.StartRoutine(self.CoLoadSpriteByLocal(strFile, onComplete, obj, new Vec2(fPivotX, fPivotY), onFail));
    }

    /// <summary>
    /// Only marks the object; the read goes on and ApplyTexture drops its result. StartFileLoad
    /// sets the mark back to false, so it counts for the load in progress and not for one started
    /// afterwards. Bundle loads do not look at it. No instance is created just to stop something.
    /// </summary>
    public static void StopLoadingImage(SceneObject? go)
    {
        if (go == null || !_this.Alive())
            return;
        if (_this!._dicCheckBreak.ContainsKey(go))
            _this._dicCheckBreak[go] = true;
    }

    /// <summary>
    /// Gives back one reference per entry. With a single load waiting, iRef falls from 1 to 0 and
    /// the download is disposed; that task then sees isDone true with the error "released" and ends
    /// on its failure path.
    /// </summary>
    public static void Clear()
    {
        lock (_dicSameAB)
        {
            foreach (WWWEX ex in _dicSameAB.Values)
                ex.ReleaseRef();
            _dicSameAB.Clear();
        }
    }

    // ---- applying ----

    public void AsyncLoadImage(SceneObject go, Texture2D? texture2d, bool bNativeSize) => ApplyTexture(go, texture2d, null, bNativeSize);

    private void ApplyTexture(SceneObject go, Texture2D? texture2d, Sprite? sprite, bool bNativeSize)
    {
        // Removal comes first, so the mark is used up whether or not it was set. A stopped load
        // changes no picture and runs no callback; an object without an entry is treated as not
        // stopped.
        if (_dicCheckBreak.Remove(go, out bool bCancelled) && bCancelled)
            return;
        if (!go.Alive())
            return;
        if (texture2d != null)
        {
            // Only the first component found gets the texture, in the order UiImage, UiRawImage,
            // SpriteRenderer.
            if (go.GetComponent<UiImage>() is { } image)
            {
                // A kept sprite is preferred; the fallback texture, recognised by reference,
                // shares one sprite; for other textures a new sprite with pivot 0,0 is made on
                // each call.
                image.Sprite = sprite ?? (ReferenceEquals(texture2d, _textrans) ? FallbackSprite() : ImageSprites.Whole(texture2d, 0f, 0f));
                if (bNativeSize)
                    image.SetNativeSize();
            }
            else if (go.GetComponent<UiRawImage>() is { } raw)
            {
                raw.Texture = texture2d;
                if (bNativeSize)
                    raw.SetNativeSize();
            }
            else if (go.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Material.MainTexture = texture2d;
            }
        }
        // The callback is removed before it is called, so it can start a new request with a
        // callback for the same object and that entry survives. It also runs when the texture is
        // null or no component fits: it reports the end of a request, not a visible picture.
        if (_dicCheckDelegate.Remove(go, out OnComplete? onComplete))
            onComplete(go);
    }

    /// <summary>
    /// Called by WebCacheBase.Complete once the entry's file is written or has failed; that caller
    /// ignores the returned value.
    /// </summary>
    public bool delegateProcess(WebCacheBase cacheBase)
    {
        if (!cacheBase.isDone)
            return false;
        object?[] users = cacheBase.GetUserObjects() ?? [];
        if (cacheBase.error != null)
        {
            Debug.LogError(cacheBase.error + "  " + cacheBase.filename);
            // The requesters show the transparent picture rather than whatever they held before.
            foreach (object? user in users)
            {
                if (user is SceneObject go && go.Alive())
                    AsyncLoadImage(go, Fallback(), false);
            }
            return false;
        }
        foreach (object? user in users)
        {
            // Several objects can wait for one file, and each gets its own file load. They all use
            // the native-size flag of the request that created the entry. Objects destroyed in the
            // meantime are skipped.
            if (user is SceneObject go && go.Alive() && FileStore.Exists(cacheBase.fullFileName))
                StartFileLoad(go, cacheBase.fullFileName, cacheBase.bNativeSize);
        }
        return true;
    }

    // ---- tasks ----

    private IEnumerator CoSetImageByAB(SceneObject? go, string strFile, bool bNativeSize, Vec2 pivot)
    {
        WWWEX? ex = JoinSharedBundle(strFile);
        if (ex == null)
        {
            NoImage(strFile);
            ShowFallbackOn(go);
            yield break;
        }
        while (!ex.isDone)
            yield return Wait.Frame;
        if (!string.IsNullOrEmpty(ex.error))
        {
            // Dropping the failed entry lets the next request for this name start a new download
            // instead of joining the failed one.
            _dicSameAB.Remove(strFile);
            NoImage(strFile);
            ShowFallbackOn(go);
            yield break;
        }
        Sprite? sprite = SpriteOf(ex, strFile, pivot);
        // The object may have been destroyed while the task waited, so it is checked again here.
        if (sprite == null)
            ShowFallbackOn(go);
        else if (go.Alive() && go!.GetComponent<UiImage>() is { } image)
        {
            image.Sprite = sprite;
            if (bNativeSize)
                image.SetNativeSize();
        }
        // Must follow SpriteOf: the last release disposes the download, after which LoadAsset
        // returns null.
        LeaveSharedBundle(ex, strFile);
    }

    private IEnumerator CoLoadSpriteByAB(string strFile, OnCompleteSprite? onComplete, object? obj, Vec2 pivot)
    {
        WWWEX? ex = JoinSharedBundle(strFile);
        if (ex == null)
        {
            NoImage(strFile);
            yield break;
        }
        while (!ex.isDone)
            yield return Wait.Frame;
        if (!string.IsNullOrEmpty(ex.error))
        {
            _dicSameAB.Remove(strFile);
            NoImage(strFile);
            yield break;
        }
        // The sprite is taken while the reference is still held, then the bundle is left, and the
        // callback comes last, so a callback that asks for the same image does not meet this
        // task's reference. On failure the callback is not run at all.
        Sprite? sprite = SpriteOf(ex, strFile, pivot);
        LeaveSharedBundle(ex, strFile);
        if (sprite != null)
            onComplete?.Invoke(sprite, obj);
    }

    private IEnumerator CoLoadSpriteByLocal(string strFile, OnCompleteSprite? onComplete, object? obj, Vec2 pivot, Action? onFail)
    {
        if (!SafePath.TryJoin(ImageFolder(), strFile ?? "", out string strPath))
        {
            NoImage(strFile ?? "");
            onFail?.Invoke();
            yield break;
        }
        using Download www = Download.Get("file:///" + strPath);
        while (!www.IsDone)
            yield return Wait.Frame;
        // Null stands for both a failed read and content that gives no texture, so the two share
        // one failure path.
        Texture2D? tex = string.IsNullOrEmpty(www.Error) ? www.Texture : null;
        if (tex == null)
        {
            NoImage(strFile!);
            onFail?.Invoke();
            yield break;
        }
        // The callback runs before the using declaration disposes the download, which happens when
        // the task ends.
        onComplete?.Invoke(ImageSprites.Whole(tex, pivot.x, pivot.y, strFile), obj);
    }

    /// <summary>The shared download of a bundle image, joined; null when the name is refused.</summary>
    private static WWWEX? JoinSharedBundle(string strFile)
    {
        string strName = Path.GetFileNameWithoutExtension(strFile ?? "");
        // Path.GetDirectoryName returns backslashes on Windows, and the bundle path needs forward
        // slashes. For "card/hero.png" this gives "card" and the bundle "card/hero." plus the
        // system name; for "hero.png" the folder is empty and no slash is added.
        string strDir = Path.GetDirectoryName(strFile ?? "")?.Replace('\\', '/') ?? "";
        string strBundle = strDir.Length > 0 ? strDir + "/" + strName + "." + App.GetOS() : strName + "." + App.GetOS();
        if (!SafePath.TryJoin(ImageFolder(), strBundle, out _))
        {
            Debug.LogError("SetImageByAB refused the file name: " + strFile);
            return null;
        }
        lock (_dicSameAB)
        {
            if (!_dicSameAB.TryGetValue(strFile!, out WWWEX? ex))
            {
                ex = new WWWEX(string.Format(CultureInfo.InvariantCulture, "file:///{0}/img/{1}.{2}", AppPaths.PersistentDataPath,
                    strDir.Length > 0 ? strDir + "/" + strName : strName, App.GetOS()));
                _dicSameAB.Add(strFile!, ex);
            }
            // A new entry starts at 0, so its first user brings it to 1. After a good load each
            // join is paired with one LeaveSharedBundle.
            ex.AddRef();
            return ex;
        }
    }

    private static void LeaveSharedBundle(WWWEX ex, string strFile)
    {
        lock (_dicSameAB)
        {
            ex.ReleaseRef();
            // With two users iRef goes from 2 to 1 and the entry stays; the second leave brings 0
            // and removes it. The reference check protects a newer download that was stored under
            // the same name after Clear or a failure.
            if (ex.iRef <= 0 && _dicSameAB.TryGetValue(strFile, out WWWEX? held) && ReferenceEquals(held, ex))
                _dicSameAB.Remove(strFile);
        }
    }

    private static Sprite? SpriteOf(WWWEX ex, string strFile, Vec2 pivot)
    {
        // The asset is looked up by the full requested name, with folder and extension, not by the
        // shortened bundle name.
        if (ex.LoadAsset(strFile) is Texture2D tex)
            return ImageSprites.Whole(tex, pivot.x, pivot.y, strFile);
        // A bundle without the picture: say so and still let go of the shared bundle.
        NoImage(strFile);
        return null;
    }

    private static void NoImage(string strFile)
    {
        string str = string.Format(CultureInfo.InvariantCulture, "<color=#ff0000>Has no Image : {0}</color>", strFile);
        AppUI.Toast(str, 3f, E_TOAST_TYPE.DEFAULT, true);
        Debug.LogError(str);
    }

    /// <summary>
    /// Serves bundle loads, so it changes only a UiImage and leaves callbacks and stop marks alone,
    /// unlike ApplyFallback.
    /// </summary>
    private void ShowFallbackOn(SceneObject? go)
    {
        if (go.Alive() && go!.GetComponent<UiImage>() is { } image)
            image.Sprite = FallbackSprite();
    }

    private void ApplyFallback(SceneObject go)
    {
        // Without this, an earlier file load that is still running would count as the newest and
        // cover the fallback when it arrives.
        _dicLoadOf.Remove(go);
        _dicCheckBreak.TryAdd(go, false);
        AsyncLoadImage(go, Fallback(), false);
    }

    /// <summary>
    /// Loaded on first use and then kept, because ApplyTexture compares against this very texture
    /// to pick the shared sprite.
    /// </summary>
    private Texture2D Fallback()
    {
        if (_textrans == null)
        {
            _textrans = ResourceStore.Load<Texture2D>(TEXTRANS_PATH);
            if (_textrans == null)
            {
                Debug.LogWarning("The fallback picture \"" + TEXTRANS_PATH + "\" is missing; a clear texture stands in.");
                _textrans = Texture2D.Clear;
            }
        }
        return _textrans;
    }

    // One sprite over the fallback serves every image that shows it.
    private Sprite? FallbackSprite() => _sprTextrans ??= ImageSprites.Whole(Fallback(), 0f, 0f);

    private static string ImageFolder() => AppPaths.PersistentDataPath + "/img";

    private static string PatchResUrl() => App.gameConfig?.GetString("urlpatchres") ?? "";
}
