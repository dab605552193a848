using BenchmarkDotNet.Attributes;
using Client.data;
using Client.features.tutorial;
using Client.Testing;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;
using static Client.features.tutorial.TutorialFunction;

namespace Benchmarks.Client;

/// <summary>
/// One frame of a tutorial page of 30 elements with every per-frame feature on: each element moves (path, swing,
/// shake or blink in turn), zooms or changes colour back and forth, types a marked-up text, flips through three
/// sprites, waits on a delayed sound and shows a local image. Goal: no allocation after warm-up, at most 0.1 ms.
/// Run in-process: <c>-- --filter '*TutorialPage*' --job short --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
public class TutorialPageBenchmarks
{
    private const int ELEMENTS = 30;
    private const int TEXT_GROUP = 7;

    private ScreenRig _rig = null!;
    private readonly List<TutorialFunction> _elements = [];

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        TutorialManager._fPlaySpeed = 1;
        TutorialTextManager._table = new Table<int, TutorialTextManager.STText>();
        TutorialTextManager._table.Add(1, new TutorialTextManager.STText
        {
            iId = 1, iGroup = TEXT_GROUP,
            strName = "<color=#ffcc00>Tap</color> the <size=30>radar</size> to open the <color=#00ff00><size=28>command map</size></color>.",
        });
        Sprite[] aSprite = [.. Enumerable.Range(0, 3).Select(i => PictureAssets.Sprite(new Texture2D(4, 4), null, "f" + i, "bench")!)];
        SceneObject page = new("page1", ui: true);
        page.Transform.SetParent(_rig.H.Get("Canvas").Transform, false);
        for (int i = 0; i < ELEMENTS; i++)
            _elements.Add(Element(page, i, aSprite));
        _rig.H.Step();
        foreach (TutorialFunction f in _elements)
            f.SetEnable();
        // Past the first letters, the local images and the colour and zoom turns.
        _rig.H.Step(120);
        TutorialFunction first = _elements[0];
        if (first._stText.iOneStep == 0 || first.GetComponent<UiText>()!.Text.Length == 0 || first.GetComponent<UiImage>()!.Sprite is null)
            throw new InvalidOperationException("the page's elements are not playing");
    }

    private static TutorialFunction Element(SceneObject page, int i, Sprite[] aSprite)
    {
        var o = new SceneObject("element" + i, ui: true);
        o.Transform.SetParent(page.Transform, false);
        ((UiRect)o.Transform).AnchoredPosition = new Vec2(-500 + (i * 33), (i % 5) * 60);
        o.AddComponent<UiImage>();
        TutorialFunction f = o.AddComponent<TutorialFunction>();
        f._eMovement = (E_TUTO_MOVEMENT)(1 + (i % 4));
        f._stMoveDirect.bRepeat = true;
        f._stMoveDirect.listPos.AddRange([new STPos { fTime = 1, x = 0 }, new STPos { fTime = 1, x = 80, y = 40 }, new STPos { fTime = 0, x = 0 }]);
        f._stMoveRotate.fAngle = 30;
        f._stMoveShake.fContinousTime = 0;
        f._stMoveFlicker._fTimeElapse = 0.3f;
        f._eImageProcess = i % 2 == 0 ? E_TUTO_IMAGE_PROCESS.ZOOM : E_TUTO_IMAGE_PROCESS.CHANGE_COLOR;
        f._stIPZoom.eAction = E_IP_ACTION.REPEAT_REVERSE;
        f._stIPZoom.fScale = 1.5f;
        f._stIPZoom.fTimeEpalse = 0.5f;
        f._stIPChangeColor.eAction = E_IP_ACTION.REPEAT_REVERSE;
        f._stIPChangeColor.colorTarget = new Color(1, 0.2f, 0.2f, 0.5f);
        f._stIPChangeColor.fTimeEpalse = 0.5f;
        f._bText = true;
        f._stText.bOneStep = true;
        f._stText._iTextGroupId = TEXT_GROUP;
        f._stText.TYPING_SPEED = 0.05f;
        f._bSpriteAnimation = true;
        f._aSprite = [.. aSprite.Select(s => new STSprite { sprite = s, fTimeElapse = 0.2f })];
        f._bSound = true;
        f._iSoundId = 1;
        f._fSoundDelay = 1000;
        f._bLocalImage = true;
        f._strLocalImage = "local";
        o.AddComponent<UiText>();
        return f;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        TutorialTextManager._table = null;
        _rig.Dispose();
    }

    [Benchmark]
    public int PageFrame()
    {
        _rig.H.Step();
        // A text typed to its end starts again, so every frame types.
        foreach (TutorialFunction f in _elements)
        {
            if (f._stText.bWait)
                (f._stText.bWait, f._stText.iOneStep) = (false, 0);
        }
        return _elements[0]._stText.iOneStep;
    }
}
