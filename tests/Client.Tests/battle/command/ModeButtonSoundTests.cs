/*
 * Checks that a press on either mode button of the command map starts the tap sound, and that a
 * switched-off button stays silent. The constructor writes one clip and two sound tables, lets a
 * SoundManager preload them and then runs SoundOutputManager.Init. The test switches one button on
 * or off, calls its ButtonSound by hand and counts the sound slots that hold the tap's number.
 */
using Client.battle.command;
using Client.data;
using Client.media.Hooks;
using Client.media.Sound;
using Engine.Content;
using Engine.SceneGraph;
using Engine.UI;
using static Client.media.Sound.SoundManager;

namespace Client.Tests.battle.command;

/// <summary>The command map's two mode buttons make the tap sound when pressed, and none while switched off.</summary>
public sealed class ModeButtonSoundTests : IDisposable
{
    private const int TAP = 76007;

    private readonly CommandRig _rig = new(iPlayerTanks: 1);
    private readonly SoundManager _sm;

    public ModeButtonSoundTests()
    {
        SharedData.dicDatasAudio = [];
        string strFile = Path.Combine(_rig.Scope.PersistentPath, "sound/se/s1.aos");
        Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
        new BundleWriter().Add("s1", "audio", "s1.wav", WavWriter.Tone(440, 1f)).Write(strFile);
        var table = new MasterTableWriter(9);
        // The row must add as many values as the writer has columns, nine here, and it gives the
        // clip's path without the .aos ending of the file written above.
        table.Row(o => o.AddByte((byte)E_SOUND_CATEGORY.SE_SYS).AddInt(TAP).AddString("sound/se/s1").AddBool(false)
            .AddFloat(1f).AddFloat(0f).AddFloat(0f).AddBool(false).AddString(""));
        SharedData.dicDatasAudio["Common"] = table.ToArray();
        var names = new MasterTableWriter(2);
        names.Row(o => o.AddString("se_tap_fix").AddInt(TAP));
        SharedData.dicDatasAudio["soundoutput"] = names.ToArray();
        _sm = new SceneObject("Sound").AddComponent<SoundManager>();
        _rig.Scope.Harness.StepUntil(_sm.IsPreLoaded, 60, "preload");
        SoundOutputManager.Init();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Counts over the slot numbers 0 to MAX - 1, so a press that filled two slots with the tap
    /// would give 2 and fail the expected 1.
    /// </summary>
    private int Taps() => Enumerable.Range(0, MAX).Select(_sm.GetClipIdx_Form_SoundSlot).Count(c => c == TAP);

    [Theory]
    [InlineData("map mode", true, 1)]
    [InlineData("map mode", false, 0)]
    [InlineData("multi-select", true, 1)]
    [InlineData("multi-select", false, 0)]
    public void A_press_on_a_mode_button_makes_the_tap_sound_only_while_it_is_switched_on(string strButton, bool bOn, int iTaps)
    {
        BattleUICommand cmd = _rig.Command;
        UiButton? button = strButton == "map mode" ? cmd._btnMapOrderBtn : cmd._btnMultiSelBtn;
        if (strButton == "map mode")
            cmd.SetMapOrderBtn_OnOff(bOn);
        else
            cmd.SetMultiSelBtn_OnOff(bOn);
        ButtonSound? sound = button!.SceneObject.GetComponent<ButtonSound>();
        Assert.NotNull(sound);

        // What the event system hands the button's components when a finger goes down on it.
        sound.OnPointerDown(null!);

        Assert.Equal(iTaps, Taps());
    }
}
