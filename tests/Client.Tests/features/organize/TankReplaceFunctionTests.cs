/*
 * Checks the component that remembers which unit and part serials are chosen for a tank. Units and
 * parts are kept in separate slots, 0 means empty, and the two resets differ in whether the unit
 * slots are cleared as well.
 */
using Client.features.organize;
using Client.Testing;
using Defines;
using Engine.SceneGraph;

namespace Client.Tests.features.organize;

public sealed class TankReplaceFunctionTests : IDisposable
{
    /// <summary>
    /// Must stay above the pad: field initialisers run from top to bottom, and the pad's scene
    /// object is created inside this scope.
    /// </summary>
    private readonly ClientTestScope _scope = new();
    private readonly TankReplaceFunction _pad = new SceneObject("pad").AddComponent<TankReplaceFunction>();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_seat_keeps_its_serial_and_the_others_stay_empty()
    {
        _pad.SetCurrentSn_Units(eAccessories_Tank_Units.eAttacker, 42);

        Assert.Equal(42, _pad.GetCurrentSn_Units(eAccessories_Tank_Units.eAttacker));
        Assert.Equal(0, _pad.GetCurrentSn_Units(eAccessories_Tank_Units.eCommander));
        Assert.Equal(0, _pad.GetCurrentSn_Units(eAccessories_Tank_Units.eDriver));
    }

    [Fact]
    public void Resets_clear_their_own_slots_and_the_set_slot_stands_apart()
    {
        // The offset of 10 keeps each serial apart from 0, the empty value, and from its
        // neighbours.
        foreach (eAccessories_Tank_parts e in Enum.GetValues<eAccessories_Tank_parts>())
            _pad.SetCurrentSn_Parts(e, 10 + (int)e);
        _pad.SetCurrentSn_Units(eAccessories_Tank_Units.eDriver, 7);
        _pad.SetCurrentSn_Parts(eAccessories_Tank_parts.eSet, 99);
        // Still 10 + 0 from the loop, so writing 99 to the set slot did not spill into the weapon
        // slot.
        Assert.Equal(10, _pad.GetCurrentSn_Parts(eAccessories_Tank_parts.eWeapon));

        _pad.Reset_PartsSns();
        Assert.All(Enum.GetValues<eAccessories_Tank_parts>(), e => Assert.Equal(0, _pad.GetCurrentSn_Parts(e)));
        Assert.Equal(7, _pad.GetCurrentSn_Units(eAccessories_Tank_Units.eDriver));

        // The parts were just cleared, so one is filled again to give Reset_All both a part and a
        // unit to clear.
        _pad.SetCurrentSn_Parts(eAccessories_Tank_parts.eTop, 5);
        _pad.Reset_All();
        Assert.Equal(0, _pad.GetCurrentSn_Parts(eAccessories_Tank_parts.eTop));
        Assert.Equal(0, _pad.GetCurrentSn_Units(eAccessories_Tank_Units.eDriver));
        // A slot number made by a cast reads as empty and does not throw.
        Assert.Equal(0, _pad.GetCurrentSn_Parts((eAccessories_Tank_parts)9));
    }
}
