/*
 * Runs App.Init on a 2048 by 1536 screen and checks the statics it leaves behind: configuration,
 * scene stack, language and screen constants. The config resource and the stored language have to
 * be in place before the call, since Init takes its values from them.
 */
using Client.core;
using Client.Testing;
using Defines;
using Engine.SceneGraph;

namespace Client.Tests.core;

public sealed class AppInitTests : IDisposable
{
    private readonly ClientTestScope _scope = new(2048, 1536);

    public void Dispose() => _scope.Dispose();

    private sealed class Host : Component
    {
    }

    /// <summary>
    /// A null row leaves "LANG" unset, and Japanese is then the expected default; a stored language
    /// is taken over as it is.
    /// </summary>
    [Theory]
    [InlineData(null, Language.E_LANGUAGE.JPN)]
    [InlineData(Language.E_LANGUAGE.ENG, Language.E_LANGUAGE.ENG)]
    [InlineData(Language.E_LANGUAGE.KOR, Language.E_LANGUAGE.KOR)]
    public void Init_builds_configuration_stack_language_and_constants(Language.E_LANGUAGE? eStored, Language.E_LANGUAGE eExpected)
    {
        _scope.WriteResource("1Config/config", "urlgameserver_live = http://127.0.0.1:5000/\n");
        if (eStored is { } e)
            IniManager.Instance.SetInt("LANG", (int)e);
        var root = new SceneObject("Canvas").AddComponent<Host>();

        App.Init(root);

        Assert.Equal("http://127.0.0.1:5000/", App.gameConfig.GetString("urlgameserver_" + (Define.bIsLive1 ? "live" : "live2")));
        Assert.Equal("SLogo", Assert.Single(App.sceneManager.listScene).name);
        Assert.Same(root, App.sceneManager.moParent);
        Assert.Equal(eExpected, App.language.Get());
        // 1536 / 2048 = 0.75, the aspect that counts as wide.
        Assert.True(Define.isDeviceScreenWide);
    }
}
