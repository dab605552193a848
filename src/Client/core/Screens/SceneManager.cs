using Engine.SceneGraph;

namespace Client.core.Screens;

/// <summary>The single screen stack of the client: main screens and, above them, sub-screens and dialogs.</summary>
// TODO: skeleton; the stack's operations land with the screen framework.
public class SceneManager
{
    public readonly string HOME_SCENE_NAME = "SBase";

    public sealed class STScene(string strName, bool bPrefabMade)
    {
        public string name = strName;
        public bool bPrefab = bPrefabMade;
        public bool bIgnoreBackbutton;
    }

    public sealed class STSubScene
    {
        public bool bChildScene;
        public bool bIgnoreBackbutton;
        public SceneObject? goParent;
        public SceneObject? goCurrent;
    }

    private readonly Component _moParent;
    private readonly List<STScene> _listScene = [];
    private readonly List<STSubScene> _listSubScene = [];

    public SceneManager(Component moParent, string strScene)
    {
        _moParent = moParent;
        _listScene.Add(new STScene(strScene, false));
    }

    /// <summary>The behaviour component the stack runs its tasks on.</summary>
    internal Component moParent => _moParent;

    internal IReadOnlyList<STScene> listScene => _listScene;

    public void ChangeScene(string strSceneName, bool bIgnoreBackbutton, object[]? objParam)
    {
    }

    public NUIBaseScene? AddSubScene(SceneObject? goParent, string strSceneName, bool bChildScene, bool bIgnoreBackbutton, object[]? objParam) =>
        AddSubScene(goParent, strSceneName, bChildScene, bIgnoreBackbutton, false, objParam);

    public NUIBaseScene? AddSubScene(SceneObject? goParent, string strSceneName, bool bChildScene, bool bIgnoreBackbutton, bool bRemoveSameBeforeScene, object[]? objParam) => null;

    public NUIBaseScene? AddPopup(SceneObject? goParent, string strScene, string? strGOName = null, bool bIgnoreBackbutton = false, object[]? objParam = null) => null;

    public NUIBaseScene? ShowPopup(SceneObject? goParent, string strScene, string? strGOName, object[]? objParam) => null;

    public NUIBaseScene? ChangeSubScene(SceneObject? goParent, string strName, object[]? objParam) => null;

    public void BackScene(object[]? aParam) => BackScene2(false, aParam);

    public void BackScene2(bool bHardwareBackButton, object[]? aParam)
    {
    }

    public void BackSceneImmediate(bool bLockBackbutton, object[]? aParam)
    {
    }

    public void BackSceneForBackbutton()
    {
    }

    public SceneObject? GetCurrentScene() => null;

    public bool IsRoot() => _listSubScene.Count == 0 && _listScene.Count == 1 && _listScene[0].name == HOME_SCENE_NAME;

    public bool IsAbleLongtap() => _listScene.Count < 2 && _listSubScene.Count == 0;

    public void ClearSubScene(string strSubScene)
    {
    }

    public void ClearAllSubScene()
    {
    }

    public void ClearLastScene()
    {
        if (_listScene.Count > 0)
            _listScene.RemoveAt(_listScene.Count - 1);
    }

    public void ClearLastSubScene()
    {
        if (_listSubScene.Count > 0)
            _listSubScene.RemoveAt(_listSubScene.Count - 1);
    }

    public void ClerAllScene()
    {
        _listScene.Clear();
        _listSubScene.Clear();
    }

    public void AddSceneOnlyList(string strName)
    {
        _listScene.Clear();
        _listScene.Add(new STScene(strName, true));
    }

    public NUIBaseScene? InstantiateScene(SceneObject? goParent, string strSceneName, object[]? objParam) => null;

    /// <summary>Reads a screen link "scene://Name?p=n".</summary>
    public bool Parsing(string strUri, out string strScene, out int iToggle)
    {
        strScene = "";
        iToggle = 0;
        return false;
    }
}
