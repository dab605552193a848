/*
 * Drives gacha_production and Gacha_Flow on a small hand-built scene and checks how the reveal of
 * new units advances. The constructor seeds SharedData with one owned unit, hangs the production
 * component below the gacha_scene object and steps once. The tests then send hook names through
 * Hooks.Send or call the methods directly, and read the outcome from the shared Gacha_Flow and
 * SharedData state. The badge test goes through HighLayerButtonManager, which writes to that same
 * state.
 */
using System.Collections;
using Client.data;
using Client.features.shop.Production;
using Client.Testing;
using Defines;
using Engine.SceneGraph;

namespace Client.Tests.features.shop.Production;

/// <summary>The production hooks on a running scene, reached by name as the animation calls them, and the new-unit badges.</summary>
public sealed class ProductionHooksTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly gacha_scene _scene;
    private readonly gacha_production _production;

    public ProductionHooksTests()
    {
        SharedData.Init();
        // Sixteen bits cover ids 0 to 15: 1 is owned, 7 is free to be claimed, and 99 lies past
        // the end. The badge test needs all three kinds.
        SharedData.baHaveUnit = new BitArray(16);
        SharedData.baHaveUnit[1] = true;
        var root = new SceneObject(gacha_scene.NAME, ui: true);
        root.Transform.SetParent(_rig.Overlay.Transform, false);
        _scene = root.AddComponent<gacha_scene>();
        root.AddComponent<Gacha_Flow>();
        var ani = new SceneObject("gacha_scene_0_ani");
        var mid = new SceneObject("root");
        mid.Transform.SetParent(root.Transform, false);
        ani.Transform.SetParent(mid.Transform, false);
        _production = ani.AddComponent<gacha_production>();
        _rig.H.Step();
    }

    public void Dispose() => _rig.Dispose();

    private Gacha_Flow Flow => _scene._gachaflow;

    private static STUnitData Unit(E_RARITY_CARD r, int lib) => new() { eRarity = r, iLibId = lib, iUnitId = lib };

    [Fact]
    public void Each_blackout_prepares_the_next_new_unit_and_the_one_after_the_last_ends_the_reveal()
    {
        Flow._IsConsecutive_10Flow = true;
        Flow._IsHaveNewUnit = true;
        // The list order is the reveal order, and the three rarities differ so that each step
        // leaves its own value behind.
        Flow._listNewUnits.AddRange([Unit(E_RARITY_CARD.SSR, 3), Unit(E_RARITY_CARD.SR, 4), Unit(E_RARITY_CARD.UR, 5)]);

        Assert.True(Hooks.Send(_production.SceneObject, nameof(gacha_production.Determine_after_blackout)));
        // The pair is copied now because the next blackout overwrites both values.
        var second = (Flow._iFlow4_For10, Flow._dicParams["Flow5_forNew10Result"]);
        Hooks.Send(_production.SceneObject, nameof(gacha_production.Determine_after_blackout));
        var third = (Flow._iFlow4_For10, Flow._dicParams["Flow5_forNew10Result"]);
        Hooks.Send(_production.SceneObject, nameof(gacha_production.Determine_after_blackout));

        // The first blackout prepares the SR unit and gives 4, the second prepares the UR unit and
        // gives 0. The third finds no unit left and sets the parameter to 1.
        Assert.Equal((4, 4), second);
        Assert.Equal((0, 0), third);
        Assert.Equal(1, Flow._dicParams["Flow5_forNew10Result"]);
    }

    [Fact]
    public void A_second_close_button_comes_once_and_only_when_the_first_is_gone()
    {
        Flow._IsConsecutive_10Flow = true;
        // Counts afresh on each call, so the same expression serves before, between and after the
        // changes.
        int Buttons() => Scene.AllObjects(true).Where(o => o.Name == "GachaCloseButton").ToList().Count;
        int before = Buttons();

        _production.CreateSkipButton();
        int whileOwnExists = Buttons();
        // ToList takes a snapshot first, so destroying objects does not disturb the search that
        // finds them.
        foreach (var b in Scene.AllObjects(true).Where(o => o.Name == "GachaCloseButton").ToList())
            Scene.DestroyNow(b);
        _production.CreateSkipButton();
        _production.CreateSkipButton();

        Assert.Equal(1, before);
        Assert.Equal(1, whileOwnExists);
        Assert.Equal(1, Buttons());
        Assert.True(_production._IsSkipButtonAlreadyActive);
    }

    [Fact]
    public void A_never_owned_unit_gets_its_badge_and_registers_once_and_an_owned_one_never()
    {
        STUnitData fresh = Unit(E_RARITY_CARD.SR, 7);

        // This call also sets bit 7 and adds the unit to the flow's new-unit list, which is why
        // the same unit gets no badge on the next line.
        SceneObject first = HighLayerButtonManager.InitHighLayerButton(0, 0, 160, "", null, "", "HighLayerButton", [fresh]);
        SceneObject second = HighLayerButtonManager.InitHighLayerButton(0, 0, 160, "", null, "", "HighLayerButton", [fresh]);
        SceneObject owned = HighLayerButtonManager.InitHighLayerButton(0, 0, 160, "", null, "", "HighLayerButton", [Unit(E_RARITY_CARD.R, 1)]);
        // Id 99 is outside the 16-bit array; the button must still be made, without a badge and
        // without an entry in the list.
        SceneObject outside = HighLayerButtonManager.InitHighLayerButton(0, 0, 160, "", null, "", "HighLayerButton", [Unit(E_RARITY_CARD.R, 99)]);

        Assert.NotNull(first.Transform.Find("imgNew"));
        Assert.Null(second.Transform.Find("imgNew"));
        Assert.Null(owned.Transform.Find("imgNew"));
        Assert.Null(outside.Transform.Find("imgNew"));
        Assert.Equal([fresh], Flow._listNewUnits);
        Assert.True(Flow._IsHaveNewUnit);
        Assert.True(SharedData.baHaveUnit![7]);
    }

    [Fact]
    public void Only_the_twelve_production_names_reach_the_component()
    {
        // Distinct comes before the count so that a repeated name cannot make up the twelve.
        Assert.Equal(12, ProductionHooks.NAMES.Distinct().Count());
        Assert.True(Hooks.Send(_production.SceneObject, nameof(gacha_production.OnClickSkip)));
        Assert.False(Hooks.Send(_production.SceneObject, "Destroy"));
    }
}
