/*
 * Opens the affection-up dialog with a unit and a level code in its argument array, then compares
 * the text it builds. The constructor registers the template and fills the label and skill texts
 * first, because the dialog puts its explanation together from those dictionaries. The unit's
 * three skill slots supply the names before and after.
 */
using Client.data.Text;
using Client.features.units;
using Client.Testing;
using Defines;

namespace Client.Tests.features.units;

/// <summary>The affection-up dialog: which skills and labels each level-up code shows, and the new one in blue.</summary>
public sealed class PopupFriendShipUpTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public PopupFriendShipUpTests()
    {
        PopupFriendShipUp.RegisterTemplates();
        foreach ((int id, string text) in new[] { (1215, "Up!"), (1216, "Cost"), (1218, "Lv1"), (1219, "Lv2"), (1220, "Lv3"), (4, "OK") })
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = text };
        foreach ((int id, string name) in new[] { (21, "Aim"), (22, "Aim+"), (23, "Aim++") })
            TextManager.dicSkill[id] = new TextManager.UnitSkillTextData { iIdx = id, strFullName = name, strDesc = name + " desc" };
    }

    public void Dispose()
    {
        // The skill dictionary is static, so ids 21 to 23 would otherwise remain visible to later
        // tests.
        TextManager.dicSkill.Clear();
        _rig.Dispose();
    }

    /// <summary>
    /// Code 1 goes from slot 0 to slot 1 and code 2 from slot 1 to slot 2. Code 3 covers both steps
    /// at once, so it shows slot 0 against slot 2 and leaves Aim+ out.
    /// </summary>
    [Theory]
    [InlineData(1, "Aim Lv1", "Aim+ Lv2")]
    [InlineData(2, "Aim+ Lv2", "Aim++ Lv3")]
    [InlineData(3, "Aim Lv1", "Aim++ Lv3")]
    public void Each_code_shows_its_skill_before_and_after_with_their_labels(int iLevel, string strBefore, string strAfter)
    {
        var unit = new STUnitData { lUnitSn = 1 };
        unit.aiSkillID[0] = 21;
        unit.aiSkillID[1] = 22;
        unit.aiSkillID[2] = 23;

        PopupFriendShipUp? p = PopupFriendShipUp.InstantiatePopup(_rig.H.Get("Canvas/scene"), "", null, false, E_POPUP.YES, null, [unit, iLevel]);
        _rig.H.Step(3);

        string text = p!._txtExplain.Text;
        // No cost is set up for these skills, and the text then reads 0.
        Assert.StartsWith("<size=35>Up!</size>\n\n<size=35>" + strBefore + "</size>\nCost 0\n", text);
        Assert.Contains("↓\n<color=\"#79c8ff\"><size=35>" + strAfter + "</size>", text);
        Assert.Equal("OK", p._txtConfirm.Text);
    }

    /// <summary>
    /// 0 and 4 are the neighbours of the codes 1 to 3; the dialog must still open for them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Another_code_leaves_the_explanation_unset(int iLevel)
    {
        PopupFriendShipUp? p = PopupFriendShipUp.InstantiatePopup(_rig.H.Get("Canvas/scene"), "", null, false, E_POPUP.YES, null, [new STUnitData(), iLevel]);
        _rig.H.Step(3);

        Assert.Equal("", p!._txtExplain.Text);
    }
}
