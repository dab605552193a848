using Engine;
using Engine.Assets;
using Engine.IO;
using Engine.Rendering;
using Engine.Templates;
using Debug = Client.core.Debug;

namespace Client.content.Bundles;

/// <summary>
/// The process-wide cache of bundle downloads by URL and of templates, textures and materials taken out of
/// bundles by asset name: a bundle file is opened once, an asset is taken out once.
/// </summary>
public static class WWWManager
{
    /// <summary>The largest bundle read.</summary>
    public const long MAX_BUNDLE_BYTES = 64L * 1024 * 1024;

    public static Dictionary<string, Download>? _dicWWW;
    public static Dictionary<string, Template?>? _dicSceneObject;
    public static Dictionary<string, Texture2D?>? _dicTexture2D;
    public static Dictionary<string, Material?>? _dicMaterial;

    public static void Init()
    {
        zu.util.SingletonRegistry.Register(typeof(WWWManager), Reset);
        _dicWWW = new Dictionary<string, Download>(StringComparer.Ordinal);
        _dicSceneObject = new Dictionary<string, Template?>(StringComparer.Ordinal);
        _dicTexture2D = new Dictionary<string, Texture2D?>(StringComparer.Ordinal);
        _dicMaterial = new Dictionary<string, Material?>(StringComparer.Ordinal);
    }

    /// <summary>
    /// The download recorded for <paramref name="url"/>, or a new one. Only file URLs inside the data folder are
    /// opened: any other URL gives a download that ends with an error on a later frame, as a missing bundle does.
    /// </summary>
    public static Download WWW(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        _dicWWW ??= new Dictionary<string, Download>(StringComparer.Ordinal);
        if (_dicWWW.TryGetValue(url, out var www))
        {
            // A screen that took what it needed unloads the bundle; the next screen asking for it opens it again.
            if (!www.IsDone || !string.IsNullOrEmpty(www.Error) || www.Bundle is not { IsLoaded: false })
                return www;
            _dicWWW.Remove(url);
        }
        if (!IsBundleUrl(url))
        {
            Debug.LogError("WWWManager refused a bundle URL outside the data folder: " + url);
            www = Download.Get("refused:" + Uri.EscapeDataString(url));
        }
        else
        {
            www = Download.Get(url, MAX_BUNDLE_BYTES);
        }
        _dicWWW.Add(url, www);
        return www;
    }

    public static bool IsExist_In_SceneObject(string strName) => _dicSceneObject is { } dic && dic.ContainsKey(strName);

    public static Template? AssetbundleLoad(Download www, string strFile, bool bUnload)
    {
        ArgumentNullException.ThrowIfNull(www);
        ArgumentNullException.ThrowIfNull(strFile);
        _dicSceneObject ??= new Dictionary<string, Template?>(StringComparer.Ordinal);
        if (_dicSceneObject.TryGetValue(strFile, out var template))
            return template;
        if (BundleOf(www) is not { } bundle || !bundle.Contains(strFile))
            return null;
        template = bundle.LoadAsset<Template>(strFile);
        _dicSceneObject[strFile] = template;
        if (bUnload)
            bundle.Unload(false);
        return template;
    }

    public static Texture2D? AssetbundleLoadTexture2D(Download www, string strFile)
    {
        ArgumentNullException.ThrowIfNull(www);
        ArgumentNullException.ThrowIfNull(strFile);
        Debug.Log("strFile  " + strFile);
        _dicTexture2D ??= new Dictionary<string, Texture2D?>(StringComparer.Ordinal);
        return Load(_dicTexture2D, www, strFile);
    }

    public static Material? AssetbundleLoadMaterial(Download www, string strFile)
    {
        ArgumentNullException.ThrowIfNull(www);
        ArgumentNullException.ThrowIfNull(strFile);
        Debug.Log("strFile  " + strFile);
        _dicMaterial ??= new Dictionary<string, Material?>(StringComparer.Ordinal);
        return Load(_dicMaterial, www, strFile);
    }

    /// <summary>
    /// Unloads a download's bundle and drops it from the cache, so the next ask for its URL reads the file again
    /// instead of getting a bundle that was unloaded under it.
    /// </summary>
    public static void Forget(Download www)
    {
        ArgumentNullException.ThrowIfNull(www);
        if (www.IsDone && string.IsNullOrEmpty(www.Error) && www.Bundle is { IsLoaded: true } bundle)
            bundle.Unload(false);
        if (_dicWWW is null)
            return;
        foreach (var pair in _dicWWW)
        {
            if (ReferenceEquals(pair.Value, www))
            {
                _dicWWW.Remove(pair.Key);
                www.Dispose();
                return;
            }
        }
    }

    public static void Dispose()
    {
        if (_dicWWW is not null)
        {
            foreach (var www in _dicWWW.Values)
            {
                if (www.IsDone && string.IsNullOrEmpty(www.Error))
                {
                    if (www.Bundle is { IsLoaded: true } bundle)
                        bundle.Unload(false);
                }
                www.Dispose();
            }
            _dicWWW.Clear();
        }
        ResourceStore.ReleaseUnused();
    }

    internal static void Reset()
    {
        _dicWWW = null;
        _dicSceneObject = null;
        _dicTexture2D = null;
        _dicMaterial = null;
    }

    private static T? Load<T>(Dictionary<string, T?> dic, Download www, string strFile)
        where T : class
    {
        if (dic.TryGetValue(strFile, out var asset))
            return asset;
        if (BundleOf(www) is not { } bundle || !bundle.Contains(strFile))
            return null;
        asset = bundle.LoadAsset<T>(strFile);
        dic[strFile] = asset;
        return asset;
    }

    // A running or failed download holds no bundle yet; asking it would not open one.
    private static Bundle? BundleOf(Download www) =>
        www.IsDone && string.IsNullOrEmpty(www.Error) && www.Bundle is { IsLoaded: true } bundle ? bundle : null;

    private static bool IsBundleUrl(string url) =>
        Download.FilePathOf(url) is { } path && SafePath.IsStrictlyInside(AppPaths.PersistentDataPath, path);
}
