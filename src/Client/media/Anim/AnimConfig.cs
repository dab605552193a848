using Defines;
using Engine.Timeline;
using zu.util;

namespace zu.animEx;

/// <summary>The scene's screen-fit numbers for animations and the text object template their text renderers use.</summary>
public sealed class AnimConfig : SingletonComponent<AnimConfig>
{
    /// <summary>Built-in template path of the text object; set with the scene.</summary>
    public string m_TextObjectPath = "";

    public int m_FitForX;
    public int m_FitForY;
    public float m_RatioW;
    public float m_RatioH;
    public float m_KeepAspectScaleW = 1;
    public float m_KeepAspectScaleH = 1;

    public string textObjectPath => m_TextObjectPath;

    public int fitForX => m_FitForX;

    public int fitForY => m_FitForY;

    public float ratioW => m_RatioW;

    public float ratioH => m_RatioH;

    public float KeepAspectScaleW => m_KeepAspectScaleW;

    public float KeepAspectScaleH => m_KeepAspectScaleH;

    /// <summary>The scene's configuration; made on an object of its own with the drama text template when the scene has none.</summary>
    public static AnimConfig Ensure(string strTextObjectPath)
    {
        if (instance is { } c)
            return c;
        c = new Engine.SceneGraph.SceneObject("AnimConfig").AddComponent<AnimConfig>();
        c.m_TextObjectPath = strTextObjectPath;
        return c;
    }

    /// <summary>The player never builds system-font texts itself; the client's text renderers take that role.</summary>
    public static TextRenderer? constructSystemFontRenderer() => null;

    protected override void initializeSingleton() =>
        TimelinePlayer.SystemFontRendererConstructor = static (_, _, _) => constructSystemFontRenderer();

    protected override void OnStart()
    {
        float w = Define.BASE_SCREEN_WIDTH, h = Define.BASE_SCREEN_HEIGHT;
        m_FitForX = (int)(w * Define.guiAspect / Define.deviceAspect);
        m_FitForY = (int)h;
        m_RatioW = 16f / w;
        m_RatioH = 10f / h;
        float c = h * 16f / (w * 10f);
        m_KeepAspectScaleW = c > 1 ? 1 / c : 1;
        float e = w * 10f / (h * 16f);
        m_KeepAspectScaleH = e > 1 ? 1 / e : 1;
    }
}
