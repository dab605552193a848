using System.Collections;
using System.Reflection;
using Client.core;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Timeline;
using W = Engine.SceneGraph.Wait;

namespace zu.animEx;

/// <summary>
/// A timeline player fed from memory: the caller's bytes and textures, the client's text renderers when asked,
/// events bound once the sound service has preloaded, fitted to the design screen, with its initial placement kept.
/// </summary>
public class AnimObjectEx : TimelinePlayer
{
    // One loader object shared by every animation.
    private static readonly Action<Texture2D> s_textureUnloader = static t => t.Destroy();

    /// <summary>The text object template of the configuration made when a scene has none.</summary>
    public const string TEXT_OBJECT_PATH = "Anim/TextObject";

    public Camera? _Camera;
    public TimelineData? _dataDrama;
    public float _fInitialPosX;
    public float _fInitialPosY;
    public float _fInitialScaleX = 1;
    public float _fInitialScaleY = 1;
    public Func<string, byte[]?>? _AnimDataLoader;
    public Func<string, Texture2D?>? _TextureLoader;
    public Action<Texture2D>? _TextureUnloader;
    public Func<TimelineData, bool>? _AnimDataCallback;
    public Dictionary<string, MethodInfo> _EventList = new(StringComparer.Ordinal);
    public object?[]? _aoParam;

    /// <summary>Makes an object named <paramref name="strGoName"/> under <paramref name="goParent"/> with a T that loads at its start.</summary>
    public static T AddComponentEx<T>(SceneObject? goParent, string strGoName, object?[]? aoParam)
        where T : AnimObjectEx, new()
    {
        var go = new SceneObject(strGoName);
        T anim = go.AddComponent<T>();
        go.Transform.SetParent(goParent?.Transform, true);
        anim._aoParam = aoParam;
        return anim;
    }

    protected override void OnCreate()
    {
        foreach (MethodInfo m in GetType().GetMethods(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (m.Name.StartsWith("anim_", StringComparison.Ordinal) && m.GetParameters().Length == 0)
                _EventList.TryAdd(m.Name, m);
        }
    }

    protected override void OnStart()
    {
        // Text renderers read the configuration as they are built.
        AnimConfig.Ensure(TEXT_OBJECT_PATH);
        if (_aoParam == null)
            return;
        object?[] p = _aoParam;
        loadAnim(p[0] as string, p[1] as string, p[2] as Camera, (bool)p[3]!, (E_OPTION)p[4]!, p[5] as byte[], p[6] as Dictionary<string, Texture2D>, p[7] as TimelineData);
    }

    public void loadAnim(string? strAnimName = null, string? strTexturePath = null, Camera? camera = null, bool bUseSystemFont = false,
        E_OPTION eOption = E_OPTION.NONE, byte[]? aByte = null, Dictionary<string, Texture2D>? dicRes = null, TimelineData? dataDrama = null)
    {
        if (IsLoaded)
            throw new AlreadyLoadedException(AnimationName);
        if (!string.IsNullOrEmpty(strAnimName))
            AnimationName = strAnimName;
        if (camera == null)
            throw new NotExistCameraException();
        _Camera = camera;
        if (dataDrama != null)
            _dataDrama = dataDrama;
        SceneObject.Layer = camera.SceneObject.Layer;
        _AnimDataLoader = _ => aByte;
        _TextureLoader = name =>
        {
            if (dicRes != null && dicRes.TryGetValue(name, out Texture2D? t))
                return t;
            Debug.LogError("_TextureLoader file not " + name);
            return null;
        };
        _TextureUnloader = s_textureUnloader;
        if ((eOption & E_OPTION.USE_SYSTEM_FONT) != 0 || bUseSystemFont)
        {
            if ((eOption & E_OPTION.USE_MULTI_TEXTUE) != 0)
                SetRendererFactoryConstructor(constructDrawMeshRendererFactory);
            else
                SetRendererFactoryConstructor(constructRendererFactory);
        }
        strTexturePath ??= "";
        if (strTexturePath.Length > 0 && !strTexturePath.EndsWith('/'))
            strTexturePath += "/";
        StartRoutine(AfterLoad(strTexturePath, dataDrama));
    }

    public IEnumerator AfterLoad(string strTexturePath, TimelineData? dataDrama)
    {
        while (SoundManager.instance is { } sm && !sm.IsPreLoaded())
            yield return W.EndOfFrame;
        setEvent();
        Load(AnimationName, strTexturePath, "", 0, 1, 0, _Camera, true, _AnimDataCallback, null, null, _AnimDataLoader, _TextureLoader, _TextureUnloader, _dataDrama);
        if (Define.deviceAspect > Define.BASE_SCREEN_HEIGHT / Define.BASE_SCREEN_WIDTH)
            FitForWidth(Define.BASE_SCREEN_WIDTH);
        else
            FitForHeight(Define.BASE_SCREEN_HEIGHT);
        _fInitialPosX = RootProperty.Translation.x;
        _fInitialPosY = RootProperty.Translation.y;
        _fInitialScaleX = 1;
        _fInitialScaleY = 1;
        Update(0);
    }

    public virtual void setEvent()
    {
        foreach (string name in _EventList.Keys)
            setEvent(name);
    }

    public virtual void setEvent(string strEventName)
    {
        if (!_EventList.TryGetValue(strEventName, out MethodInfo? m))
            return;
        SetEventHandler(strEventName, (_, _) => m.Invoke(this, null));
    }

    public float depth
    {
        get => Transform.LocalPosition.z;
        set
        {
            Vec3 p = Transform.LocalPosition;
            Transform.LocalPosition = new Vec3(p.x, p.y, value);
        }
    }

    public Movie? findMovie(string strInstanceName) => FindMovie(strInstanceName);

    public Movie? rootMovie => RootMovie;

    public Movie? parentMovie => RootMovie?.Parent;

    public void setInteractive(bool isInteractive) => SetInteractive(isInteractive);

    public void moveAnim(float x, float y) => MoveBy(_fInitialScaleX * x, _fInitialScaleY * y);

    public void moveToAnim(float x, float y) => MoveTo(_fInitialPosX + _fInitialScaleX * x, _fInitialPosY + _fInitialScaleY * y);

    public void moveToCalc(float x, float y) => MoveTo(_fInitialPosX + x, _fInitialPosY + y);

    public bool isPlaying => RootMovie?.IsPlaying ?? false;

    public float initialScaleX => _fInitialScaleX;

    public float initialScaleY => _fInitialScaleY;

    public void SetLoadTexture(string i_TextureName)
    {
        if (GetComponent<Renderer>() is { } r && ResourceStore.Load<Texture2D>(i_TextureName) is { } tex)
            r.Material.MainTexture = tex;
    }

    public void SetLoadTextureByWWW(string strFile) => Client.core.UI.AppUI.SetImageByLocal(SceneObject, "img/" + strFile, true);

    public RendererFactory constructRendererFactory(RendererFactoryArgs args) => new RendererFactoryEx(args);

    public RendererFactory constructDrawMeshRendererFactory(RendererFactoryArgs args) => new DrawMeshRendererFactoryEx(args);
}
