using BenchmarkDotNet.Attributes;
using Client.core.Lists;
using Client.core.Screens;
using Client.data;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Benchmarks.Client;

/// <summary>
/// A screen's list dragged out and back as a finger moves it, one frame a call: the rig, the opened screen and the
/// swing the scroll benchmarks share. Goal of each: no allocation per frame after warm-up.
/// </summary>
public abstract class ScreenScrollBenchmark
{
    private ScreenRig? _rig;
    private UiRect _content = null!;
    private int _iFrame;

    /// <summary>Frames from the start of the list to the far end of the swing.</summary>
    protected abstract int Swing { get; }

    /// <summary>How far the content moves a frame of the swing.</summary>
    protected abstract Vec2 Step { get; }

    protected ScreenRig Rig => _rig ?? throw new InvalidOperationException("no rig before the set-up");

    /// <summary>A fresh rig with the shared data reset: the set-up's first step.</summary>
    protected ScreenRig NewRig()
    {
        _rig = new ScreenRig();
        SharedData.Init();
        return _rig;
    }

    /// <summary>The screen at <paramref name="strScene"/> opened under the scene root, its component of type T.</summary>
    protected T Open<T>(string strScene) where T : Component =>
        Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(strScene))!, Rig.H.Get("Canvas/scene").Transform).GetComponent<T>()!;

    /// <summary>Takes <paramref name="list"/>'s content as the one the swing moves and swings it <paramref name="iWarmUp"/> frames.</summary>
    protected void StartSwing(NUIBaseListView list, int iWarmUp)
    {
        _content = (UiRect)list.Transform.Find("Content")!;
        for (int i = 0; i < iWarmUp; i++)
            ScrollFrame();
    }

    /// <summary>What a benchmark set up beyond the rig, undone before the rig goes.</summary>
    protected virtual void TearDown()
    {
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        TearDown();
        _rig?.Dispose();
    }

    /// <summary>One frame with the content one step further, out and back.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        _iFrame = (_iFrame + 1) % (2 * Swing);
        float fOffset = _iFrame < Swing ? _iFrame : 2 * Swing - _iFrame;
        _content.AnchoredPosition = Step * fOffset;
        Rig.H.Step();
    }
}
