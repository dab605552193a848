using Client.content.Patch;
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.Testing;
using Sandbox.Faults;

namespace Client.E2E.Tests.Patch;

/// <summary>The title's patch state against the sandbox, with the game patch manager and the title's re-patch.</summary>
public sealed class TitlePatchTests : IDisposable
{
    private readonly PatchSandboxRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_broken_pack_on_the_title_ends_in_the_re_patch_dialog_and_its_re_patch_reaches_the_touch_wait()
    {
        _rig.Login();
        _rig.Sandbox.Faults.Add(new FaultRule { Path = "/patch/datas.zip", Action = FaultAction.ServeVariant, Variant = "notzip.zip", Times = 1 });

        STitle title = _rig.OpenTitle();
        _rig.RunUntil(() => _rig.Dialog is not null, "the broken pack opened no dialog");

        Assert.Equal(PopupError.E_ACTION.REPATCH, _rig.Dialog!.Value.Action);
        Assert.Equal(STitle.E_TITLE_STATE.S400_PATCH, title._eStatus);
        Assert.False(GamePatchManager._bComplete);
        Assert.Equal(["datas.zip"], _rig.Fetched);
        Assert.False(File.Exists(Path.Combine(_rig.Data, "datas.pp")));

        PopupError._this!.OnClickYes();
        _rig.RunUntil(() => GamePatchManager._bComplete, "the re-patch did not load the game data");

        Assert.Equal(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH, title._eStatus);
        Assert.Equal(["datas.zip", .. SampleBuild.Files("eng")], _rig.Fetched);
        Assert.Equal(SampleBuild.Manifest.NewestRevision, IniManager.Instance.GetInt("PatchRevision", -1));
        Assert.NotEmpty(Client.data.SharedData.dicDatas!);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
