using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.features.home;
using Client.media.Sound;
using Client.net;
using Engine.IO;
using Engine.SceneGraph;
using System.ComponentModel;
using System.Diagnostics;
using GameProtocol;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The real client started on a data folder damaged between two starts (or before the first): every start reaches
/// the title's touch or ends the patch in its dialog, and damaged preferences never cost the player the account.
/// </summary>
public sealed class DamagedFilesTests : IDisposable
{
    private const STitle.E_TITLE_STATE TOUCH = STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH;

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static readonly byte[] s_random = [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 97 + 13))];

    private static void Damage(string strFolder, string strFile, string strDamage)
    {
        string strPath = Path.Combine(strFolder, strFile);
        switch (strDamage)
        {
            case "repeated key" when strFile == DevicePrefs.FileName:
                File.WriteAllText(strPath, File.ReadAllText(strPath).TrimEnd().TrimEnd('}') + ",\n  \"usertype\": 1\n}");
                break;
            case "repeated key":
                File.WriteAllText(strPath, File.ReadAllText(strPath).TrimEnd().TrimEnd('}') + ",\n  \"token\": \"x\"\n}");
                break;
            case "cut in half":
                byte[] bytes = File.ReadAllBytes(strPath);
                File.WriteAllBytes(strPath, bytes[..(bytes.Length / 2)]);
                break;
            case "already 0600":
                if (!OperatingSystem.IsWindows())
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(strPath));
                break;
            case "random bytes":
                File.WriteAllBytes(strPath, s_random);
                break;
            case "folder":
                File.Delete(strPath);
                Directory.CreateDirectory(strPath);
                File.WriteAllText(Path.Combine(strPath, "x"), "");   // not empty, so the rig copies it
                break;
            case "PATCHREVISION=-5":
                File.WriteAllText(strPath, "[SAV]\r\nPATCHREVISION=-5\r\n\r\n");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(strDamage));
        }
    }

    [Theory]
    [InlineData("device_prefs.json", "repeated key", true)]
    [InlineData("device_prefs.json", "random bytes", true)]
    [InlineData("device_prefs.json", "folder", true)]
    [InlineData("sav.ini", "PATCHREVISION=-5", true)]
    public void A_start_on_a_damaged_file_reaches_the_touch(string strFile, string strDamage, bool bSamePlayer)
    {
        _rig.Start();
        _rig.StepToTitle(TOUCH);
        string strId = DevicePrefs.GetString("id");
        Assert.NotEqual("", strId);
        _rig.Stop();

        Damage(_rig.KeptData, strFile, strDamage);
        _rig.Start();
        _rig.StepToTitle(TOUCH);

        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
        // A damaged store logs in from the copy its last write replaced; only a lost token could start a new guest.
        Assert.Equal(bSamePlayer ? 1 : 2, _rig.Sandbox.HandledCount(ProtocolID.Register));
        if (bSamePlayer)
            Assert.Equal(strId, SecureStore.Get("id"));
        Assert.Equal(["Auth 0", "Auth 0"], _rig.ServerLogWith("Auth 0", 2).Where(l => l.StartsWith("Auth", StringComparison.Ordinal)));
    }

    /// <summary>The client through the title's touch to the home: the account it logged into and that account's units.</summary>
    private (long Suid, long[] Units) StartToHome(Action<string>? beforeBoot = null)
    {
        _rig.Start(beforeBoot: beforeBoot);
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && !Loading.IsActive(), "the home screen");
        return (ProtoHandler._this!.client!.Suid, [.. SharedData.tableMyUnit.GetList().Select(u => u.lUnitSn).Order()]);
    }

    [Theory]
    [InlineData("chmod refused")]
    [InlineData("already 0600")]
    [InlineData("cut in half")]
    [InlineData("repeated key")]
    [InlineData("random bytes")]
    [InlineData("unreadable")]
    [InlineData("unwritable")]
    public void The_store_that_holds_the_account_logs_in_as_the_same_player_whatever_the_folder_did_to_it(string strDamage)
    {
        (long lSuid, long[] alUnits) = StartToHome();
        Assert.True(lSuid > 0);
        Assert.NotEmpty(alUnits);
        _rig.Stop();

        string strSecure = "";
        bool bImmutable = false;
        switch (strDamage)
        {
            case "chmod refused":
                // Left readable by others on a drive that refuses modes.
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(Path.Combine(_rig.KeptData, SecureStore.FileName), (UnixFileMode)0b110_100_100);
                _rig.SetFileMode = (_, _) => throw new UnauthorizedAccessException("Operation not permitted");
                break;
            case "unreadable":
                Damage(_rig.KeptData, SecureStore.FileName, "folder");
                break;
            case "unwritable":
                break;   // flagged once the folder is in place: a copy does not carry the flag
            default:
                Damage(_rig.KeptData, SecureStore.FileName, strDamage);
                break;
        }
        try
        {
            (long lSuidAgain, long[] alUnitsAgain) = StartToHome(strDamage != "unwritable" ? null : strData =>
            {
                strSecure = Path.Combine(strData, SecureStore.FileName);
                bImmutable = Immutable(strSecure, true);
            });
            if (strDamage == "unwritable" && !bImmutable)
                return; // this machine cannot make a file unwritable

            Assert.Equal(lSuid, lSuidAgain);
            Assert.Equal(alUnits, alUnitsAgain);
            Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.Register));
            Assert.Null(ClientRig.ErrorDialog);
            Assert.Empty(_rig.Sandbox.Violations);
            // What happened is said once, as a warning where the file itself was sound.
            string[] said = [.. _rig.Scope.Warnings.Concat(_rig.Scope.Errors).Where(l => l.Contains(SecureStore.FileName, StringComparison.Ordinal))];
            switch (strDamage)
            {
                // A returning login has nothing new to write, so a store that cannot be written is never asked to be.
                case "already 0600" or "unwritable": Assert.Empty(said); break;
                case "chmod refused": Assert.StartsWith("cannot narrow ", Assert.Single(_rig.Scope.Warnings, l => l.Contains(SecureStore.FileName, StringComparison.Ordinal)), StringComparison.Ordinal); break;
                default: Assert.Single(said); break;
            }
        }
        finally
        {
            if (bImmutable)
                Immutable(strSecure, false);
        }
    }

    /// <summary>Sets or clears a file's immutable flag; false where the flag cannot be set (not root, or a drive without it).</summary>
    private static bool Immutable(string strPath, bool bOn)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [bOn ? "+i" : "-i", strPath]) { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    [Fact]
    public void A_store_whose_mode_and_contents_cannot_change_still_logs_in_as_the_same_player()
    {
        _rig.Start();
        _rig.StepToTitle(TOUCH);
        string strId = DevicePrefs.GetString("id");
        _rig.Stop();

        // Left readable by others on a file nobody may change: the mode cannot be narrowed, the file cannot be replaced.
        string strSecure = "";
        bool bFlagged = false;
        _rig.Start(beforeBoot: strData =>
        {
            strSecure = Path.Combine(strData, SecureStore.FileName);
            if (OperatingSystem.IsWindows())
                return;
            File.SetUnixFileMode(strSecure, (UnixFileMode)0b110_100_100);
            bFlagged = Immutable(strSecure, true);
        });
        if (!bFlagged)
            return; // this machine cannot make a file immutable
        try
        {
            _rig.StepToTitle(TOUCH);

            Assert.Equal(strId, SecureStore.Get("id"));
            Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.Register));
            Assert.Equal(["Auth 0", "Auth 0"], _rig.ServerLogWith("Auth 0", 2).Where(l => l.StartsWith("Auth", StringComparison.Ordinal)));
            Assert.Null(ClientRig.ErrorDialog);
            // The mode is said once; the login had nothing new to write, so the file that cannot be replaced is not touched.
            Assert.Single(_rig.Scope.Warnings, l => l.Contains("cannot narrow " + strSecure, StringComparison.Ordinal));
            Assert.DoesNotContain(_rig.Scope.Errors, l => l.Contains(strSecure, StringComparison.Ordinal));
        }
        finally
        {
            Immutable(strSecure, false);
        }
    }

    [Fact]
    public void A_patch_that_cannot_record_its_revision_ends_in_the_re_patch_dialog()
    {
        // The settings file cannot be replaced: its staging name is taken by a folder (with a file, so the rig copies it).
        Directory.CreateDirectory(Path.Combine(_rig.KeptData, "sav.ini.tmp"));
        File.WriteAllText(Path.Combine(_rig.KeptData, "sav.ini.tmp", "x"), "");

        _rig.Start();
        _rig.StepUntil(() => ClientRig.ErrorDialog is not null, "the patch's error dialog");

        Assert.StartsWith("cannot record patch revision", ClientRig.ErrorDialog!.Split('\n')[^1], StringComparison.Ordinal);
        Assert.Equal(STitle.E_TITLE_STATE.S400_PATCH, _rig.TitleState);
        Assert.Contains(_rig.Scope.Errors, l => l.StartsWith("IniManager: cannot write ", StringComparison.Ordinal));

        // The re-patch button starts the patch again, which ends in the same dialog; nothing throws on the way.
        int iPatchLists = _rig.Sandbox.HandledCount(ProtocolID.GetPatchList);
        _rig.Tap(Client.core.Dialogs.PopupError._this!._btnYes.SceneObject);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.GetPatchList) > iPatchLists && ClientRig.ErrorDialog is not null, "the dialog after the re-patch");
        Assert.StartsWith("cannot record patch revision", ClientRig.ErrorDialog!.Split('\n')[^1], StringComparison.Ordinal);
        Assert.DoesNotContain(_rig.Scope.Errors, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    private void StepToQuestion(string strName) =>
        _rig.StepUntil(() => PopupBoard._this is { } p && p.Alive() && p.SceneObject.Name == strName, "the question " + strName);

    [Fact]
    public void Both_copies_of_the_store_damaged_register_no_new_guest_by_themselves_and_a_new_player_is_a_choice()
    {
        _rig.Start();
        _rig.StepToTitle(TOUCH);
        _rig.Stop();
        foreach (string strFile in new[] { SecureStore.FileName, SecureStore.FileName + ".prev" })
        {
            string strPath = Path.Combine(_rig.KeptData, strFile);
            Assert.True(File.Exists(strPath), strFile);
            File.WriteAllBytes(strPath, s_random);
        }

        _rig.Start();
        StepToQuestion(STitle.POPUP_LOGIN_LOST);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.Register));
        Assert.Equal(s_random, File.ReadAllBytes(Path.Combine(_rig.Data, SecureStore.FileName + ".broken")));

        // Reading it again finds it still gone and asks again.
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.HandShake) == 2, "the login started again");
        StepToQuestion(STitle.POPUP_LOGIN_LOST);

        // Not the open-id recovery: the new player is asked for in so many words.
        _rig.Tap(PopupBoard._this!._btnNo.SceneObject);
        StepToQuestion(STitle.POPUP_LOGIN_RECOVER);
        _rig.Tap(PopupBoard._this!._btnNo.SceneObject);
        StepToQuestion(STitle.POPUP_NEW_PLAYER);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.Register));
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);

        _rig.StepToTitle(TOUCH);
        Assert.Equal(2, _rig.Sandbox.HandledCount(ProtocolID.Register));
        Assert.Null(ClientRig.ErrorDialog);
        // The damaged copies are still there to be looked at.
        Assert.True(File.Exists(Path.Combine(_rig.Data, SecureStore.FileName + ".broken")));
    }
}
