using Client.core;
using Client.core.Dialogs;
using Client.Testing;
using Engine.DeviceServices;
using Engine.Hosting;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Patch;

/// <summary>The protocol patch driver against the sandbox: the sample content's list, and packs damaged on the way.</summary>
public sealed class PatchDriverTests : IDisposable
{
    private readonly PatchSandboxRig _rig = new();

    public PatchDriverTests() => _rig.Login();

    public void Dispose()
    {
        Device.SetFreeDiskBytes(null);
        _rig.Dispose();
    }

    private static string Pack(string strFile) => Path.ChangeExtension(strFile, ".pp");

    private Dictionary<string, byte[]> Packs() =>
        Directory.GetFiles(_rig.Data, "*.pp").ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Fact]
    public void The_list_is_applied_lowest_revision_first_and_a_second_run_downloads_nothing()
    {
        // A nearly full disk (10 MB free) still takes every sample pack: the largest entry needs well under that.
        Device.SetFreeDiskBytes(10_000_000);
        var files = SampleBuild.Files("eng");
        var revisions = SampleBuild.Manifest.Patch.Select(r => r.Rev).Order().ToList();

        _rig.RunDriver();

        Assert.True(_rig.Completed, "errors: " + string.Join(" || ", _rig.Scope.Errors));
        Assert.Equal(files, _rig.Fetched);
        // A revision that brings a data pack waits for the read of its tables: none is recorded ahead of its finish,
        // and the last is recorded once the run completes.
        Assert.Equal(revisions.Count, _rig.RevisionAfterEachFinish.Count);
        Assert.All(_rig.RevisionAfterEachFinish.Zip(revisions), p => Assert.True(p.First <= p.Second, $"{p.First} recorded when {p.Second} finished"));
        Assert.Equal(revisions[^1], _rig.PatchRevision);
        foreach (string strFile in SampleBuild.Files("eng", iOpt: 2))
            Assert.Equal(File.ReadAllBytes(SampleBuild.Manifest.PatchFilePath(strFile)), File.ReadAllBytes(Path.Combine(_rig.Data, Pack(strFile))));
        // Archives of loose files are unpacked in place, not kept.
        foreach (string strFile in SampleBuild.Files("eng", iOpt: 3))
            Assert.False(File.Exists(Path.Combine(_rig.Data, Pack(strFile))), strFile);
        Assert.True(File.Exists(Path.Combine(_rig.Data, "effect", "TitleMovieBG.aos")));
        Assert.Null(_rig.Dialog);
        // A list applied to its end is the normal road: nothing in it is a warning.
        Assert.DoesNotContain(_rig.Scope.Log.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);

        _rig.RunDriver();

        Assert.True(_rig.Completed);
        Assert.Equal(files, _rig.Fetched);
        Assert.Equal(2, _rig.Sandbox.HandledCount(ProtocolID.GetPatchList));
        Assert.Equal(revisions[^1], _rig.PatchRevision);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    public static TheoryData<FaultRule> DamagedPacks => new()
    {
        new FaultRule { Path = "/patch/datas.zip", Action = FaultAction.ServeVariant, Variant = "notzip.zip", Times = 1 },
        new FaultRule { Path = "/patch/datas.zip", Action = FaultAction.CorruptBytes, Count = 32, Times = 1 },
        new FaultRule { Path = "/patch/datas.zip", Action = FaultAction.TruncateFile, Times = 1 },
        new FaultRule { Path = "/patch/datas.zip", Action = FaultAction.ServeVariant, Variant = "empty.zip", Times = 1 },
    };

    [Theory]
    [MemberData(nameof(DamagedPacks))]
    public void A_damaged_pack_offers_a_fresh_patch_keeps_the_good_files_and_the_next_run_mends_it(FaultRule rule)
    {
        Client.data.Text.TextManager.Init();   // the built-in texts, as the boot loads them
        _rig.RunDriver();
        var good = Packs();
        int iNewest = _rig.PatchRevision;
        // The title's re-patch: from revision 0, with the first pack damaged on its way down.
        IniManager.Instance.SetInt("PatchRevision", 0);
        _rig.Sandbox.Faults.Add(rule);
        int iFetchedBefore = _rig.Fetched.Count;

        _rig.RunDriver();

        Assert.False(_rig.Completed);
        var dialog = Assert.IsType<(PopupError.E_ACTION Action, string Text)>(_rig.Dialog);
        // The player's words on screen; the address and the archive's own words in the log only.
        Assert.Equal((PopupError.E_ACTION.REPATCH, "The game data is damaged and will be downloaded again."), dialog);
        Assert.Contains(_rig.Scope.Errors, l => l.Contains("/patch/datas.zip?p=", StringComparison.Ordinal) && l.Contains("does not unpack: ", StringComparison.Ordinal));
        // The run stopped at the damaged pack: nothing after it came down, and nothing on disk changed.
        Assert.Equal(["datas.zip"], _rig.Fetched.Skip(iFetchedBefore));
        Assert.Equal(good, Packs());
        Assert.Equal(0, _rig.PatchRevision);

        // The dialog shows one button, whose yes quits where no title is up; this answer lets the run go on.
        PopupError._this!.OnClickNo();
        _rig.RunDriver();

        Assert.True(_rig.Completed, "errors: " + string.Join(" || ", _rig.Scope.Errors));
        Assert.Equal(good, Packs());
        Assert.Equal(iNewest, _rig.PatchRevision);
    }
}
