/*
 * Measures one update of the sequence manager on a script built in memory. Setup writes eight row
 * blocks of the same shape, registers each as a chart and hands the data to the manager singleton,
 * which the benchmark then updates again and again. The script loops back on itself, so a call
 * carries on from the state the previous one left.
 */
using BenchmarkDotNet.Attributes;
using Client.battle.script;
using Engine.Hosting;
using static Client.battle.script.SequenceManager.E_SEQUENCE;

namespace Benchmarks.Battle;

/// <summary>
/// One frame of the mission script: 8 chart groups, each with a check waiting on its own label, a counter loop of
/// ten rounds and a one-frame wait. Goals: nothing allocated per frame, about 20 µs per frame.
/// </summary>
[MemoryDiagnoser]
public class SequenceUpdateBenchmarks
{
    private const int GROUPS = 8;

    private EngineHost _host = null!;
    private SequenceManager _mgr = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        GameManager.instance.ResetBattleData();
        var data = new SequenceData();
        for (int g = 0; g < GROUPS; g++)
        {
            // Each group counts under its own index, 100 to 107, while the labels 1 to 4 repeat in
            // each block.
            int iCounter = 100 + g;
            data.param.Add(Row(SequenceData.CHART_START));
            int iStart = data.param.Count;
            data.param.Add(Row((int)SET_COUNT, p1: iCounter, p2: 0, label: 1));
            data.param.Add(Row((int)SET_LABEL, label: 2));
            data.param.Add(Row((int)CALC_COUNT_ADD_SUB, p1: iCounter, p2: 1));
            data.param.Add(Row((int)CHECK_COUNT_OVER, p1: iCounter, p2: 10, label: 3, gotoLabel: 2));
            data.param.Add(Row((int)WAIT_THIS_CHART, p1: 1));
            data.param.Add(Row((int)GOTO_LABEL, label: 4, gotoLabel: 1));
            data.param.Add(Row(SequenceData.CHART_END));
            // Both indexes lie inside the start and end markers: group 0 fills rows 0 to 7, which
            // gives iStart 1 and iEnd 6, its GOTO_LABEL row.
            data.chartList.Add(new SequenceData.stChartBlock { iStart = iStart, iEnd = data.param.Count - 2 });
        }
        _mgr = SequenceManager.instance;
        _mgr.ResetSequence();
        _mgr.InitializeSequence(data);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void UpdateSequence()
    {
        // Set before the update, so that each call works with the same frame time.
        _mgr._fWaitDeltaTime = 1f / 30f;
        _mgr.UpdateSequence();
    }

    private static SequenceData.Param Row(int iId, int p1 = 0, int p2 = 0, int label = 0, int gotoLabel = 0) =>
        new() { iId = iId, iParam1 = p1, iParam2 = p2, iLabel = label, iGotoLabel = gotoLabel };
}
