using System.IO.Compression;
using Client.core.Dialogs;
using Client.Testing;
using Engine.DeviceServices;
using Sandbox.Content;
using Sandbox.Faults;

namespace Client.E2E.Tests.Patch;

/// <summary>An archive revision (option 3) on top of the sample content: where its entries may land, and the storage check.</summary>
public sealed class PatchArchiveTests : IDisposable
{
    private const string ARCHIVE = "bundles-title.zip";
    private const int BIG = 300_000;

    private readonly PatchSandboxRig _rig;
    private readonly int _iArchiveRev = SampleBuild.Manifest.NewestRevision + 1;

    public PatchArchiveTests()
    {
        _rig = new PatchSandboxRig(sample => new ExtraRevisionContent(sample, new PatchEntry(_iArchiveRev, 3, ARCHIVE), Archive()));
        _rig.Login();
    }

    public void Dispose()
    {
        Device.SetFreeDiskBytes(null);
        _rig.Dispose();
    }

    // One bundle big enough to need a megabyte of free storage (4 MB per 1,000,000 bytes, rounded down).
    private static byte[] Archive()
    {
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var s = zip.CreateEntry("bundle/title.aos").Open();
            s.Write(Enumerable.Range(0, BIG).Select(i => (byte)((uint)(i + 1) * 2654435761u >> 13)).ToArray());
        }
        return ms.ToArray();
    }

    [Fact]
    public void Archive_entries_that_would_leave_the_data_folder_are_refused_and_the_revision_completes()
    {
        string strOutside = Path.GetDirectoryName(_rig.Data)!;
        _rig.Sandbox.Faults.Add(new FaultRule { Path = "/patch/" + ARCHIVE, Action = FaultAction.ServeVariant, Variant = "bundles-slip.zip", Times = 1 });

        _rig.RunDriver();

        Assert.True(_rig.Completed, "errors: " + string.Join(" || ", _rig.Scope.Errors));
        Assert.Equal(_iArchiveRev, _rig.PatchRevision);
        Assert.Equal("inside", File.ReadAllText(Path.Combine(_rig.Data, "bundle/ok.aos")));
        Assert.False(File.Exists(Path.Combine(strOutside, "evil.aos")));
        Assert.False(File.Exists("/abs.png"));
        Assert.False(File.Exists(Path.Combine(_rig.Data, "img/abs.png")));
        Assert.Equal(2, _rig.Scope.Errors.Count(e => e.StartsWith("patch entry refused", StringComparison.Ordinal)));
        Assert.Null(_rig.Dialog);
    }

    [Theory]
    [InlineData(1_000_000, true)]   // exactly the megabyte needed
    [InlineData(999_999, false)]
    public void An_entry_needs_four_megabytes_per_million_bytes_of_free_storage_or_the_run_stops_with_quit(long lFree, bool bCompletes)
    {
        Device.SetFreeDiskBytes(lFree);

        _rig.RunDriver();

        Assert.Equal(bCompletes, _rig.Completed);
        Assert.Equal(bCompletes, File.Exists(Path.Combine(_rig.Data, "bundle/title.aos")));
        // The data packs below need no whole megabyte each, so they are all in place either way; a run that stops
        // never reads them, so their revisions stay unrecorded and the next start patches them again.
        Assert.Equal(bCompletes ? _iArchiveRev : -1, _rig.PatchRevision);
        Assert.Equal(bCompletes ? null : PopupError.E_ACTION.QUIT, _rig.Dialog?.Action);
    }
}
