using BenchmarkDotNet.Attributes;
using Corvid;

namespace Benchmarks.Net;

/// <summary>
/// The transport's per-frame pump with nothing queued, in flight or due: the done-queue lock and the ready-queue
/// lock, the keep-alive check, and no allocation.
/// </summary>
[MemoryDiagnoser]
public class ProtoWebClientIdleBenchmarks
{
    private ProtoWebClient _noSession = null!;
    private ProtoWebClient _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        using var handler = new HttpClientHandler();
        _noSession = new ProtoWebClient("http://127.0.0.1:9/", 5, 30000, null, handler);
        _session = new ProtoWebClient("http://127.0.0.1:9/", 5, 30000, null, handler) { Suid = 42 };
    }

    [Benchmark(Baseline = true)]
    public void Idle_before_login() => _noSession.Process();

    [Benchmark]
    public void Idle_with_a_session() => _session.Process();
}
