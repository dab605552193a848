using System.Collections;
using Engine.Assets;
using Engine.SceneGraph;

namespace ObjectManager;

/// <summary>A texture has been loaded for <paramref name="go"/>; null when the file could not be read as a picture.</summary>
public delegate void AsyncObjectCall(SceneObject go, Texture2D? texture2d, bool bNativeSize);

/// <summary>The owner of one texture-load task.</summary>
public class ObjectBase
{
    public ObjectPool? _objectPool;
    public bool _bNativeSize;

    public ObjectBase(ObjectPool? pool)
    {
        _objectPool = pool;
    }

    /// <summary>The error of the last finished load, or null.</summary>
    public string? error { get; private set; }

    /// <summary>Reads the file at the full path <paramref name="resourcename"/> and hands its texture to the callback.</summary>
    public IEnumerator CoAsyncLoadTexture(SceneObject go, string resourcename, AsyncObjectCall? asyncUserCallBack)
    {
        using Download www = Download.Get("file:///" + resourcename);
        while (!www.IsDone)
            yield return Wait.EndOfFrame;
        Texture2D? texture = null;
        if (string.IsNullOrEmpty(www.Error))
            texture = www.Texture;
        error = www.Error ?? (texture == null ? "not a readable PNG or JPEG picture" : null);
        if (asyncUserCallBack != null)
            asyncUserCallBack(go, texture, _bNativeSize);
        else
            _objectPool?.Unload(resourcename);
    }
}

/// <summary>A named pool of texture owners; the image loader passes none.</summary>
public class ObjectPool
{
    public readonly Dictionary<string, ObjectBase> _pool = new(StringComparer.Ordinal);
    public readonly Queue<string> _que = new();

    public ObjectPool(int iMaxCount)
    {
        _ = iMaxCount;
    }

    public bool IsKey(string name) => _pool.ContainsKey(name);

    public void Unload(string name) => _pool.Remove(name);

    public void Clear()
    {
        _pool.Clear();
        _que.Clear();
    }
}
