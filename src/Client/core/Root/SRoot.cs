using System.Collections;
using Client.core.Dialogs;
using Client.core.Screens;
using Engine.SceneGraph;

namespace Client.core.Root;

/// <summary>The root screen of the boot scene: start-up, back key, network errors, notice check.</summary>
// TODO: skeleton; the start-up sequence and per-frame work land with the start-up root.
public class SRoot : NUIGameScene
{
    /// <summary>The root, set when it is created.</summary>
    public static SRoot? _this;

    /// <summary>Set by the server API when the handshake response arrives; never cleared.</summary>
    public static bool _bHandShaked;

    public Toast? _toast;
    public SceneObject? _goOverlay;
    public float _fTimeQuit;
    public int _iQuit;

    public void Connect()
    {
    }

    public void StartNotice()
    {
    }

    public IEnumerator CoNotice(bool bTitle = false)
    {
        yield break;
    }

    public void UpdateNetworkError()
    {
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
    }
}
