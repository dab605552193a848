/*
 * Compares three codecs writing and reading one message. Setup creates a single BenchStart, copies
 * it into the other two shapes and requires all three writers to give identical bytes; those bytes
 * then feed all three readers. Write and Read form separate categories, each with protoc's code as
 * its baseline.
 */
using BenchmarkDotNet.Attributes;
using Google.Protobuf;
using Benchmarks.Protocol.Protoc;
using GameProtocol;

namespace Benchmarks.Protocol;

/// <summary>
/// Writing and reading a start-of-play response (300 units, 500 parts, 45 teams): the generated codec against
/// protoc's own C# output for the same shape (Protocol/bench_start.proto, the baseline) and a hand-written
/// imitation of generated code, all on identical bytes.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class CodecBenchmark
{
    private BenchStart _value = null!;
    private RefStart _reference = null!;
    private PStart _protoc = null!;
    private byte[] _bytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _value = BenchStart.Create(300, 500, 45);
        _reference = RefStart.From(_value);
        _protoc = ProtocShape.From(_value);
        _bytes = GeneratedWrite();
        // Fails the run before any timing if one codec drifts, since times for different bytes
        // would not compare.
        if (!_bytes.AsSpan().SequenceEqual(ReferenceWrite()) || !_bytes.AsSpan().SequenceEqual(ProtocWrite()))
        {
            throw new InvalidOperationException("The codecs write different bytes.");
        }
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Write")]
    public byte[] ProtocWrite() => _protoc.ToByteArray();

    [Benchmark]
    [BenchmarkCategory("Write")]
    public byte[] ReferenceWrite() => _reference.ToByteArray();

    /// <summary>
    /// The value is passed as an argument and the lambda is static, so no closure is allocated in
    /// the measured write.
    /// </summary>
    [Benchmark]
    [BenchmarkCategory("Write")]
    public byte[] GeneratedWrite() => PbWriter.Encode(_value, static (v, w) => BenchStart.ProtoWrite(v, w));

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Read")]
    public PStart ProtocRead() => PStart.Parser.ParseFrom(_bytes);

    [Benchmark]
    [BenchmarkCategory("Read")]
    public object ReferenceRead()
    {
        // A fresh object each time: merging into a used one would append to its lists and grow
        // them on every call.
        var read = new RefStart();
        read.MergeFrom(_bytes);
        return read;
    }

    [Benchmark]
    [BenchmarkCategory("Read")]
    public BenchStart GeneratedRead() => PbReader.Decode(_bytes, static r => BenchStart.ProtoRead(null, r));
}
