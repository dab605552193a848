using System.Collections;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Text;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.core.Screens;

/// <summary>The single screen stack of the client: main screens and, above them, sub-screens and dialogs.</summary>
/// <remarks>
/// Everything runs on the main thread, so the stack needs no lock: operations started from inside another one
/// (a return step that opens a screen, a screen's <c>OnPreDestroy</c>) simply run nested.
/// </remarks>
public partial class SceneManager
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
    private SceneObject? _goScene;
    private readonly List<STScene> _listScene = [];
    private readonly List<STSubScene> _listSubScene = [];
    private NUIBaseScene? _baseScene;
    // Screen changes and back steps whose routines are still on their way.
    private int _iChanging;
    private readonly List<NUIBaseScene> _screensSeen = [];

    public SceneManager(Component moParent, string strScene)
    {
        _moParent = moParent;
        _listScene.Add(new STScene(strScene, false));
    }

    /// <summary>The behaviour component the stack runs its tasks on.</summary>
    internal Component moParent => _moParent;

    internal IReadOnlyList<STScene> listScene => _listScene;

    /// <summary>The names of the main screens on the stack, bottom first.</summary>
    public IReadOnlyList<string> SceneNames => [.. _listScene.Select(s => s.name)];

    internal IReadOnlyList<STSubScene> listSubScene => _listSubScene;

    /// <summary>The screen container, the child "scene" of the root's object.</summary>
    internal SceneObject? goScene
    {
        get
        {
            if (!_goScene.Alive() && _moParent.Alive())
                _goScene = _moParent.Transform.Find("scene")?.SceneObject;
            return _goScene;
        }
    }

    public static string ScenePath(string strSceneName) =>
        strSceneName.Contains('/') ? $"Prefab/Scene/{strSceneName}" : $"Prefab/Scene/{strSceneName}/{strSceneName}";

    public static string PopupPath(string strScene) => $"Prefab/Tool/{strScene}";

    /// <summary>The object name of a screen: the part after its first '/', else the whole name.</summary>
    public static string ObjectName(string strSceneName)
    {
        int i = strSceneName.IndexOf('/', StringComparison.Ordinal);
        return i < 0 ? strSceneName : strSceneName[(i + 1)..];
    }

    public void ChangeScene(string strSceneName, bool bIgnoreBackbutton, object[]? objParam)
    {
        if (ScreenServices.CheckNoEntryScene is { } check && objParam is { Length: > 0 })
        {
            if (objParam[0] is string str)
            {
                if (str == "Notice" && check(strSceneName))
                {
                    AppUI.Toast(TextManager.Get(1004, TextManager.E_TYPE.TEXT).strText, 3f, E_TOAST_TYPE.DEFAULT, true);
                    Loading.HideSpin();
                    return;
                }
            }
            else
            {
                Loading.HideSpin();
            }
        }
        _moParent.StartRoutine(Changing(CoChangeScene(strSceneName, bIgnoreBackbutton, objParam)));
    }

    /// <summary>
    /// True while a screen change or back step is on its way or a screen that left is still on show: the screen in
    /// front is not yet the one that stays there, so the back key waits for it.
    /// </summary>
    public bool IsChanging
    {
        get
        {
            if (_iChanging > 0)
                return true;
            _screensSeen.Clear();
            Scene.FindComponents(_screensSeen);
            bool bLeaving = _screensSeen.Exists(s => s._bDestroying && s.Alive());
            _screensSeen.Clear();
            return bLeaving;
        }
    }

    internal IEnumerator Changing(IEnumerator change)
    {
        _iChanging++;
        try
        {
            while (change.MoveNext())
                yield return change.Current;
        }
        finally
        {
            _iChanging--;
        }
    }

    private IEnumerator CoChangeScene(string strSceneName, bool bIgnoreBackbutton, object[]? objParam)
    {
        STScene? cur = _listScene.Count > 0 ? _listScene[^1] : null;
        // A missing template is refused before anything is torn down: the asking screen and its sub-screens stay
        // whole under the dialog, and the stack keeps its screen.
        if ((cur == null || cur.name != strSceneName) && TemplateCatalog.Get(ScenePath(strSceneName)) == null)
        {
            ShowMissingTemplate(ScenePath(strSceneName));
            // The dialog says what went wrong; a tip left over it would wait for a screen that never comes.
            Loading.HideAbsolute();
            yield break;
        }
        ClearAllSubScene();

        SceneObject? goSame = Scene.Find("Canvas/scene/" + ObjectName(strSceneName));
        NUIBaseScene? same = goSame?.GetComponent<NUIBaseScene>();
        if (same != null && same._bDestroying)
        {
            Debug.LogError("Having Same Scene " + strSceneName);
            // Wait until the leaving screen is gone, so the new one is not found under the old one's name.
            while (goSame.Alive())
                yield return Wait.Seconds(0.1f);
        }

        var st = new STScene(strSceneName, true) { bIgnoreBackbutton = bIgnoreBackbutton };
        cur = _listScene.Count > 0 ? _listScene[^1] : null;
        if (cur == null || cur.name != strSceneName)
        {
            if (cur != null)
            {
                SceneObject? goCur = Scene.Find(ObjectName(cur.name));
                if (goCur != null)
                    goCur.GetComponent<NUIBaseScene>()?.OnPreDestroy();
                else
                    Debug.Log(cur.name + " " + _listScene.Count);
                _listScene.RemoveAt(_listScene.Count - 1);
                Debug.Log("Scene Que Count : " + _listScene.Count);
            }
            NUIBaseScene? made = InstantiateScene(goScene, strSceneName, objParam);
            _listScene.Add(st);
            // Release and the reclaim of free memory: one full collection.
            ResourceStore.UnloadUnused();
            Debug.LogRed("SceneManager Dispose()");
            if (made == null)
            {
                PopupError.InstantiatePopup(Scene.Find("overlay"), "Screen could not be opened: " + strSceneName);
                Loading.HideAbsolute();
            }
            else
            {
                // The new screen starts in the next frame's start pass; then the tip of this change has done its job.
                yield return null;
                if (made.Alive() && !made.bHoldsLoadingTip && Loading.IsTipWaiting())
                    Loading.HideTip();
            }
        }
        if (_listScene.Count == 0)
            _listScene.Add(new STScene(HOME_SCENE_NAME, true));
        yield return null;
    }

    public NUIBaseScene? AddSubScene(SceneObject? goParent, string strSceneName, bool bChildScene, bool bIgnoreBackbutton, object[]? objParam) =>
        AddSubScene(goParent, strSceneName, bChildScene, bIgnoreBackbutton, false, objParam);

    public NUIBaseScene? AddSubScene(SceneObject? goParent, string strSceneName, bool bChildScene, bool bIgnoreBackbutton, bool bRemoveSameBeforeScene, object[]? objParam)
    {
        if (bRemoveSameBeforeScene && strSceneName.Contains('/'))
        {
            string strBefore = ObjectName(strSceneName);
            Debug.LogRed("이전씬 제거 한다. " + strBefore);
            ClearSubScene(strBefore);
        }
        NUIBaseScene? made = InstantiateScene(goParent, strSceneName, objParam);
        if (made == null)
            return null;
        _baseScene = made;
        _listSubScene.Add(new STSubScene { goParent = goParent, goCurrent = made.SceneObject, bChildScene = bChildScene, bIgnoreBackbutton = bIgnoreBackbutton });
        return _baseScene;
    }

    public NUIBaseScene? AddPopup(SceneObject? goParent, string strScene, string? strGOName = null, bool bIgnoreBackbutton = false, object[]? objParam = null)
    {
        if (goParent.Alive() && goParent!.Transform.Find(strScene) != null)
            Debug.LogCyan(strScene + " 동일한 scene이 있으니 strGOName로 이름 변경하자 ");
        NUIBaseScene? made = ShowPopup(goParent, strScene, strGOName, objParam);
        if (made == null)
            return null;
        _baseScene = made;
        _listSubScene.Add(new STSubScene { goParent = goParent, goCurrent = made.SceneObject, bChildScene = true, bIgnoreBackbutton = bIgnoreBackbutton });
        return _baseScene;
    }

    public NUIBaseScene? ShowPopup(SceneObject? goParent, string strScene, string? strGOName, object[]? objParam) =>
        Make(goParent, PopupPath(strScene), string.IsNullOrEmpty(strGOName) ? ObjectName(strScene) : strGOName, objParam);

    public NUIBaseScene? ChangeSubScene(SceneObject? goParent, string strName, object[]? objParam)
    {
        if (_listSubScene.Count == 0)
            return _baseScene;
        // The whole name is compared: a screen replacing itself ("UnitDetail/SUnitDetail" over its own object
        // "SUnitDetail") must go through, or the caller's spinner waits for a screen that never comes.
        if (goParent.Alive() && HasChild(goParent!, strName))
        {
            Debug.LogError("Has Same SubScene " + strName);
            return _baseScene;
        }
        NUIBaseScene? made = InstantiateScene(goParent, strName, objParam);
        if (made == null)
            return _baseScene;
        _baseScene = made;
        STSubScene top = _listSubScene[^1];
        top.goParent = goParent;
        if (top.goCurrent.Alive())
            top.goCurrent!.GetComponent<NUIBaseScene>()?.OnPreDestroy();
        top.goCurrent = made.SceneObject;
        return _baseScene;
    }

    public SceneObject? GetCurrentScene()
    {
        if (_listSubScene.Count > 0)
            return _listSubScene[^1].goCurrent;
        if (_listScene.Count > 0)
            return Scene.Find(ObjectName(_listScene[^1].name));
        return null;
    }

    public bool IsRoot() => _listSubScene.Count == 0 && _listScene.Count == 1 && _listScene[0].name == HOME_SCENE_NAME;

    public bool IsAbleLongtap() => _listScene.Count < 2 && _listSubScene.Count == 0;

    public void ClearSubScene(string strSubScene)
    {
        for (int i = 0; i < _listSubScene.Count; i++)
        {
            SceneObject? go = _listSubScene[i].goCurrent;
            if (go.Alive() && go!.Name == strSubScene)
            {
                Debug.Log("ClearSubScene " + i + " " + strSubScene);
                Scene.DestroyNow(go);
                _listSubScene.RemoveAt(i);
                return;
            }
        }
    }

    public void ClearAllSubScene()
    {
        int n = _listSubScene.Count;
        for (int i = 0; i < n; i++)
        {
            STSubScene st = _listSubScene[0];
            if (st.goParent.Alive() && !st.goParent!.ActiveInHierarchy)
                st.goParent.SetActive(true);
            if (st.goCurrent.Alive())
                Scene.DestroyNow(st.goCurrent);
            _listSubScene.RemoveAt(0);
        }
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

    public NUIBaseScene? InstantiateScene(SceneObject? goParent, string strSceneName, object[]? objParam) =>
        Make(goParent, ScenePath(strSceneName), ObjectName(strSceneName), objParam);

    private static NUIBaseScene? Make(SceneObject? goParent, string strPath, string strObjectName, object[]? objParam)
    {
        Template? t = TemplateCatalog.Get(strPath);
        if (t == null)
        {
            ShowMissingTemplate(strPath);
            // The caller's spinner waited for a screen that will not come; the dialog takes over.
            Loading.HideSpin();
            return null;
        }
        SceneObject go = Scene.Instantiate(t, goParent.Alive() ? goParent!.Transform : null);
        go.Name = strObjectName;
        NUIBaseScene? scene = go.GetComponent<NUIBaseScene>();
        if (scene == null)
        {
            Debug.LogError("No screen component on template " + strPath);
            Scene.DestroyNow(go);
            return null;
        }
        if (objParam != null)
            scene.SetPreStartParams(objParam);
        return scene;
    }

    private static void ShowMissingTemplate(string strPath)
    {
        Debug.LogError("Screen template not found: " + strPath);
        // No dialog about the error dialog itself, or the request would recurse.
        if (strPath != PopupPath(PopupError.NAME))
            PopupError.InstantiatePopup(Scene.Find("overlay"), "Screen template not found: " + strPath);
    }

    private static bool HasChild(SceneObject go, string strName)
    {
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            if (go.Transform.GetChild(i).SceneObject.Name == strName)
                return true;
        }
        return false;
    }

}
