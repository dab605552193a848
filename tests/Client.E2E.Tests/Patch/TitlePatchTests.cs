/*
 * Feeds the title's patch state a spoilt datas.zip in three forms: not a zip, a table with a wrong
 * column count, and an entry that expands too far. Login comes first, because the opened title
 * starts directly in its patch state; frames then run until a dialog opens or the game data is
 * loaded. The faults are spent after one fetch, so a re-patch gets the good pack. The tests check
 * the dialog, the files on disk, the stored revision and the log.
 */
using Client.content.Patch;
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.data.Masters;
using Client.data.Text;
using Client.Testing;
using Sandbox.Faults;

namespace Client.E2E.Tests.Patch;

/// <summary>The title's patch state against the sandbox, with the game patch manager and the title's re-patch.</summary>
public sealed class TitlePatchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's folder,
    /// stored revision or fetch list.
    /// </summary>
    private readonly PatchSandboxRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_broken_pack_on_the_title_ends_in_the_re_patch_dialog_and_its_re_patch_reaches_the_touch_wait()
    {
        _rig.Login();
        // Has to be in place before the title opens, because opening it starts the fetches.
        _rig.Sandbox.Faults.Add(new FaultRule { Path = "/patch/datas.zip", Action = FaultAction.ServeVariant, Variant = "notzip.zip", Times = 1 });

        STitle title = _rig.OpenTitle();
        _rig.RunUntil(() => _rig.Dialog is not null, "the broken pack opened no dialog");

        Assert.Equal(PopupError.E_ACTION.REPATCH, _rig.Dialog!.Value.Action);
        Assert.Equal(STitle.E_TITLE_STATE.S400_PATCH, title._eStatus);
        Assert.False(GamePatchManager._bComplete);
        // The run stops at the broken pack: no later file is asked for.
        Assert.Equal(["datas.zip"], _rig.Fetched);
        Assert.False(File.Exists(Path.Combine(_rig.Data, "datas.pp")));

        _rig.Screens.H.PressButtonOf(PopupError._this!, nameof(PopupError.OnClickYes));
        _rig.RunUntil(() => GamePatchManager._bComplete, "the re-patch did not load the game data");

        Assert.Equal(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH, title._eStatus);
        // Fetches add up over both runs: the broken pack first, then the full list from the start.
        Assert.Equal(["datas.zip", .. SampleBuild.Files("eng")], _rig.Fetched);
        Assert.Equal(SampleBuild.Manifest.NewestRevision, IniManager.Instance.GetInt("PatchRevision", -1));
        Assert.NotEmpty(Client.data.SharedData.dicDatas!);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_table_with_a_wrong_column_count_says_the_data_comes_down_again_and_its_re_patch_fills_the_table()
    {
        TextManager.Init();   // the built-in texts, as the boot loads them
        _rig.Login();
        _rig.Sandbox.Faults.Add(new FaultRule { Path = "/patch/datas.zip", Action = FaultAction.ServeVariant, Variant = "datas-columns.zip", Times = 1 });

        STitle title = _rig.OpenTitle();
        _rig.RunUntil(() => _rig.Dialog is not null, "the damaged table opened no dialog");

        // A short message for the player; the table's own text stays in the log.
        Assert.Equal((PopupError.E_ACTION.REPATCH, "The game data is damaged and will be downloaded again."), _rig.Dialog!.Value);
        Assert.Contains("ItemData\nnumber of columns is wrong\nold:18 != new:17", _rig.Scope.Errors);
        Assert.Equal(0, ItemManager.instance._stData!.param.GetCount());
        Assert.Equal(0, IniManager.Instance.GetInt("PatchRevision", -1));   // a start instead of the button patches again too

        _rig.Screens.H.PressButtonOf(PopupError._this!, nameof(PopupError.OnClickYes));
        // Two fetches of the pack mean the damaged one and its replacement; the row count shows
        // the replacement was also read.
        _rig.RunUntil(() => GamePatchManager._bComplete && _rig.Fetched.Count(f => f == "datas.zip") == 2 && ItemManager.instance._stData?.param.GetCount() > 0,
            "the re-patch did not fill the table");

        Assert.Equal(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH, title._eStatus);
        Assert.True(ItemManager.instance._stData!.readResult.bOk);
        Assert.Null(_rig.Dialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_pack_entry_that_expands_past_the_ratio_is_refused_with_one_line_and_the_pack_before_stays()
    {
        _rig.Login();
        STitle title = _rig.OpenTitle();
        _rig.RunUntil(() => GamePatchManager._bComplete, "the first patch did not load the game data");
        byte[] abyKept = File.ReadAllBytes(Path.Combine(_rig.Data, "datas.pp"));
        int iErrors = _rig.Scope.Errors.Count;

        // Added only once the first patch is complete, or that patch would have used up the fault.
        _rig.Sandbox.Faults.Add(new FaultRule { Path = "/patch/datas.zip", Action = FaultAction.ServeVariant, Variant = "bomb.zip", Times = 1 });
        title.RePatch();
        _rig.RunUntil(() => _rig.Dialog is not null, "the expanding entry opened no dialog");

        Assert.Equal(PopupError.E_ACTION.REPATCH, _rig.Dialog!.Value.Action);
        // One line names the entry; the only other is the re-patch's own.
        List<string> errors = [.. _rig.Scope.Errors.Skip(iErrors)];
        // The inner check finds the one new line about the entry and hands it on for the text
        // check.
        Assert.Contains("zip entry \"ItemData.bytes\" expands 4194304 bytes from", Assert.Single(errors, l => l.Contains("ItemData", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Equal(["RePatch"], errors.Where(l => !l.Contains("ItemData", StringComparison.Ordinal)));
        Assert.Equal(abyKept, File.ReadAllBytes(Path.Combine(_rig.Data, "datas.pp")));
        // The lookup falls back to -1 for a missing key, so 0 proves that a reset revision was
        // really stored.
        Assert.Equal(0, IniManager.Instance.GetInt("PatchRevision", -1));
    }
}
