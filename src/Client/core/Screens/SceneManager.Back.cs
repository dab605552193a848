using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.core.Screens;

public partial class SceneManager
{
    private const string PRODUCTION_CANVAS = "ProductionCanvas";

    public void BackScene(object[]? aParam) => BackScene2(false, aParam);

    public void BackScene2(bool bHardwareBackButton, object[]? aParam) =>
        _moParent.StartRoutine(Changing(CoBackScene(bHardwareBackButton, aParam, false)));

    /// <summary>The back step done inside the call, without the pause before the return step.</summary>
    public void BackSceneImmediate(bool bLockBackbutton, object[]? aParam)
    {
        IEnumerator co = CoBackScene(bLockBackbutton, aParam, true);
        while (co.MoveNext())
        {
        }
    }

    /// <summary>
    /// Closes the dialog or sub screen on <paramref name="goSelf"/>: the usual back step when it is on top; when a later
    /// one opened over it, only its own entry closes and the later one stays.
    /// </summary>
    public void BackSceneOf(SceneObject goSelf, object[]? aParam)
    {
        int i = _listSubScene.FindLastIndex(s => s.goCurrent == goSelf);
        if (i < 0 || i == _listSubScene.Count - 1)
        {
            BackScene(aParam);
            return;
        }
        STSubScene entry = _listSubScene[i];
        _listSubScene.RemoveAt(i);
        _moParent.StartRoutine(Changing(CoCloseSubScene(entry, aParam)));
    }

    private static IEnumerator CoCloseSubScene(STSubScene entry, object[]? aParam)
    {
        SceneObject goClosed = entry.goCurrent!;
        string strName = goClosed.Name;
        goClosed.GetComponent<NUIBaseScene>()?.OnPreDestroy();
        yield return Wait.Seconds(0.1f);
        if (entry.goParent.Alive())
        {
            var screens = new List<NUIBaseScene>();
            entry.goParent!.GetComponents(screens);
            foreach (NUIBaseScene s in screens)
            {
                if (s.Alive())
                    s.ReturnStart(strName, aParam);
            }
        }
        Engine.Assets.ResourceStore.ReleaseUnused();
    }

    private IEnumerator CoBackScene(bool bHardwareBackButton, object[]? aParam, bool bImmediate)
    {
        while (_listSubScene.Count > 0)
        {
            STSubScene top = _listSubScene[^1];
            // Entries whose object is gone are dropped (the immediate form too, or it would touch a dead object).
            if (!top.goCurrent.Alive())
            {
                _listSubScene.RemoveAt(_listSubScene.Count - 1);
                if (_listSubScene.Count == 0)
                    yield break;
                continue;
            }
            if (bHardwareBackButton && top.bIgnoreBackbutton)
                yield break;
            if (!top.bChildScene)
                break;

            SceneObject goClosed = top.goCurrent!;
            string strName = goClosed.Name;
            goClosed.GetComponent<NUIBaseScene>()?.OnPreDestroy();
            if (top.goParent.Alive() && !top.goParent!.ActiveInHierarchy)
                top.goParent.SetActive(true);
            _listSubScene.Remove(top);
            // The pause lets the closing dialog go before its opener reacts; a frame wait, never a sleep.
            if (!bImmediate)
                yield return Wait.Seconds(0.1f);
            if (top.goParent.Alive())
            {
                var screens = new List<NUIBaseScene>();
                top.goParent!.GetComponents(screens);
                foreach (NUIBaseScene s in screens)
                {
                    if (s.Alive())
                        s.ReturnStart(strName, aParam);
                }
            }
            Finish();
            yield break;
        }

        if (_listScene.Count > 0)
        {
            STScene cur = _listScene[^1];
            SceneObject? go = Scene.Find(ObjectName(cur.name));
            if (bHardwareBackButton && cur.bIgnoreBackbutton)
                yield break;
            if (cur.bPrefab && go != null && go.GetComponent<NUIBaseScene>() is { } screen && !screen.OnPreDestroy())
            {
                if (bImmediate)
                    Debug.LogError(go.Name);
                else
                    Debug.LogRed(go.Name);
                Scene.Destroy(go);
            }
            _listScene.RemoveAt(_listScene.Count - 1);
            if (_listScene.Count >= 2)
            {
                InstantiateScene(goScene, _listScene[^1].name, null);
            }
            else
            {
                _listScene.Clear();
                _listScene.Add(new STScene(HOME_SCENE_NAME, true));
                InstantiateScene(goScene, HOME_SCENE_NAME, null);
            }
        }
        Finish();

        static void Finish()
        {
            Engine.Assets.ResourceStore.ReleaseUnused();
            Debug.LogRed("SceneManager - BackScene Dispose()");
        }
    }

    /// <summary>The device back key: the current screen's back step, unless a production is playing.</summary>
    public void BackSceneForBackbutton()
    {
        if (Scene.Find(PRODUCTION_CANVAS) != null)
        {
            Debug.LogYellow("연출 진행중일때는 하드웨어 백버튼 막는다!");
            return;
        }
        SceneObject? go = GetCurrentScene();
        if (go.Alive())
            go!.GetComponent<NUIBaseScene>()?.OnClickBack(true);
    }

    [GeneratedRegex("^[A-Za-z0-9_]+(/[A-Za-z0-9_]+)?$")]
    private static partial Regex SceneNameRegex();

    /// <summary>
    /// Reads a screen link "scene://Name?p=n". Links come from the server and from data, so only a plain screen
    /// name (letters, digits, '_', at most one '/') that names a screen template, and a decimal p, are accepted;
    /// anything else is logged and the link ignored.
    /// </summary>
    public bool Parsing(string strUri, out string strScene, out int iToggle)
    {
        strScene = "";
        iToggle = -1;
        if (strUri == null || !strUri.Contains("scene://", StringComparison.Ordinal))
            return false;
        string strRest = strUri.Replace("scene://", "", StringComparison.Ordinal);
        string strName = strRest;
        int iToggleRead = -1;
        int iQ = strRest.IndexOf('?', StringComparison.Ordinal);
        if (iQ >= 0)
        {
            strName = strRest[..iQ];
            int iP = strRest.IndexOf("p=", StringComparison.Ordinal);
            if (iP < 0 || !int.TryParse(strRest[(iP + 2)..], NumberStyles.None, CultureInfo.InvariantCulture, out iToggleRead))
                return Ignore(strUri);
        }
        if (!SceneNameRegex().IsMatch(strName))
            return Ignore(strUri);
        if (EngineHostIsUp() && TemplateCatalog.Get(ScenePath(strName)) == null)
            return Ignore(strUri);
        strScene = strName;
        iToggle = iToggleRead;
        return true;

        static bool Ignore(string strUri)
        {
            Debug.LogWarning("Screen link ignored: " + strUri);
            return false;
        }
    }

    private static bool EngineHostIsUp() => Engine.Hosting.EngineHost.Current != null;
}
