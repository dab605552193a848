using Client.core;
using Client.core.Notice;
using Client.core.Root;
using Client.core.Screens;
using Client.core.UI;
using Client.net;
using Client.net.Sinks;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.content.Title;

/// <summary>The logo screen of the boot scene: after two seconds the title takes over.</summary>
public class SLogo : NUIGameScene
{
    public const float LOGO_TIME = 2.0f;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        Invoke(GotoTitle, LOGO_TIME);
    }

    private void GotoTitle() => App.sceneManager?.ChangeScene("STitle", true, null);
}

/// <summary>
/// A minimal title until the real one lands: it runs the notice check and, once let through, sends the handshake.
/// It has none of the title's login, patch or movie states.
/// </summary>
public class STitle : NUIGameScene, ITitleNoticeSink
{
    public static STitle? _this;

    public UiText _text = null!;
    public bool _bLogin;

    protected override void OnCreate()
    {
        base.OnCreate();
        _this = this;
        ScreenSinks.Register<ITitleNoticeSink>(this);
        ScreenServices.TitleExists = static () => _this.Alive();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        AppUI.SetText(_text, "check notice");
        if (SRoot._this.Alive())
            StartRoutine(SRoot._this!.CoNotice(true));
    }

    public void SetTitleStateLogin()
    {
        if (_bLogin)
            return;
        _bLogin = true;
        AppUI.SetText(_text, "login");
        ProtoHandler? handler = ProtoHandler._this.OrNull();
        if (handler?.client == null)
            return;
        try
        {
            handler.ReqHandShake(App.gameConfig?.GetGameVersion() ?? "0");
        }
        catch (FormatException e)
        {
            Debug.LogError("STitle: game_version does not parse: " + e.Message);
        }
    }

    // The back key does nothing on the title.
    public override void OnClickBack(bool bHardwareBackButton = false)
    {
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "STitle");
        UiBuild.Image(ctx, root, new Color(0.08f, 0.12f, 0.2f), raycast: true);
        STitle t = ctx.Add<STitle>(root);
        UiBuild.Label(ctx, root, "Title", 0, 80, 900, 120, 72, TextAnchor.MiddleCenter, Color.white).Text = "TITLE";
        t._text = UiBuild.Label(ctx, root, "State", 0, -120, 900, 60, 30, TextAnchor.MiddleCenter, UiBuild.FrameColor);
        return root;
    }
}

/// <summary>Registers the stand-in title screen when no other title is registered.</summary>
public static class TitleStubTemplates
{
    public static void Register()
    {
        string strPath = SceneManager.ScenePath("STitle");
        if (!TemplateCatalog.Contains(strPath))
            TemplateCatalog.Register(strPath, STitle.Build);
    }
}
