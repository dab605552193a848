/*
 * Feeds a deliberately damaged script pack to the client's own sequence reader and checks that it
 * reports one error and keeps no partial data.
 */
using Client.battle.script;
using Client.data;
using Client.Testing;
using Content.Faulty;
using Content.Writing;

namespace Content.Tests;

/// <summary>Damaged variants against the client readers they are made for.</summary>
[Collection("client statics")]
public sealed class FaultyTests : IDisposable
{
    /// <summary>
    /// The reader takes its input from static SharedData, so the class joins a collection whose
    /// tests do not run in parallel; the scope also gathers the reported errors.
    /// </summary>
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_badcount_script_gives_the_dialog_and_no_rows()
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        FaultyVariants.Write(files);
        // The packs are nested: the outer zip holds datassequence.pp, itself a pack of scripts.
        var patch = PackWriter.Read(files[FaultyVariants.Folder + "sequence-badcount.zip"]);
        SharedData.dicDatasSequence = PackWriter.Read(patch["datassequence.pp"]);

        var seq = new SequenceData();
        seq.GetSequenceData(FaultyVariants.BadCountScript);

        Assert.Empty(seq.param);
        Assert.Empty(seq.chartList);
        Assert.StartsWith("SequenceData\n", Assert.Single(_scope.Errors), StringComparison.Ordinal);
    }
}
