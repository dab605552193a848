/*
 * Checks what a click on the set-upgrade button does for a missing row, a single part and a set.
 * The tests build a button while a ScreenRig is up and call WhenClickButton directly, then read
 * the returned object, the toast list, the button's template-load count and what FakePopup
 * recorded. The popup template and the PartsScreen hook are static, so they outlive the button
 * that uses them.
 */
using Client.Testing;
using Client.data.Text;
using Client.features.organize.parts;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.features.organize;

public sealed class Upgrade_SetPartsTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public void Dispose()
    {
        // PartsScreen is set on the type, so a screen left behind by one case would make the
        // closed-screen case open popups.
        Upgrade_SetParts.ResetStatics();
        _rig.Dispose();
    }

    /// <summary>Stands in for the set-upgrade popup; records what it was filled with.</summary>
    private sealed class FakePopup : Component, ISetUpgradePopup
    {
        /// <summary>
        /// Static because the template builds the popup and the test holds no instance of it; the
        /// list outlives a test, so the theory clears it before clicking.
        /// </summary>
        public static readonly List<(int, long)> Filled = [];

        public void SetUI(TankParts stParts, long lPartsSn) => Filled.Add((stParts.iId, lPartsSn));
    }

    private List<string> Toasts() => [.. _rig.Root._toast!._tableData.GetList().Select(d => d.strText)];

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private static Upgrade_SetParts Button()
    {
        var o = new SceneObject("btnSetUpgrade", ui: true);
        return o.AddComponent<Upgrade_SetParts>();
    }

    private static STPartsForListview Row(E_PARTS_TYPE eType, int iId, long lSn) => new() { lPartsSn = lSn, stParts = new TankParts { iId = iId, ePartsType = eType } };

    [Fact]
    public void No_row_or_a_single_part_gives_its_toast_and_opens_nothing()
    {
        Upgrade_SetParts b = Button();
        Assert.Null(b.WhenClickButton(null));
        Assert.Null(b.WhenClickButton(Row(E_PARTS_TYPE.WEAPON, 100000001, 5)));
        Assert.Equal([Text(Upgrade_SetParts.TEXT_NO_ROW), Text(Upgrade_SetParts.TEXT_NOT_SET)], Toasts());
        Assert.Equal(0, b._iTemplateLoads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_rows_load_the_popup_template_once_and_open_a_popup_each_only_over_the_parts_screen(bool bScreenOpen)
    {
        FakePopup.Filled.Clear();
        TemplateCatalog.Register(Upgrade_SetParts.POPUP, ctx =>
        {
            SceneObject o = ctx.New("PopupSetUpgrade", ui: true);
            ctx.Add<FakePopup>(o);
            return o;
        });
        var screen = new SceneObject("SPartsManage", ui: true);
        if (bScreenOpen)
            Upgrade_SetParts.PartsScreen = () => screen;
        Upgrade_SetParts b = Button();

        SceneObject? first = b.WhenClickButton(Row(E_PARTS_TYPE.SET, 400000001, 7));
        SceneObject? second = b.WhenClickButton(Row(E_PARTS_TYPE.SET, 400000002, 8));

        // The count is 1 in both cases: the template is loaded even when no screen is there to
        // hold the popup, and the second click reuses it.
        Assert.Equal(1, b._iTemplateLoads);
        Assert.Empty(Toasts());
        if (bScreenOpen)
        {
            Assert.NotSame(first, second);
            Assert.Equal(screen.Transform, first!.Transform.Parent);
            Assert.Equal([(400000001, 7L), (400000002, 8L)], FakePopup.Filled);
        }
        else
        {
            Assert.Null(first);
            Assert.Empty(FakePopup.Filled);
        }
    }
}
