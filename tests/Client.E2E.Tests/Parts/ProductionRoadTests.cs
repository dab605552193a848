/*
 * Plays the production screen over the home with a chosen rarity, part, grade and effect level,
 * and reads the outcome from the screen's own state. Open brings the client home and hands over to
 * OpenHere, which hangs SProduction below an Opener object that records the answer. The tests then
 * step frames until _bLoaded, _eState or _fTimeSkip reach the wanted point, and check sounds,
 * stars, balloon and model. A test that deletes model files goes home first and calls OpenHere
 * afterwards.
 */
using Client.core;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Organize;
using Client.features.parts;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Parts;

/// <summary>
/// The development production over the home screen in the real client (start state "parts", seed 1): its two acts on
/// the frame clock, the girl by rarity and effect level, the three-second lock, the collection bit and the answer.
/// </summary>
public sealed class ProductionRoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each case starts its own
    /// client and disposes it.
    /// </summary>
    private readonly ClientRig _rig = new("parts");

    public void Dispose() => _rig.Dispose();

    /// <summary>Stands for the screen that opens the production, and keeps what it answers.</summary>
    private sealed class Opener : NUIBaseScene
    {
        /// <summary>
        /// Stays null until ReturnStart is called, which is how the tests tell that no answer has
        /// come yet.
        /// </summary>
        public string? _strLast;
        public object[]? _aAnswer;

        public override void ReturnStart(string strLastScene, object[]? aParam) => (_strLast, _aAnswer) = (strLastScene, aParam);
    }

    private (SProduction Screen, Opener Opener) Open(E_PARTS_RARITY eRarity, int iPartsId, int iGrade, E_PARTS_TYPE eType, byte byEffect)
    {
        _rig.ToHomeWithParties();
        return OpenHere(eRarity, iPartsId, iGrade, eType, byEffect);
    }

    /// <summary>
    /// Needs a current scene, so the client must already be at the home. It is separate from Open
    /// so that a test can change files between reaching the home and loading the model.
    /// </summary>
    private (SProduction Screen, Opener Opener) OpenHere(E_PARTS_RARITY eRarity, int iPartsId, int iGrade, E_PARTS_TYPE eType, byte byEffect)
    {
        var go = new SceneObject("Opener");
        go.Transform.SetParent(App.sceneManager.GetCurrentScene()!.Transform, false);
        Opener opener = go.AddComponent<Opener>();
        // The values are handed over by position as boxed objects: the enums go as int while
        // byEffect stays a byte, and unboxing needs exactly the boxed type. Keep order and types
        // when changing this call.
        App.sceneManager.AddSubScene(go, SProduction.NAME, true, false, [go, (int)eRarity, iPartsId, iGrade, (int)eType, byEffect]);
        _rig.StepUntil(() => go.Transform.Find(SProduction.NAME)?.SceneObject.GetComponent<SProduction>() is not null, "the production");
        return (go.Transform.Find(SProduction.NAME)!.SceneObject.GetComponent<SProduction>()!, opener);
    }

    /// <summary>
    /// Counts how often a clip was started, so a test can prove both that a sound never came (0)
    /// and that it did not come twice.
    /// </summary>
    private static int Plays(SProduction s, int iClip) => s._listPlayed.Count(c => c == iClip);

    [Fact]
    public void An_undisturbed_weapon_comes_in_after_3_6_s_shows_its_stars_and_closes_only_after_3_s()
    {
        const int WEAPON = 100000007;
        (SProduction s, Opener opener) = Open(E_PARTS_RARITY.COMMON, WEAPON, 3, E_PARTS_TYPE.WEAPON, 3);
        TankWeaponData.Param row = TeamDatabase.GetTankWeaponData(WEAPON)!;
        // Clears the collection bit first, so that finding it true at the end proves that this
        // production set it.
        SharedData.baHaveWeapon![row.iLibId] = false;
        _rig.StepUntil(() => s._bLoaded, "the model");
        // The clock is read after the model is there, so loading time does not count towards the
        // length of the first act.
        float fLoaded = Time.GameTime;
        Assert.Equal(SProduction.MODEL_NAME, s._goModel!.Name);
        Assert.Equal(SProduction.MODEL_POSITION, s._goModel.Transform.LocalPosition);
        Assert.Equal(SProduction.CAMERA_POSITION, s._goCamera3D.Transform.LocalPosition);

        _rig.StepUntil(() => s._eState == SProduction.E_STATE.ACT2, "the second act");
        Assert.InRange(Time.GameTime - fLoaded, 3.5f, 3.75f);
        // A common part brings no girl, whatever the effect level.
        Assert.Equal(0, Plays(s, SProduction.SOUND_GIRL));
        Assert.False(s._imgFace.Enabled);

        _rig.StepUntil(() => s._imgBlink.SceneObject.ActiveSelf, "the blink");
        // The grade given to Open was 3: three star sounds, and the first three of the five star
        // images active.
        Assert.Equal(3, Plays(s, SProduction.SOUND_STAR));
        Assert.Equal([true, true, true, false, false], s._aimgStar.Select(i => i.SceneObject.ActiveSelf));
        // The model must stand 6 units below _fModelMinY, with 0.01 of tolerance either way.
        Assert.InRange(s._goModel.Transform.LocalPosition.y, s._fModelMinY - 6.01f, s._fModelMinY - 5.99f);

        // Touches inside the three seconds do nothing; the first after them closes and answers with the row.
        _rig.Press(s, nameof(SProduction.OnClickScreen));
        // Leaves ten frames in which a touch that was not ignored could still produce an answer.
        _rig.Frames(10);
        Assert.Null(opener._strLast);
        // The lock is measured in real time from _fTimeSkip, unlike the length of the first act
        // above, which is measured in game time.
        _rig.StepUntil(() => Time.RealTime > s._fTimeSkip + SProduction.SKIP_LOCK, "three seconds of the second act");
        _rig.Press(s, nameof(SProduction.OnClickScreen));
        _rig.StepUntil(() => opener._strLast is not null, "the answer");
        Assert.Equal(SProduction.NAME, opener._strLast);
        Assert.Equal(true, opener._aAnswer![0]);
        // Compares references: the answer has to carry the database's own row object, not an equal
        // copy.
        Assert.Same(row, opener._aAnswer[1]);
        Assert.True(SharedData.baHaveWeapon![row.iLibId]);
        _rig.StepUntil(() => !s.Alive(), "the production gone");
    }

    public static TheoryData<E_PARTS_RARITY, byte, bool, int> Girls => new()
    {
        // rarity, effect level, whether the girl comes, the balloon's text (0: as the template has it)
        { E_PARTS_RARITY.RARE, 1, false, 0 },
        { E_PARTS_RARITY.RARE, 2, true, SProduction.TEXT_SMALL },
        { E_PARTS_RARITY.HIGH_RARE, 3, true, SProduction.TEXT_BIG },
        { E_PARTS_RARITY.LEGEND, 2, true, SProduction.TEXT_SMALL },
        { E_PARTS_RARITY.UNIQUE, 4, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Girls))]
    public void The_girl_comes_for_a_good_result_with_the_balloon_of_its_effect_level(E_PARTS_RARITY eRarity, byte byEffect, bool bGirl, int iText)
    {
        (SProduction s, _) = Open(eRarity, 200000002, 0, E_PARTS_TYPE.TOP, byEffect);
        _rig.StepUntil(() => s._bLoaded, "the model");
        _rig.StepUntil(() => s._eState == SProduction.E_STATE.ACT2, "the second act");

        Assert.Equal(bGirl ? 1 : 0, Plays(s, SProduction.SOUND_GIRL));
        // A 0 in the table expects an empty balloon text, both for RARE at level 1, where no girl
        // comes, and for UNIQUE at level 4, where she does.
        Assert.Equal(iText == 0 ? "" : TextManager.Get(iText, TextManager.E_TYPE.TEXT).strText, s._txtSpeech.Text);
        // Only a small success winks.
        bool bWink = bGirl && eRarity is E_PARTS_RARITY.RARE or E_PARTS_RARITY.HIGH_RARE;
        // The "or" belongs to the pattern, so bWink means the girl comes and the rarity is one of
        // the two. RARE at level 1 gives false, HIGH_RARE at level 3 true, LEGEND at level 2
        // false.
        Assert.Equal(bWink, s._imgWinkStar.Enabled);
    }

    [Fact]
    public void A_touch_in_the_first_act_starts_the_second_once_and_a_twin_weapon_stands_as_two_halves()
    {
        const int TWIN = 100000009;
        (SProduction s, _) = Open(E_PARTS_RARITY.RARE, TWIN, 2, E_PARTS_TYPE.WEAPON, 1);
        _rig.StepUntil(() => s._bLoaded, "the model");
        // The right half is expected as the last child of the model. The name is cut to the length
        // of the file name before comparing, so a suffix on the object's name does no harm.
        Assert.Equal(Tank_TwinRight(TWIN), s._goModel!.Transform.GetChild(s._goModel.Transform.ChildCount - 1).SceneObject.Name[..Tank_TwinRight(TWIN).Length]);
        _rig.Frames(15);
        _rig.Press(s, nameof(SProduction.OnClickScreen));
        Assert.Equal(SProduction.E_STATE.ACT2, s._eState);
        Assert.False(s._goAct1.ActiveSelf);
        // The first act runs on to its end and asks for the second act again, which changes nothing.
        _rig.Frames(150);
        // Grade 2 gives two star sounds; a second act started twice would play more, and the floor
        // sound more than once.
        Assert.Equal(2, Plays(s, SProduction.SOUND_STAR));
        Assert.Equal(1, Plays(s, SProduction.SOUND_FLOOR));
    }

    [Fact]
    public void A_twin_half_whose_file_is_gone_is_replaced_alone_and_a_top_without_its_file_waits_for_a_touch()
    {
        const int TWIN = 100000009, TOP = 200000003;
        _rig.ToHomeWithParties();
        string strRight = Tank_TwinRight(TWIN);
        // Has to happen before OpenHere, which starts the loading of the model.
        File.Delete(Path.Combine(_rig.Data, "model", strRight + "." + App.GetOS()));
        (SProduction s, Opener opener) = OpenHere(E_PARTS_RARITY.RARE, TWIN, 1, E_PARTS_TYPE.WEAPON, 1);
        _rig.StepUntil(() => s._bLoaded, "the model");
        var names = new List<string>();
        for (int i = 0; i < s._goModel!.Transform.ChildCount; i++)
            names.Add(s._goModel.Transform.GetChild(i).SceneObject.Name);
        // Both checks are needed: the stand-by right half is there, and nothing bearing the
        // deleted file's name is.
        Assert.Contains(names, n => n.StartsWith(PartsModelLoader.TWIN_RIGHT_FALLBACK, StringComparison.Ordinal));
        Assert.DoesNotContain(names, n => n.StartsWith(strRight, StringComparison.Ordinal));
        _rig.Press(s, nameof(SProduction.OnClickScreen));
        _rig.Frames(120);
        _rig.StepUntil(() => Time.RealTime > s._fTimeSkip + SProduction.SKIP_LOCK, "three seconds of the second act");
        _rig.Press(s, nameof(SProduction.OnClickScreen));
        _rig.StepUntil(() => opener._strLast is not null && !s.Alive(), "the twin's production gone");

        // A top has no stand-by model: the first act waits for a touch, and the second runs without a model.
        string strTop = TeamDatabase.GetTankTopData(TOP)!.strFileName;
        File.Delete(Path.Combine(_rig.Data, "model", strTop + "." + App.GetOS()));
        (s, _) = OpenHere(E_PARTS_RARITY.COMMON, TOP, 1, E_PARTS_TYPE.TOP, 1);
        // There is no event to wait for here, so a fixed run of frames shows that the first act
        // does not move on by itself.
        _rig.Frames(200);
        Assert.False(s._bLoaded);
        Assert.Null(s._goModel);
        Assert.Equal(SProduction.E_STATE.ACT1, s._eState);
        Assert.Equal(0, Plays(s, SProduction.SOUND_CURTAIN));
        _rig.Press(s, nameof(SProduction.OnClickScreen));
        _rig.StepUntil(() => s._imgBlink.SceneObject.ActiveSelf, "the second act without a model");
        // The stars do not depend on the model: grade 1 still plays one star sound.
        Assert.Equal(1, Plays(s, SProduction.SOUND_STAR));
    }

    private static string Tank_TwinRight(int iId) => Client.battle.tanks.Tank.TwinName(TeamDatabase.GetTankWeaponData(iId)!.strFileName, true);
}
