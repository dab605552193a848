using Client.content.Patch;
using Client.content.Title;
using Client.core;
using Client.E2E.Tests.Milestone;
using Client.Testing;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Patch;

/// <summary>
/// The text-list driver in place of the protocol one, on a fresh data folder: the real boot reaches the title from
/// the two documents the content build serves, with the same files the protocol driver writes.
/// </summary>
[Collection(StartToHomeTests.Alone)]
public sealed class TextListPatchTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private List<string> Fetched() =>
        [.. _rig.Sandbox.Fetches.Where(f => f.StartsWith("/patch/", StringComparison.Ordinal)).Select(f => f["/patch/".Length..])];

    private string[] PackFiles() => [.. Directory.GetFiles(_rig.Data, "*.pp").Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    private void StartWithTextList()
    {
        _rig.Start();
        TitleServices.StartPatch = static _ =>
        {
            SceneObject title = STitle._this!.SceneObject;
            PatchsByTxt.AddComponent(title, 0, GamePatchManager.DelegateLog, GamePatchManager.DelegateProgress, GamePatchManager.DelegatePatchComplete);
        };
    }

    [Fact]
    public void A_fresh_start_patches_from_the_served_lists_to_the_title_and_a_second_start_fetches_only_the_revision_file()
    {
        StartWithTextList();
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);

        Assert.Equal(["aosrev.txt", "aosurl.txt", .. SampleBuild.Files("jpn")], Fetched().Select(f => f.Split('?')[0]));
        Assert.Equal(SampleBuild.Files("jpn", iOpt: 2).Select(f => Path.ChangeExtension(f, ".pp")).Order(StringComparer.Ordinal), PackFiles());
        Assert.Equal(SampleBuild.Manifest.NewestRevision, IniManager.Instance.GetInt("PatchRevision", 0));
        Assert.True(GamePatchManager._bComplete);
        Assert.DoesNotContain(_rig.ServerLog(), l => l.StartsWith("GetPatchList", StringComparison.Ordinal));
        Assert.Null(ClientRig.ErrorDialog);
        Assert.DoesNotContain(_rig.Scope.Log.Lines, l => l.Level == Engine.Hosting.LogLevel.Error);
        Assert.True(Client.data.Masters.TeamDatabase.tableParts.GetCount() > 0, "the parts table is empty");
        Assert.Empty(_rig.Sandbox.Violations);

        // The device is at the server's revision: the revision file alone completes the patch.
        int iBefore = Fetched().Count;
        StartWithTextList();
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        Assert.Equal(["aosrev.txt"], Fetched().Skip(iBefore).Select(f => f.Split('?')[0]));
        Assert.True(GamePatchManager._bComplete);
        Assert.Null(ClientRig.ErrorDialog);
    }
}
